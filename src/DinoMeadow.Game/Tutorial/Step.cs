using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tutorial;

/// <summary>
/// One step of the tutorial: the event that ends it, what its hole frames and how the hole comes in,
/// and, as the step object's children, its own pointer and words.
/// </summary>
public sealed class Step : Component
{
    public string eventName = string.Empty;
    public RectTransform? target;
    public GuideType guideType = GuideType.Rect;
    public float scale = 1f;
    public float scaleTime = 1f;
    public TranslateType translateType = TranslateType.Direct;
    public float tranTime = 1f;

    /// <summary>Put at the hole's centre when the step starts (the pointing hand).</summary>
    public RectTransform? targetPos;

    public void Excute(GuideController controller, Canvas canvas)
    {
        GameObject.SetActive(true);
        controller.Guide(canvas, target, guideType, scale, scaleTime, translateType, tranTime);
        if (targetPos is null)
            return;
        var c = controller.Center();
        targetPos.Transform.LocalPosition = new System.Numerics.Vector3(c.X, c.Y, 0f);
    }
}
