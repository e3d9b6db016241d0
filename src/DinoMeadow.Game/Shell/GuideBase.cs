using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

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
    }

    /// <summary>Frames <paramref name="frame"/>: the hole's destination and the target's corners; the centre jumps or starts to glide.</summary>
    public virtual void Guide(Canvas canvas, RectTransform? frame, TranslateType translateType, float time)
    {
        material = GetComponent<HoleMask>()?.Material;
        target = frame;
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

        Span<Vector2> screen = stackalloc Vector2[4];
        frame.GetWorldCorners(screen);

        // The runtime gives bottom-left, bottom-right, top-right, top-left; the hole wants them turned once.
        targetCorners[0] = ToOverlay(canvas, screen[0]);
        targetCorners[1] = ToOverlay(canvas, screen[3]);
        targetCorners[2] = ToOverlay(canvas, screen[2]);
        targetCorners[3] = ToOverlay(canvas, screen[1]);
        var c0 = targetCorners[0];
        center = new Vector3(c0.X + ((targetCorners[3].X - c0.X) / 2f), c0.Y + ((targetCorners[1].Y - c0.Y) / 2f), 0f);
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
