namespace DinoMeadow.Desktop.Rendering;

/// <summary>Pixels to upload: premultiplied RGBA, top row first.</summary>
public sealed record RgbaPicture(int Width, int Height, byte[] Pixels);
