namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// One rendered picture: premultiplied RGBA8888 pixels, row-major, top row first, exactly what the renderer
/// uploads as a texture.
/// </summary>
public sealed record Picture(string Name, int Width, int Height, byte[] Pixels);
