using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// The dino's clips, played from the model's animation state: 0 idle breathing, 1 a happy hop,
/// 2 walking with swinging legs, 3 wriggling while carried, 4 the hatch jump, 5 squatting to lay.
/// It moves the model (whose height the shadow follows) and turns the pieces about their pivots. With
/// <see cref="PosesWhenSeen"/> the clock runs every frame but the pieces and the <see cref="Shadow"/> move
/// only when the scene is drawn or inspected: nothing in the rules reads them, and a run that never
/// draws never pays for them.
/// </summary>
public sealed class DinoMotion : Component, IDeferredPose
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
    private Steps clock;

    // The animator's state version last read: its integer cannot have changed while the version stands.
    private int seenVersion;
    private bool versionSeen;

    // The pose worked out last, which the pieces show once it is applied; and whether it waits for that.
    private bool worked;
    private int poseState;
    private Steps poseClock;
    private bool deferred;

    /// <summary>The state being played; -1 before the first frame.</summary>
    public int State => state;

    /// <summary>Whether the pieces wait for the scene to be looked at (<see cref="DeferredPoses"/>) rather than move every frame.</summary>
    public bool PosesWhenSeen { get; set; }

    /// <summary>
    /// Whether the <see cref="Dino"/> above calls <see cref="Advance"/> at the end of its own update, right
    /// where this update would have run, so the frame's loop has one call fewer and the two rest together.
    /// Set before the object is first switched on.
    /// </summary>
    public bool AdvancedByDino { get; set; }

    protected override bool SkipsUpdates => AdvancedByDino;

    /// <summary>The dino whose rest holds this clock back; a pose asked for wakes it first, so it is up to date.</summary>
    internal Dino? Owner { get; set; }

    /// <summary>Whether the pose worked out waits to be applied when the scene is next looked at.</summary>
    internal bool Deferred => deferred;

    /// <summary>
    /// The dino's shadow, which a motion posing only when seen scales with the pieces (see
    /// <see cref="Dino.ScaleShadow"/>), following the model's height as it stood when the dino's own update
    /// ran, just before this one: a frame behind the pieces, as when the dino scaled it every frame.
    /// </summary>
    public Transform? Shadow { get; set; }

    // The model as the dino's update saw it this frame, for the shadow: the pose worked out before this
    // update, or, before any was, the model's own height.
    private bool shadowWorked;
    private int shadowState;
    private Steps shadowClock;
    private float shadowHeight;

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
        clock = new Steps(0f);
        versionSeen = false;
    }

    protected override void Update() => Advance();

    /// <summary>One frame of the clip: the clock runs on, and the pieces move (or wait to, see <see cref="PosesWhenSeen"/>).</summary>
    public void Advance()
    {
        if (PosesWhenSeen)
        {
            shadowWorked = worked;
            shadowState = poseState;
            shadowClock = poseClock;
            if (!worked)
                shadowHeight = Transform.LocalPosition.Y;
            if (!deferred)
            {
                deferred = true;
                Runtime.Poses.Defer(this);
            }
        }

        if (animator is null)
            return;

        // Its animator is advanced here, where its own update came just before this one.
        if (animator.AdvancedByClip)
            animator.Advance(Time.DeltaTime);
        if (!versionSeen || animator.StateVersion != seenVersion)
        {
            versionSeen = true;
            seenVersion = animator.StateVersion;
            var next = animator.GetInteger(Dino.AnimatorInt);
            if (next != state)
            {
                state = next;
                clock = new Steps(0f);
            }
        }

        // The frames slept in the state it has left are never added up; in the same state they are now.
        clock = new Steps(clock.Sum() + (Time.DeltaTime * animator.Speed));
        if (!PosesWhenSeen)
        {
            worked = false;
            Put(Evaluate((DinoAnimation)state, clock.From));
            return;
        }

        worked = true;
        poseState = state;
        poseClock = clock;
    }

    /// <summary>
    /// The work of <paramref name="frames"/> updates slept through with the dino, standing in one state
    /// and posing when seen: what <see cref="Advance"/> would have done, step by step, to the same bits.
    /// </summary>
    internal void CatchUpRest(int frames, float deltaTime)
    {
        // Each slept frame's shadow follows the pose of the frame before it, and its clock runs on by one step;
        // the steps are added up only when the clock is read (see Steps).
        var step = deltaTime * animator!.Speed;
        shadowWorked = worked;
        shadowState = poseState;
        shadowClock = poseClock;
        if (!worked)
            shadowHeight = Transform.LocalPosition.Y;
        if (frames > 1)
        {
            shadowWorked = true;
            shadowState = state;
            shadowClock = clock.Then(frames - 1, step);
        }

        clock = poseClock = clock.Then(frames, step);
        worked = true;
        poseState = state;
        animator.Advance(deltaTime, frames);
    }

    /// <summary>Whether the clip can sleep with its dino: posing when seen, with its state read and its pose waiting.</summary>
    internal bool CanRest => PosesWhenSeen && AdvancedByDino && deferred && versionSeen && animator is { AdvancedByClip: true };

    void IDeferredPose.ApplyPose()
    {
        Owner?.Wake();
        deferred = false;

        // Posing every frame since it was deferred, the pieces and the shadow already stand where they should.
        if (!PosesWhenSeen)
            return;
        if (worked)
            Put(Evaluate((DinoAnimation)poseState, poseClock.Sum()));
        if (Shadow is not null)
            Dino.ScaleShadow(Shadow, shadowWorked ? Evaluate((DinoAnimation)shadowState, shadowClock.Sum()).Height : shadowHeight);
    }

    private static Pose Evaluate(DinoAnimation s, float t)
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

        return new Pose(height, tilt, headTurn, tailTurn, front, back, squashX, squashY);
    }

    private void Put(in Pose p)
    {
        Transform.LocalPosition = new Vector3(0f, p.Height, 0f);
        Transform.LocalRotation = p.Tilt;
        if (head is not null)
            head.LocalRotation = p.HeadTurn;
        if (tail is not null)
            tail.LocalRotation = p.TailTurn;
        if (frontLeg is not null)
            frontLeg.LocalRotation = p.Front;
        if (backLeg is not null)
            backLeg.LocalRotation = p.Back;
        if (body is not null)
            body.LocalScale = new Vector3(bodyScale.X * p.SquashX, bodyScale.Y * p.SquashY, bodyScale.Z);
    }

    /// <summary>
    /// A clock moved on by the same step a number of times, to the same bits as adding it each time, and
    /// added up only when read: a clip that slept with its dino is seldom read before its state changes.
    /// </summary>
    private readonly record struct Steps(float From, float By = 0f, int Count = 0)
    {
        public float Sum()
        {
            var v = From;
            for (var i = 0; i < Count; i++)
                v += By;
            return v;
        }

        /// <summary>The same clock <paramref name="count"/> steps of <paramref name="by"/> on.</summary>
        public Steps Then(int count, float by) =>
            Count == 0 || BitConverter.SingleToInt32Bits(by) == BitConverter.SingleToInt32Bits(By)
                ? new Steps(From, by, Count + count)
                : new Steps(Sum(), by, count);
    }

    private readonly record struct Pose(float Height, float Tilt, float HeadTurn, float TailTurn, float Front, float Back, float SquashX, float SquashY);
}
