namespace DinoMeadow.Desktop.Rendering;

/// <summary>One atlas page's pixels before upload: premultiplied RGBA, top row first.</summary>
public sealed record AtlasPage(int Width, int Height, byte[] Pixels);
