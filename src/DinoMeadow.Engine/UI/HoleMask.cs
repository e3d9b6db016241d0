using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// A dimming layer over its whole rectangle with a soft-edged hole drawn by its <see cref="Material"/>.
/// It takes the presses that land outside <see cref="PassArea"/> and lets the ones inside it through to
/// whatever lies below; with no pass area every press goes through. The drawn hole may be a circle,
/// but the test is always the pass area's rectangle, so a tap in a corner of the target still counts.
/// The mask is meant to fill its canvas: the material's centre is in canvas units.
/// </summary>
public sealed class HoleMask : Graphic
{
    public HoleMaterial? Material { get; set; }

    /// <summary>The rectangle whose presses reach the controls under the mask.</summary>
    public RectTransform? PassArea { get; set; }

    /// <summary>Whether a press at this screen point (pixels, origin bottom left) stops at the mask.</summary>
    public bool Catches(Vector2 screenPoint) => PassArea is not null && !PassArea.ContainsScreenPoint(screenPoint);
}
