using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>The note of what waited while the player was away: high on the screen, clear of the meadow's middle, taking no presses.</summary>
    private static AwayNote BuildAwayNote(GameObject canvas)
    {
        var root = Full(canvas, nameof(AwayNote)).GameObject;
        var component = root.AddComponent<AwayNote>();
        var note = Rect(root, "note", new Vector2(0f, 520f), new Vector2(760f, 270f)).GameObject;
        var bubble = Picture(note, "bubble", "ui/note", Vector2.Zero, new Vector2(760f, 270f), sliced: true);
        component.text = Text(bubble.GameObject, "text", null, new Vector2(0f, 10f), new Vector2(690f, 220f), 44f, Color.White, outline: Shade);
        component.text.RaycastTarget = false;

        // A title and up to three lines of what waits.
        component.text.GetComponent<FitText>()!.multiLine = true;
        component.note = note;
        note.SetActive(false);
        return component;
    }
}
