namespace DinoMeadow.Engine;

/// <summary>
/// Something the focus can rest on: an overlay control (<see cref="Key"/> is its <see cref="Button"/> or
/// <see cref="Slider"/>) or a thing of the meadow a source names, with its rectangle on the screen
/// (pixels, origin bottom left). A draggable one is carried by the directions while Confirm is held.
/// </summary>
public readonly record struct FocusTarget(object Key, UiRect Rect, bool Draggable);
