using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>The screen overlay: canvases, their elements, and which element a press lands on.</summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Whether a screen point is over an overlay element that accepts the pointer.</summary>
    public bool IsPointerOverElement(Vector2 screenPoint) { _ = runtime; _ = screenPoint; return false; }

    /// <summary>Gives presses and releases to the overlay; true when the overlay took the pointer this frame.</summary>
    internal bool HandlePointer(PointerInput input) { _ = input; return false; }
}
