using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    private static readonly Color GuideDim = new(0.02f, 0.03f, 0.05f, 0.68f);

    // Where a step's words stand: over the meadow's upper half, under a window, or in a panel's free space.
    private const float BubbleHigh = 560f;
    private const float BubbleLow = -360f;

    /// <summary>
    /// The tutorial: its mask over everything, and one step per thing the player does first, in order.
    /// The first egg is opened and hatched, a second nest is added, its egg is hatched the same way and
    /// the meadow is paged once.
    /// </summary>
    private static UIGuidePanel BuildGuidePanel(GameObject canvas, UIMain main)
    {
        var root = Full(canvas, nameof(UIGuidePanel)).GameObject;
        var guide = root.AddComponent<UIGuidePanel>();
        guide.canvas = canvas.GetRequiredComponent<Canvas>();
        var panel = Full(root, "panel").GameObject;
        guide.panel = panel;

        var maskObject = Full(panel, "guideController").GameObject;
        var mask = maskObject.AddComponent<HoleMask>();
        mask.Color = GuideDim;
        var controller = maskObject.AddComponent<GuideController>();
        controller.rectMat = new HoleMaterial(HoleShape.Rectangle);
        controller.circleMat = new HoleMaterial(HoleShape.Circle);
        maskObject.AddComponent<CircleGuide>();
        maskObject.AddComponent<RectGuide>();
        guide.guideController = controller;

        var egg = main.eggDetail!;
        var hatch = egg.hatchPanel!;
        var upgrade = main.upgradePanel!;
        var hatchBtn = Target(egg.hatchBtn);
        var display = Target(hatch.eggModel?.GameObject);
        var close = Target(hatch.close);
        var upgradeButton = Target(canvas.Runtime.Find("Canvas/" + nameof(UIMain) + "/bottom/upgrade"));
        var upgradeClose = Target(upgrade.win?.GameObject.Find("close"));
        var turnRight = Target(canvas.Runtime.FindObjectOfType<GameCamera>()?.turnRight);

        void Add(string eventName, RectTransform? target, GuideType shape, string key, float bubbleY, TranslateType move = TranslateType.Direct, StepPointer.Side handSide = StepPointer.Side.Below) =>
            guide.stepList.Add(GuideStep(panel, controller, guide.stepList.Count, eventName, target, shape, key, bubbleY, move, handSide));

        Add("Nest1", main.nest1, GuideType.Circle, "Guide.Step1", BubbleHigh);
        Add("EggInfo", hatchBtn, GuideType.Rect, "Guide.Step2", 300f, TranslateType.Slow);
        Add("Hatch", display, GuideType.Circle, "Guide.Step3", -470f, handSide: EggSide);
        Add("Close", close, GuideType.Rect, "Guide.Step4", 820f);
        Add("Upgrade", upgradeButton, GuideType.Circle, "Guide.Step5", BubbleLow, TranslateType.Slow);
        Add("UpgradeNest", upgrade.nestMark, GuideType.Rect, "Guide.Step6", -820f);
        Add("UpgradeClose", upgradeClose, GuideType.Circle, "Guide.Step7", -820f, TranslateType.Slow);
        Add("Nest1", main.nest2, GuideType.Circle, "Guide.Step9", BubbleHigh);
        Add("EggInfo", hatchBtn, GuideType.Rect, "Guide.Step2", 300f, TranslateType.Slow);
        Add("Hatch", display, GuideType.Circle, "Guide.Step3", -470f, handSide: EggSide);
        Add("Close", close, GuideType.Rect, "Guide.Step4", 820f);
        Add("Right", turnRight, GuideType.Circle, "Guide.Step8", BubbleLow, TranslateType.Slow);

        panel.SetActive(false);
        return guide;
    }

    // The hatch panel's own words stand under the egg, so the hand points at the egg from its right.
    private const StepPointer.Side EggSide = StepPointer.Side.Right;

    private static RectTransform? Target(GameObject? go) => go?.GetComponent<RectTransform>();

    /// <summary>One step: its hand on the hole and its words in a bubble; neither takes a tap, so the mask decides.</summary>
    private static Step GuideStep(GameObject panel, GuideController controller, int index, string eventName, RectTransform? target, GuideType shape, string key, float bubbleY, TranslateType move, StepPointer.Side handSide)
    {
        var go = Full(panel, "step" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)).GameObject;
        var step = go.AddComponent<Step>();
        step.eventName = eventName;
        step.target = target;
        step.guideType = shape;
        step.scale = 2.5f;
        step.scaleTime = 0.5f;
        step.translateType = move;
        step.tranTime = 0.4f;

        var bubble = Picture(go, "bubble", "ui/window", new Vector2(0f, bubbleY), new Vector2(900f, 210f), sliced: true);
        var text = Text(bubble.GameObject, "text", key, new Vector2(0f, 4f), new Vector2(820f, 170f), 42f);
        text.GameObject.GetRequiredComponent<FitText>().multiLine = true;

        var hand = Rect(go, "hand", Vector2.Zero, new Vector2(10f, 10f));
        Picture(hand.GameObject, "picture", "ui/hand", Vector2.Zero, new Vector2(StepPointer.HandSize, StepPointer.HandSize), aspect: true);
        var pointer = hand.GameObject.AddComponent<StepPointer>();
        pointer.guideController = controller;
        pointer.prefers = handSide;
        pointer.viewHalf = panel.GetComponentInParent<Canvas>()?.ReferenceResolution / 2f ?? pointer.viewHalf;
        step.targetPos = hand;
        go.SetActive(false);
        return step;
    }
}
