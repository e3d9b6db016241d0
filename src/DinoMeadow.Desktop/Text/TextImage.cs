namespace DinoMeadow.Desktop.Text;

/// <summary>A rasterized text: white glyphs, premultiplied RGBA, top row first, tinted when drawn.</summary>
public sealed record TextImage(int Width, int Height, byte[] Pixels, float Baseline);
