using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Where a picture's pixels are on the graphics card: a texture (usually an atlas page shared with other
/// pictures), the rectangle on it, and how many of its pixels make one pixel of the picture's own size.
/// A picture that is another's mirror image is the other's region, <see cref="Mirrored"/>: drawn flipped left to right.
/// </summary>
public readonly record struct PictureRegion(Texture2D Texture, Rectangle Bounds, float Density, bool Mirrored = false);
