/*
 * Builds the window that asks before a sacrifice on the altar. BuildSacrificeAsk wires "yes" to
 * Confirm, and both "no" and the close cross to UnActive, then stores the finished component in
 * the question field of the altar it finds.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>The question before a rare dino let go on the altar goes: the words, "Sacrifice" and "Keep it".</summary>
    private static UISacrificeAsk BuildSacrificeAsk(GameObject canvas)
    {
        var p = PopWindow<UISacrificeAsk>(canvas, "Sacrifice.Title", new Vector2(0f, 80f), new Vector2(860f, 600f), out var panel, out var win);
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(390f, 260f), 100f, p.UnActive);
        var card = Picture(w, "card", "ui/panel/inner", new Vector2(0f, 40f), new Vector2(760f, 260f), sliced: true);
        p.question = Text(card.GameObject, "question", null, Vector2.Zero, new Vector2(700f, 220f), 42f, bold: false);
        p.question.GameObject.GetRequiredComponent<FitText>().multiLine = true;

        var buttons = Rect(w, "buttons", new Vector2(0f, -200f), new Vector2(760f, 120f)).GameObject;
        TextButton(buttons, "yes", "ui/button/yellow", "Sacrifice.Confirm", new Vector2(-190f, 0f), new Vector2(340f, 110f), p.Confirm);
        TextButton(buttons, "no", "ui/button/green", "Sacrifice.Keep", new Vector2(190f, 0f), new Vector2(340f, 110f), p.UnActive);
        Mirror(buttons);
        Mirror(w);
        panel.SetActive(false);
        // A level without an altar is allowed: the search gives null, the pattern does not match,
        // and the window is still built and returned. The hand-over comes last, so the altar gets
        // a component whose label and buttons are in place.
        if (canvas.Runtime.FindObjectOfType<Altar>() is { } altar)
            altar.question = p;
        return p;
    }
}
