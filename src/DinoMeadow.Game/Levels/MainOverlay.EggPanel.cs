/*
 * Builds the egg panel, wires its buttons to UIEggInfoPanel and returns that component with its
 * window hidden. The window has an egg card, a parents card and a lower strip, which holds either
 * the countdown with its two buttons or the "completed" group. Several parts share the same space,
 * so the code that shows the panel has to choose between them. Bar makes the countdown's progress
 * bar.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>
    /// Used as the window's anchor, so its height is counted from the bottom edge of the canvas and
    /// HiddenY does not depend on the screen's height.
    /// </summary>
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>The egg panel: a window that slides up from below the screen; the meadow above it stays tappable.</summary>
    private static UIEggInfoPanel BuildEggPanel(GameObject canvas)
    {
        var root = Full(canvas, nameof(UIEggInfoPanel)).GameObject;
        // The component sits on the root and only the child "panel" is switched off below, so
        // hiding the window leaves the component's own object active.
        var p = root.AddComponent<UIEggInfoPanel>();
        var panel = Full(root, "panel").GameObject;
        var win = Window(panel, "Panel.Egg.Title", new Vector2(0f, UIEggInfoPanel.HiddenY), new Vector2(1020f, 700f), BottomCentre);
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(450f, 290f), 100f, p.UnActive);
        // The lambda reads p.tipsPanel when the button is pressed, so the field may be set after
        // this method has returned.
        var help = TextButton(w, "help", "ui/button/round", "Common.Help", new Vector2(-430f, 290f), new Vector2(120f, 100f), () => OpenHelp(p.tipsPanel, "Panel.Egg.Help.Title", "Panel.Egg.Help.Text", p.OpenTips));
        help.GetComponentInChildren<Label>()!.FontSize = 28f;

        var eggCard = Picture(w, "eggCard", "ui/panel/inner", new Vector2(-300f, 80f), new Vector2(340f, 360f), sliced: true);
        p.eggModel = Picture(eggCard.GameObject, "eggModel", "egg/Common/0", new Vector2(0f, 0f), new Vector2(240f, 300f), aspect: true);

        var parentsCard = Picture(w, "parentsCard", "ui/panel/inner", new Vector2(190f, 80f), new Vector2(580f, 360f), sliced: true);
        var pc = parentsCard.GameObject;
        Text(pc, "title", "Panel.Egg.Parents", new Vector2(0f, 145f), new Vector2(520f, 56f), 40f);
        p.father = DinoView(pc, "father", new Vector2(-140f, -90f), 125f, animated: false, out _, out _);
        Text(p.father.GameObject, "caption", "Panel.Egg.Father", new Vector2(0f, -36f), new Vector2(250f, 48f), 34f);
        p.mother = DinoView(pc, "mother", new Vector2(140f, -90f), 125f, animated: false, out _, out _);
        Text(p.mother.GameObject, "caption", "Panel.Egg.Mother", new Vector2(0f, -36f), new Vector2(250f, 48f), 34f);
        // Lies across the same part of the card as the two dinos, so it starts hidden.
        p.meadowText = Text(pc, "meadowText", "Panel.Egg.FromMeadow", new Vector2(0f, -20f), new Vector2(500f, 120f), 40f, new Color(0.35f, 0.62f, 0.2f));
        p.meadowText.GameObject.GetRequiredComponent<FitText>().multiLine = true;
        p.meadowText.GameObject.SetActive(false);

        // The countdown: a caption over the bar, the time written on the bar.
        var bar = Rect(w, "slider", new Vector2(0f, -170f), new Vector2(900f, 60f)).GameObject;
        // The bar's images are made before the caption and the time, so the fill never covers the
        // words.
        p.slider = Bar(bar);
        Text(bar, "caption", "Panel.Egg.TimeLeft", new Vector2(0f, 52f), new Vector2(600f, 44f), 32f);
        p.timeText = Text(bar, "timeText", null, new Vector2(0f, 2f), new Vector2(860f, 56f), 38f, Color.White, outline: Shade);

        // The empty action only fills the parameter; the listeners are cleared below.
        p.quickBtn = TextButton(w, "quickBtn", "ui/button/yellow", "Panel.Egg.Skip", new Vector2(-230f, -268f), new Vector2(420f, 104f), static () => { }, ad: true);
        p.stableBtn = TextButton(w, "stableBtn", "ui/button/blue", "Panel.Egg.Stable", new Vector2(230f, -268f), new Vector2(420f, 104f), p.ViewAdCompound, ad: true);
        // Has the same position as stableBtn, so only one of the two should be visible at a time.
        p.inheritedText = Text(w, "inheritedText", "Panel.Egg.Inherited", new Vector2(230f, -268f), new Vector2(430f, 100f), 32f, new Color(0.2f, 0.45f, 0.75f));
        p.inheritedText.GameObject.GetRequiredComponent<FitText>().multiLine = true;

        // The skip button only raises its event; the panel listens while it is shown.
        p.quickBtn.RemoveAllListeners();

        // Overlaps the bar and both buttons. Its hatch button ends up at y -215 - 53 = -268,
        // exactly where the skip button stands.
        var completed = Rect(w, "completed", new Vector2(0f, -215f), new Vector2(960f, 220f)).GameObject;
        Text(completed, "ready", "Panel.Egg.Ready", new Vector2(0f, 50f), new Vector2(900f, 64f), 48f, new Color(0.35f, 0.62f, 0.2f));
        var hatchBtn = TextButton(completed, "hatchBtn", "ui/button/green", "Panel.Egg.Hatch", new Vector2(-230f, -53f), new Vector2(420f, 104f), p.OpenHatchPanel);
        p.hatchBtn = hatchBtn.GameObject;
        p.tapTips = Picture(completed, "tapTips", "ui/hand", new Vector2(-80f, -100f), new Vector2(110f, 110f), aspect: true).GameObject;
        completed.SetActive(false);
        p.completed = completed;
        // The window, the parents card and the completed group each have children placed left and
        // right, so each gets its own Mirror call.
        Mirror(w);
        Mirror(pc);
        Mirror(completed);

        p.panel = panel;
        p.win = win;
        panel.SetActive(false);
        return p;
    }

    /// <summary>
    /// The back image sits on the bar object itself and the fill on a child, so the fill draws over
    /// the back. Neither takes presses.
    /// </summary>
    private static ProgressBar Bar(GameObject bar)
    {
        var back = bar.AddComponent<Image>();
        back.Picture = "ui/bar/back";
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var fill = Full(bar, "fill").GameObject.AddComponent<Image>();
        fill.Picture = "ui/bar/fill";
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        var progress = bar.AddComponent<ProgressBar>();
        progress.Fill = fill;
        return progress;
    }
}
