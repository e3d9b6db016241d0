using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tutorial;

/// <summary>
/// The tutorial's mask: a full-screen dimming image with a hole over the current step's target, round
/// or rectangular. It lets through the taps that land on the target's rectangle and keeps every other
/// tap from the meadow and the panels below.
/// </summary>
public sealed class GuideController : Component
{
    public CircleGuide? circleGuide;
    public RectGuide? rectGuide;
    public HoleMaterial? rectMat;
    public HoleMaterial? circleMat;
    public HoleMask? mask;
    public RectTransform? target;
    public GuideType guideType;

    protected override void Awake() => SetUp();

    /// <summary>
    /// Finds the mask image and the shapes. The first step can come in the same frame the tutorial is
    /// switched on, before the mask's own creation call, so guiding sets up as well.
    /// </summary>
    public void SetUp()
    {
        if (mask is not null)
            return;
        mask = GetComponent<HoleMask>() ?? throw new DataErrorException("mask 初始化失败!");
        if (rectMat is null || circleMat is null)
            throw new DataErrorException("材质未赋值!");
        circleGuide = GetComponent<CircleGuide>();
        rectGuide = GetComponent<RectGuide>();
    }

    /// <summary>Chooses the shape and its material for <paramref name="frame"/>; the hole itself is placed by the full form.</summary>
    public void Guide(RectTransform? frame, GuideType type)
    {
        SetUp();
        target = frame;
        guideType = type;
        mask!.Material = type == GuideType.Rect ? rectMat : circleMat;
        mask.PassArea = frame;
    }

    public void Guide(Canvas canvas, RectTransform? frame, GuideType type, float scale, float scaleTime, TranslateType translateType, float moveTime)
    {
        Guide(frame, type);
        GuideBase? shape = type == GuideType.Rect ? rectGuide : circleGuide;
        shape?.Guide(canvas, frame, scale, scaleTime, translateType, moveTime);
    }

    /// <summary>The hole's centre as the current shape's material holds it.</summary>
    public Vector3 Center()
    {
        GuideBase? shape = guideType == GuideType.Rect ? rectGuide : circleGuide;
        return shape?.CurrentCenter() ?? Vector3.Zero;
    }

    /// <summary>Where the hole is going (its centre once a glide ends), in overlay units.</summary>
    public Vector3 Destination()
    {
        GuideBase? shape = guideType == GuideType.Rect ? rectGuide : circleGuide;
        return shape?.center ?? Vector3.Zero;
    }

    /// <summary>Half the width and half the height of the current target's rectangle, in overlay units.</summary>
    public Vector2 TargetHalfSize()
    {
        GuideBase? shape = guideType == GuideType.Rect ? rectGuide : circleGuide;
        if (shape is null)
            return Vector2.Zero;
        var corners = shape.targetCorners;
        return new Vector2((corners[3].X - corners[0].X) / 2f, (corners[1].Y - corners[0].Y) / 2f);
    }

    /// <summary>Whether a tap at this screen point stops at the mask: outside the target's rectangle while there is one.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => mask?.Catches(screenPoint) ?? false;
}
