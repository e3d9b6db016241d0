using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tutorial;

/// <summary>The round hole: the circle through the target's corners, shrinking from a larger one.</summary>
public sealed class CircleGuide : GuideBase
{
    /// <summary>The final radius and the radius the shrink starts from, in overlay units.</summary>
    public float r;
    public float scaleR;

    public override void Guide(Canvas canvas, RectTransform? frame, TranslateType translateType, float time)
    {
        base.Guide(canvas, frame, translateType, time);
        r = CornerRadius();
        material?.SetFloat(HoleMaterial.RadiusName, r);
    }

    public override void Guide(Canvas canvas, RectTransform? frame, float scale, float time, TranslateType translateType, float moveTime)
    {
        Guide(canvas, frame, translateType, moveTime);
        scaleR = r * scale;
        material?.SetFloat(HoleMaterial.RadiusName, scaleR);
        isScaling = true;
        scaleTime = time;
        scaleTimer = 0f;
    }

    protected override void OnTargetMoved()
    {
        r = CornerRadius();
        if (!isScaling)
            material?.SetFloat(HoleMaterial.RadiusName, r);
    }

    // The circle through the corners of the target's rectangle.
    private float CornerRadius()
    {
        var halfHeight = (targetCorners[1].Y - targetCorners[0].Y) / 2f;
        var halfWidth = (targetCorners[3].X - targetCorners[0].X) / 2f;
        return MathF.Sqrt((halfHeight * halfHeight) + (halfWidth * halfWidth));
    }

    protected override void Update()
    {
        base.Update();
        if (isScaling)
            material?.SetFloat(HoleMaterial.RadiusName, scaleR + ((r - scaleR) * scaleTimer));
    }
}
