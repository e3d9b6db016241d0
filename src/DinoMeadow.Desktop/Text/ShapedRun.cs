using DinoMeadow.Assets.Fonts;
using SkiaSharp.HarfBuzz;

namespace DinoMeadow.Desktop.Text;

/// <summary>A stretch of one line in one face, shaped; <see cref="X"/> is where it starts, left to right.</summary>
public sealed record ShapedRun(FontFace Face, string Text, SKShaper.Result Glyphs, float X, float Width);
