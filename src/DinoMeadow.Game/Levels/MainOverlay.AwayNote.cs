using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>The note of what waited while the player was away: high on the screen, clear of the meadow's middle, taking no presses.</summary>
    private static AwayNote BuildAwayNote(GameObject canvas)
    {
        var root = Full(canvas, nameof(AwayNote)).GameObject;
        var component = root.AddComponent<AwayNote>();
        var note = Rect(root, "note", new Vector2(0f, 520f), new Vector2(860f, 330f)).GameObject;
        var bubble = Picture(note, "bubble", "ui/note", Vector2.Zero, new Vector2(860f, 330f), sliced: true);
        component.text = Text(bubble.GameObject, "text", null, new Vector2(0f, 6f), new Vector2(780f, 280f), 44f);
        component.text.RaycastTarget = false;
        component.note = note;
        note.SetActive(false);
        return component;
    }
}
