using Microsoft.Xna.Framework;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>Where one picture lies in an atlas: the page's index and its rectangle there, padding excluded.</summary>
public readonly record struct AtlasSlot(int Page, Rectangle Bounds);
