using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// The dino's clips, played from the model's animation state: 0 idle breathing, 1 a happy hop,
/// 2 walking with swinging legs, 3 wriggling while carried, 4 the hatch jump, 5 squatting to lay.
/// It moves the model (whose height the shadow follows) and turns the pieces about their pivots.
/// </summary>
public sealed class DinoMotion : Component
{
    private const float Tau = MathF.PI * 2f;

    private Animator? animator;
    private Transform? head;
    private Transform? body;
    private Transform? tail;
    private Transform? frontLeg;
    private Transform? backLeg;
    private Vector3 bodyScale = Vector3.One;
    private int state = -1;
    private float clock;

    /// <summary>The state being played; -1 before the first frame.</summary>
    public int State => state;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        head = Piece("Head");
        body = Piece("Body");
        tail = Piece("Tail");
        frontLeg = Piece("FrontLeg");
        backLeg = Piece("BackLeg");
        if (body is not null)
            bodyScale = body.LocalScale;
    }

    private Transform? Piece(string category) => (GameObject.Find("Pieces/" + category) ?? GameObject.Find(category))?.Transform;

    protected override void OnEnable()
    {
        state = -1;
        clock = 0f;
    }

    protected override void Update()
    {
        if (animator is null)
            return;
        var next = animator.GetInteger(Dino.AnimatorInt);
        if (next != state)
        {
            state = next;
            clock = 0f;
        }

        clock += Time.DeltaTime * animator.Speed;
        Pose((DinoAnimation)state, clock);
    }

    private void Pose(DinoAnimation s, float t)
    {
        float height = 0f, tilt = 0f, headTurn = 0f, tailTurn = 0f, front = 0f, back = 0f, squashX = 1f, squashY = 1f;
        switch (s)
        {
            case DinoAnimation.Hop:
                {
                    // A little hop on the spot, tail wagging.
                    var hop = MathF.Abs(MathF.Sin(MathF.PI * t / 0.45f));
                    height = 0.55f * hop;
                    headTurn = 8f * MathF.Sin(Tau * t / 0.9f);
                    tailTurn = 18f * MathF.Sin(Tau * t / 0.3f);
                    front = back = -12f * hop;
                    break;
                }

            case DinoAnimation.Walk:
                {
                    // Two steps a second; the body rises on each step.
                    var step = MathF.Sin(Tau * t / 0.5f);
                    height = 0.1f * MathF.Abs(step);
                    front = 24f * step;
                    back = -24f * step;
                    tilt = 2f * step;
                    headTurn = 3f * MathF.Sin(Tau * t / 0.25f);
                    tailTurn = 8f * MathF.Sin(Tau * t / 0.5f + 1f);
                    break;
                }

            case DinoAnimation.Held:
                {
                    // Held up in the air: wriggling, legs kicking.
                    var wriggle = MathF.Sin(Tau * t / 0.35f);
                    var kick = MathF.Sin(Tau * t / 0.2f);
                    height = 0.8f + 0.08f * MathF.Sin(Tau * t / 0.3f);
                    tilt = 9f * wriggle;
                    front = 38f * kick;
                    back = -38f * kick;
                    tailTurn = 22f * MathF.Sin(Tau * t / 0.25f);
                    headTurn = -6f * wriggle;
                    break;
                }

            case DinoAnimation.Joy:
                {
                    // Jumping for joy, squashing on landing.
                    var arc = MathF.Abs(MathF.Sin(MathF.PI * t / 0.7f));
                    height = 1.0f * arc;
                    squashY = 0.9f + 0.1f * MathF.Min(1f, arc * 4f);
                    squashX = 2f - squashY;
                    front = back = -20f * arc;
                    tailTurn = 15f * arc;
                    break;
                }

            case DinoAnimation.Lay:
                {
                    // Settling down onto the nest and pushing.
                    var settle = MathF.Min(1f, t / 0.4f);
                    var push = 0.5f + 0.5f * MathF.Sin(Tau * t / 0.8f);
                    height = -0.08f * settle;
                    squashY = 1f - 0.07f * settle * push;
                    squashX = 1f + 0.06f * settle * push;
                    front = -18f * settle;
                    back = 18f * settle;
                    tailTurn = 24f * settle;
                    headTurn = 6f * settle * push;
                    break;
                }

            default:
                {
                    // Standing: slow breathing.
                    var breath = MathF.Sin(Tau * t / 1.8f);
                    height = 0.015f + 0.015f * breath;
                    squashY = 1f + 0.02f * breath;
                    headTurn = 3f * MathF.Sin(Tau * t / 2.6f);
                    tailTurn = 5f * MathF.Sin(Tau * t / 1.3f);
                    break;
                }
        }

        Transform.LocalPosition = new Vector3(0f, height, 0f);
        Transform.LocalRotation = tilt;
        if (head is not null)
            head.LocalRotation = headTurn;
        if (tail is not null)
            tail.LocalRotation = tailTurn;
        if (frontLeg is not null)
            frontLeg.LocalRotation = front;
        if (backLeg is not null)
            backLeg.LocalRotation = back;
        if (body is not null)
            body.LocalScale = new Vector3(bodyScale.X * squashX, bodyScale.Y * squashY, bodyScale.Z);
    }
}
