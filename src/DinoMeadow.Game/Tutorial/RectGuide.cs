using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tutorial;

/// <summary>The rectangular hole: the target's own rectangle, shrinking from a larger one.</summary>
public sealed class RectGuide : GuideBase
{
    /// <summary>The final half-width and half-height, and those the shrink starts from, in overlay units.</summary>
    public float width;
    public float height;
    public float scaleWidth;
    public float scaleHeight;

    public override void Guide(Canvas canvas, RectTransform? frame, TranslateType translateType, float time)
    {
        base.Guide(canvas, frame, translateType, time);
        width = (targetCorners[3].X - targetCorners[0].X) / 2f;
        height = (targetCorners[1].Y - targetCorners[0].Y) / 2f;
        material?.SetFloat(HoleMaterial.HalfWidthName, width);
        material?.SetFloat(HoleMaterial.HalfHeightName, height);
    }

    // The material keeps the final size until the next frame's update writes the first shrinking one.
    public override void Guide(Canvas canvas, RectTransform? frame, float scale, float time, TranslateType translateType, float moveTime)
    {
        Guide(canvas, frame, translateType, moveTime);
        scaleWidth = width * scale;
        scaleHeight = height * scale;
        isScaling = true;
        scaleTime = time;
        scaleTimer = 0f;
    }

    protected override void OnTargetMoved()
    {
        width = (targetCorners[3].X - targetCorners[0].X) / 2f;
        height = (targetCorners[1].Y - targetCorners[0].Y) / 2f;
        if (isScaling)
            return;
        material?.SetFloat(HoleMaterial.HalfWidthName, width);
        material?.SetFloat(HoleMaterial.HalfHeightName, height);
    }

    protected override void Update()
    {
        base.Update();
        if (!isScaling)
            return;
        material?.SetFloat(HoleMaterial.HalfWidthName, scaleWidth + ((width - scaleWidth) * scaleTimer));
        material?.SetFloat(HoleMaterial.HalfHeightName, scaleHeight + ((height - scaleHeight) * scaleTimer));
    }
}
