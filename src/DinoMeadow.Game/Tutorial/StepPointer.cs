using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Tutorial;

/// <summary>
/// A step's pointing hand: it stays on the hole's centre while the hole glides there, and its picture
/// (the first child) points at the target from the side with room for it, below the target where it
/// can (or from the side the step prefers, where the panel's own words lie below), with its fingertip
/// at the target's edge, nodding towards it so the player's eye finds the control at once. The hand
/// never leaves the view.
/// </summary>
public sealed class StepPointer : Component
{
    public const float NodDistance = 22f;
    public const float NodSpeed = 6f;

    /// <summary>The side of the hand's square picture, in overlay units.</summary>
    public const float HandSize = 170f;

    // The picture's fingertip lies on its centre line this far from its centre (the finger points up).
    public const float TipReach = 76f;

    // Between the fingertip and the target's edge, and between the hand and the view's edge.
    public const float Gap = 6f;
    private const float Margin = 8f;

    public GuideController? guideController;

    /// <summary>Half the view, in overlay units; the hand stays inside it.</summary>
    public Vector2 viewHalf = new(540f, 960f);

    private Transform? hand;

    /// <summary>Where the hand stands: below the target (pointing up), above it, right of it or left of it.</summary>
    public enum Side
    {
        Below,
        Above,
        Right,
        Left,
    }

    /// <summary>The side the hand stands on now.</summary>
    public Side standsOn;

    /// <summary>The side tried first: a step whose panel words lie under its target points from elsewhere.</summary>
    public Side prefers = Side.Below;

    protected override void Start() => hand = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Update()
    {
        if (guideController is null)
            return;
        var c = guideController.Center();
        Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        if (hand is null)
            return;

        // The side is chosen for where the hole is going, so a gliding hole does not flip the hand midway.
        var half = guideController.TargetHalfSize();

        // A step without a target uncovers the whole view: the hand stands by its centre.
        if (half.X >= viewHalf.X && half.Y >= viewHalf.Y)
            half = Vector2.Zero;
        var to = guideController.Destination();
        standsOn = Choose(new Vector2(to.X, to.Y), half, viewHalf, prefers);
        var nod = (0.5f + (0.5f * MathF.Sin(Time.Time * NodSpeed))) * NodDistance;
        var (offset, rotation) = Place(standsOn, new Vector2(c.X, c.Y), half, viewHalf, nod);
        hand.LocalPosition = new Vector3(offset, 0f);
        hand.LocalRotation = rotation;
    }

    /// <summary>
    /// <paramref name="prefers"/> if the whole hand and its nod fit inside the view there, else the first
    /// side, in the order of <see cref="Side"/>, where they do.
    /// </summary>
    public static Side Choose(Vector2 centre, Vector2 half, Vector2 view, Side prefers = Side.Below)
    {
        if (Fits(prefers, centre, half, view))
            return prefers;
        if (Fits(Side.Below, centre, half, view))
            return Side.Below;
        if (Fits(Side.Above, centre, half, view))
            return Side.Above;
        return Fits(Side.Right, centre, half, view) ? Side.Right : Side.Left;
    }

    private static bool Fits(Side side, Vector2 centre, Vector2 half, Vector2 view)
    {
        var reach = Gap + HandSize + NodDistance + Margin;
        return side switch
        {
            Side.Below => centre.Y - half.Y - reach >= -view.Y,
            Side.Above => centre.Y + half.Y + reach <= view.Y,
            Side.Right => centre.X + half.X + reach <= view.X,
            _ => centre.X - half.X - reach >= -view.X,
        };
    }

    /// <summary>
    /// The picture's centre relative to the target's centre, and its turn in degrees, for a hand on
    /// <paramref name="side"/> drawn back by <paramref name="nod"/>; across the pointing line the hand
    /// slides as far as it must to stay inside the view.
    /// </summary>
    public static (Vector2 Offset, float Rotation) Place(Side side, Vector2 centre, Vector2 half, Vector2 view, float nod)
    {
        var limit = view - new Vector2((HandSize / 2f) + Margin);
        switch (side)
        {
            case Side.Below:
            case Side.Above:
                {
                    var along = half.Y + Gap + TipReach + nod;
                    var x = Math.Clamp(centre.X, -limit.X, limit.X) - centre.X;
                    return side == Side.Below ? (new Vector2(x, -along), 0f) : (new Vector2(x, along), 180f);
                }

            default:
                {
                    var along = half.X + Gap + TipReach + nod;
                    var y = Math.Clamp(centre.Y, -limit.Y, limit.Y) - centre.Y;

                    // Turned a quarter to the left the finger points left, at a target on the hand's left.
                    return side == Side.Right ? (new Vector2(along, y), 90f) : (new Vector2(-along, y), -90f);
                }
        }
    }
}
