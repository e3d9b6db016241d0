using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tutorial;

/// <summary>
/// What the two hole shapes of the tutorial mask share: where the hole is going, the target's corners
/// in overlay units, and the timers of the shrink and of the glide. The hole's centre lives in the
/// mask's material ("_Center"), so a glide starts from wherever the last step left it.
/// </summary>
public abstract class GuideBase : Component
{
    /// <summary>Half the side of the square a step without a target uncovers: larger than any screen.</summary>
    public const float Uncovered = 2000f;

    public HoleMaterial? material;
    public Vector3 center;
    public RectTransform? target;

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in overlay units.</summary>
    public readonly Vector3[] targetCorners = new Vector3[4];

    public float scaleTimer;
    public float scaleTime;
    public bool isScaling;
    public Vector3 startCenter;
    public float centerTimer;
    public float centerTime;
    public bool isMoving;

    /// <summary>How far, in overlay units, a target may move before the hole follows it.</summary>
    public const float FollowThreshold = 0.5f;

    // The overlay the target was framed in, kept so the hole can follow a target that moves later.
    private Canvas? overlay;

    protected override void Start()
    {
    }

    /// <summary>Advances the shrink and the glide; the shapes write their size after this.</summary>
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isScaling)
        {
            scaleTimer += dt / scaleTime;
            if (scaleTimer >= 1f)
            {
                isScaling = false;
                scaleTimer = 0f;
            }
        }

        if (isMoving)
        {
            centerTimer += dt / centerTime;
            var t = Math.Clamp(centerTimer, 0f, 1f);
            var at = startCenter + ((center - startCenter) * t);
            material?.SetVector(HoleMaterial.CenterName, new Vector4(at, 0f));
            if (centerTimer >= 1f)
            {
                isMoving = false;
                centerTimer = 0f;
            }
        }

        Follow();
    }

    /// <summary>The target has moved since it was framed; the shape takes its new size (unless it is still shrinking).</summary>
    protected virtual void OnTargetMoved()
    {
    }

    // A control can still move after its step begins: a row laid out right to left on its first
    // showing, a window that settles. The hole keeps framing it; a target that stays put changes nothing.
    private void Follow()
    {
        if (target is null || overlay is null)
            return;
        Span<Vector3> now = stackalloc Vector3[4];
        ReadCorners(overlay, target, now);
        var moved = false;
        for (var i = 0; i < 4; i++)
        {
            if (Vector3.Distance(now[i], targetCorners[i]) > FollowThreshold)
                moved = true;
        }

        if (!moved)
            return;
        for (var i = 0; i < 4; i++)
            targetCorners[i] = now[i];
        center = CornersCenter();
        if (!isMoving)
            material?.SetVector(HoleMaterial.CenterName, new Vector4(center, 0f));
        OnTargetMoved();
    }

    private Vector3 CornersCenter()
    {
        var c0 = targetCorners[0];
        return new Vector3(c0.X + ((targetCorners[3].X - c0.X) / 2f), c0.Y + ((targetCorners[1].Y - c0.Y) / 2f), 0f);
    }

    // The runtime gives bottom-left, bottom-right, top-right, top-left; the hole wants them turned once.
    private static void ReadCorners(Canvas canvas, RectTransform frame, Span<Vector3> corners)
    {
        Span<Vector2> screen = stackalloc Vector2[4];
        frame.GetWorldCorners(screen);
        corners[0] = ToOverlay(canvas, screen[0]);
        corners[1] = ToOverlay(canvas, screen[3]);
        corners[2] = ToOverlay(canvas, screen[2]);
        corners[3] = ToOverlay(canvas, screen[1]);
    }

    /// <summary>Frames <paramref name="frame"/>: the hole's destination and the target's corners; the centre jumps or starts to glide.</summary>
    public virtual void Guide(Canvas canvas, RectTransform? frame, TranslateType translateType, float time)
    {
        material = GetComponent<HoleMask>()?.Material;
        target = frame;
        overlay = canvas;
        if (frame is null)
        {
            // No target: a square far larger than the screen around the unchanged centre.
            center = Vector3.Zero;
            targetCorners[0] = new Vector3(-Uncovered, -Uncovered, 0f);
            targetCorners[1] = new Vector3(-Uncovered, Uncovered, 0f);
            targetCorners[2] = new Vector3(Uncovered, Uncovered, 0f);
            targetCorners[3] = new Vector3(Uncovered, -Uncovered, 0f);
            return;
        }

        ReadCorners(canvas, frame, targetCorners);
        center = CornersCenter();
        if (translateType == TranslateType.Slow)
        {
            startCenter = CurrentCenter();
            isMoving = true;
            centerTimer = 0f;
            centerTime = time;
            return;
        }

        material?.SetVector(HoleMaterial.CenterName, new Vector4(center, 0f));
    }

    /// <summary>As the other form, with the hole starting at <paramref name="scale"/> times its size and shrinking over <paramref name="time"/>.</summary>
    public virtual void Guide(Canvas canvas, RectTransform? frame, float scale, float time, TranslateType translateType, float moveTime)
    {
    }

    /// <summary>The hole's centre as the material holds it now; the origin when there is no material.</summary>
    public Vector3 CurrentCenter()
    {
        if (material is null)
            return Vector3.Zero;
        var c = material.GetVector(HoleMaterial.CenterName);
        return new Vector3(c.X, c.Y, c.Z);
    }

    private static Vector3 ToOverlay(Canvas canvas, Vector2 screenPoint)
    {
        var p = canvas.ScreenToCanvas(screenPoint);
        return new Vector3(p.X, p.Y, 0f);
    }
}
