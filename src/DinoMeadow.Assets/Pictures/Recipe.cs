using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>How to make one picture: its size, its painter and, for sliced overlay pictures, the corner size.</summary>
internal sealed record Recipe(int Width, int Height, Action<SKCanvas, PictureLibrary> Paint, int Border = 0);
