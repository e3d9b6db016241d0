using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Tutorial;

/// <summary>
/// A step's pointing hand: it stays on the hole's centre while the hole glides there, and its picture
/// (the first child) nods towards the target, so the player's eye finds the control at once.
/// </summary>
public sealed class StepPointer : Component
{
    public const float NodDistance = 22f;
    public const float NodSpeed = 6f;

    public GuideController? guideController;
    public Vector3 handOffset = new(70f, -100f, 0f);

    private Transform? hand;

    protected override void Start() => hand = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Update()
    {
        if (guideController is not null)
        {
            var c = guideController.Center();
            Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        }

        if (hand is null)
            return;
        var nod = (0.5f + (0.5f * MathF.Sin(Time.Time * NodSpeed))) * NodDistance;
        hand.LocalPosition = handOffset + new Vector3(nod, -nod, 0f);
    }
}
