using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// One sprite batch draw: from <see cref="Source"/> on <see cref="Texture"/>, which lies inside the
/// picture's or label's own <see cref="Region"/>, to a destination rectangle or a placed, turned and scaled sprite.
/// </summary>
public readonly record struct LoggedDraw(
    Texture2D Texture,
    Rectangle Region,
    Rectangle Source,
    Rectangle? Destination,
    Vector2 Position,
    Color Colour,
    float Rotation,
    Vector2 Scale,
    SpriteEffects Effects);
