using System.Numerics;
using System.Runtime.CompilerServices;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Field;

/// <summary>
/// One dinosaur of the herd: wanders on its own, walks to a nest that calls it and lays there, opens
/// its panel on a tap, follows the finger when held, and is sacrificed when let go over the altar.
/// </summary>
public sealed class Dino : Component
{
    public const string AnimatorInt = "Animator_Int";
    public const float WalkScale = 0.35f;
    public const float HoldTime = 0.5f;
    public const float DecisionTime = 3f;
    public const float LayingTime = 2.5f;

    public GameObject model = null!;
    public string[] infoArray = DinoRecord.Empty();
    public Status status = Status.Free;
    public GeneType maxGeneType;
    public readonly List<SpriteSlot> headList = [];
    public readonly List<SpriteSlot> bodyList = [];
    public SpriteSlot? tail;
    public Animator? Anim;
    public GameObject? shadow;
    public Nest? targetNest;
    public Vector3 lastMousePosition;
    public bool isSacrificed;
    public bool isDeath;

    // What the dino's updates act on; setting any of them from outside wakes a resting dino first (see TryRest).
    private Vector3 target;
    private float pace = 0.1f;
    private bool walking;
    private bool toSpawn;
    private bool mouseDown;
    private float decisionTimer;
    private float pressed;
    private bool asking;

    /// <summary>Where the dino walks to.</summary>
    public Vector3 dir { get => target; set => Woken(ref target, value); }

    public float speed { get => pace; set => Woken(ref pace, value); }

    public bool isWalk { get => walking; set => Woken(ref walking, value); }

    public bool isToSpawn { get => toSpawn; set => Woken(ref toSpawn, value); }

    public bool isMouseDown { get => mouseDown; set => Woken(ref mouseDown, value); }

    /// <summary>Seconds since the last wander decision; a resting dino counts them up when asked.</summary>
    public float timer
    {
        get
        {
            Wake();
            return decisionTimer;
        }

        set => Woken(ref decisionTimer, value);
    }

    public float pressTime { get => pressed; set => Woken(ref pressed, value); }

    /// <summary>Let go on the altar, the dino waits there for the player to say whether it goes.</summary>
    public bool isAsking { get => asking; set => Woken(ref asking, value); }

    private void Woken<T>(ref T field, T value)
    {
        Wake();
        field = value;
    }

    private SpriteRenderer[] renderers = [];
    private int[] baseOrders = [];

    // The depth band the pieces were last sorted into; a dino that stands still keeps its band.
    private int sortedBand = int.MinValue;
    private float sortedY;
    private bool sortedCarried;

    // A motion that poses only when seen scales the shadow with its pieces; otherwise the update does.
    private DinoMotion? motion;

    // The dino's own touch and trigger area, whose room from the nests and the altar bounds a walker's sleep.
    private Collider2D? area;
    private int askRoomIn;

    protected override void Awake()
    {
        // The record is not reset here: the pool hands a dino out and dresses it before its first frame.
        area = GetComponent<Collider2D>();
        model = GameObject.FindRequired("Model");
        motion = model.GetComponent<DinoMotion>();
        if (motion is not null)
        {
            motion.Owner = this;
            if (shadow is not null)
                motion.Shadow = shadow.Transform;
        }

        if (model.GetComponent<Animator>() is { } animator)
            animator.Player = this;
        var list = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(list, includeInactive: true);
        renderers = [.. list];
        baseOrders = new int[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
            baseOrders[i] = renderers[i].SortingOrder;
    }

    protected override void Start() => Anim = model.GetComponent<Animator>();

    protected override void OnEnable()
    {
        sortedBand = int.MinValue;
        isDeath = false;
        isSacrificed = false;
        isAsking = false;
    }

    /// <summary>Loads the record stored under the object's name and dresses the sprite slots in its suits.</summary>
    public void InitSkin()
    {
        var store = Services.Store;
        if (store.HasKey(Name))
        {
            var stored = PrefArray.GetStringArray(store, Name);
            if (stored.Length < DinoRecord.PlaceholderLength)
            {
                // A damaged record still gives a dino: its missing slots read as empty.
                Services.ErrorLog.Report($"'{Name}': the stored record has {stored.Length} slots instead of {DinoRecord.Length}.");
                var padded = DinoRecord.Empty(DinoRecord.PlaceholderLength);
                Array.Copy(stored, padded, stored.Length);
                stored = padded;
            }

            infoArray = stored;
        }

        // A suit the catalogue does not know is reported here, once per part; the dino wears Proto there.
        for (var part = 1; part <= 3; part++)
        {
            var name = infoArray.Length > part ? infoArray[part] : "";
            if (name.Length > 0 && SuitOf(part) is null)
                Services.ErrorLog.Report($"'{Name}': unknown suit '{name}' in slot {part}; it is shown as Proto.");
        }

        var head = ShownSuit(1);
        var body = ShownSuit(2);
        var tailSuit = ShownSuit(3);
        foreach (var slot in headList)
            slot.Label = head;
        foreach (var slot in bodyList)
            slot.Label = body;
        if (tail is not null)
            tail.Label = tailSuit;
        Highestene();
    }

    /// <summary>The highest rarity among the three parts.</summary>
    public void Highestene()
    {
        var max = GeneType.Common;
        for (var slot = 1; slot <= 3; slot++)
        {
            if (SuitOf(slot) is { } suit && suit.type > max)
                max = suit.type;
        }

        maxGeneType = max;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;

        // A held dino is moved by its press (OnMouseDown, OnMouseDrag), not here; one waiting on the altar stays put.
        if (!mouseDown && !asking)
        {
            if (toSpawn)
            {
                if (targetNest is not null && walking && SamePlace(Transform.Position, dir))
                    CompletedSpawn();
            }
            else
            {
                StatusAction();
            }

            if (walking)
                Transform.Position = MoveTowards(Transform.Position, dir, speed * dt);
        }

        if (shadow is not null && motion is not { PosesWhenSeen: true })
            ScaleShadow(shadow.Transform, model.Transform.LocalPosition.Y);

        // The clip's update, which came right after this one in the frame's loop.
        if (motion is { AdvancedByDino: true })
            motion.Advance();
    }

    /// <summary>The shadow's scale on the ground, less the model's height: it shrinks as the dino rises.</summary>
    public const float ShadowScale = 2.5f;

    public static void ScaleShadow(Transform shadow, float modelHeight)
    {
        var s = ShadowScale - modelHeight;
        shadow.LocalScale = new Vector3(s, s, s);
    }

    protected override void LateUpdate()
    {
        MoveRange();
        SortByDepth();
        TryRest();
    }

    /// <summary>The longest rest, in frames; a dino whose timer would not reach a decision sooner looks again after it.</summary>
    public const int LongestRest = 3600;

    // The poses' applications as the last late update saw them: a rest waits for a frame in which nothing looked.
    private int seenApplications = -1;

    /// <summary>
    /// A dino standing on its own in the meadow does nothing in its frames but count its timer (and its
    /// clip's clock) until the next wander decision, so it leaves the frame's loops until the frame that
    /// decision falls in. Whatever would change that (a press, a nest calling, a trigger, its animator,
    /// a move of its object, a range that shrinks, a look at the scene) wakes it first, and the frames it
    /// slept through are counted up step by step, so its timer and clock hold the same bits as if it had
    /// run every frame.
    /// </summary>
    private void TryRest()
    {
        var applications = Runtime.Poses.Applications;
        var quiet = applications == seenApplications;
        seenApplications = applications;
        if (!quiet || toSpawn || mouseDown || asking || isSacrificed || isDeath || motion is not { CanRest: true })
            return;

        // A walker may sleep only while its path cannot reach an area it could meet.
        var dt = Time.DeltaTime;
        int frames;
        float t;
        if (!walking)
        {
            frames = FramesToDecision(LongestRest, dt, out t);
        }
        else
        {
            // Close to a nest there is no room for a rest; the walker asks again a few frames on.
            if (area is null || !(pace * dt > 0f) || --askRoomIn > 0)
                return;

            // The walker sleeps as far along its straight way as stays inside the meadow and meets or leaves
            // nothing, or within the room around it, whichever is further, at most a step a frame.
            frames = FramesToDecision(LongestRest, dt, out t);
            var along = frames > 0 ? FramesAlongWay(frames, dt) : 0;
            if (along < frames)
            {
                var room = Runtime.Physics.Clearance(area) / (pace * dt * 1.001f);
                var longest = Math.Max(along, room < LongestRest ? (int)room - 1 : LongestRest);
                if (longest <= 0)
                    askRoomIn = 8;
                frames = FramesToDecision(longest, dt, out t);
            }
        }

        if (frames <= 0)
            return;
        if (!walking)
        {
            if (Rest(frames, wakeWhenMoved: true))
                Rested(frames, t);
            return;
        }

        // Its place is read before the rest, since a read during it would end it.
        var walk = new SleptWalk(Transform.LocalPosition, target, pace * dt, Range(), frames);
        if (RestUnseen(frames))
        {
            Rested(frames, t);
            Manager.SleptWalks.Plan(this, walk);
        }
    }

    // The frames whose update only counts (and, for a walker, moves), at most longest: the first that passes
    // the decision time must run. The timer's value at their end comes with them.
    private int FramesToDecision(int longest, float dt, out float t)
    {
        if (decisionTimer == 0f && Counts(dt) is { } counts)
        {
            // Just after a decision, the count from nought, worked out once for this frame time.
            var frames = Math.Min(counts.Length - 1, longest);
            t = frames > 0 ? counts[frames] : 0f;
            return frames;
        }

        t = decisionTimer;
        var n = 0;
        while (n < longest)
        {
            var next = t + dt;
            if (next > DecisionTime)
                break;
            t = next;
            n++;
        }

        return n;
    }

    // How many of the walker's next frames (at most frames) keep to the straight way towards its target
    // inside the meadow by a margin, so none is kept back by its edge, with its area meeting or leaving nothing.
    private int FramesAlongWay(int frames, float dt)
    {
        var p = Transform.Position;
        var toTarget = new Vector2(target.X - p.X, target.Y - p.Y);
        var step = pace * dt * 1.001f;
        var travel = frames * step;
        var distance = toTarget.Length();
        var way = distance <= travel ? toTarget : toTarget / distance * travel;
        var (left, right, bottom, top) = Range();
        var margin = 1e-3f * (1f + MathF.Abs(p.X) + MathF.Abs(p.Y) + travel);
        var part = MathF.Min(Inside(p.X, way.X, left + margin, right - margin), Inside(p.Y, way.Y, bottom + margin, top - margin));
        if (!(part > 0f))
            return 0;
        var length = way.Length() * part;
        var clear = Runtime.Physics.ClearAlong(area!, way * part);
        if (part == 1f && clear >= length)
            return frames;
        var reach = MathF.Min(clear, length) / step;
        return reach < frames ? (int)reach - 1 : frames;
    }

    // The part (0 to 1) of a move by d from x that stays strictly between low and high; nought when x is not.
    private static float Inside(float x, float d, float low, float high)
    {
        if (!(x > low && x < high))
            return 0f;
        var end = x + d;
        if (end > low && end < high)
            return 1f;
        return d > 0f ? (high - x) / d * 0.999f : (low - x) / d * 0.999f;
    }

    private void Rested(int frames, float timer)
    {
        restFrames = frames;
        restTimer = timer;
    }

    // The walk planned for this walker's rest, worked out beside other walkers' (see SleptWalks).
    internal SleptWalk Walk;
    internal SleptWalks? Planner;
    internal int PendingAt = -1;

    // The timer counted up from nought a frame at a time, to the last value short of a decision, for the
    // frame time of the last run that asked; the dinos of a run share it.
    private static Counted? counted;

    private sealed record Counted(float Delta, float[] Values);

    private static float[]? Counts(float dt)
    {
        if (counted is { } known && BitConverter.SingleToInt32Bits(known.Delta) == BitConverter.SingleToInt32Bits(dt))
            return known.Values;
        if (!(dt > 0f) || DecisionTime / dt > LongestRest)
            return null;
        var counts = new List<float> { 0f };
        for (var t = 0f; t + dt <= DecisionTime;)
        {
            t += dt;
            counts.Add(t);
        }

        counted = new Counted(dt, [.. counts]);
        return counted.Values;
    }

    // The rest planned: its frames and the timer at its end, which a rest slept to its end takes at once.
    private int restFrames;
    private float restTimer;

    protected override void CatchUp(int frames, float deltaTime)
    {
        if (frames == restFrames)
        {
            decisionTimer = restTimer;
        }
        else
        {
            for (var i = 0; i < frames; i++)
                decisionTimer += deltaTime;
        }

        // A walker takes the steps of the frames it slept through, each kept inside the meadow as its late update would.
        if (walking)
        {
            WalkSlept(frames, pace * deltaTime);
            SortByDepth();
        }

        Planner?.Forget(this);

        motion!.CatchUpRest(frames, deltaTime);
    }

    /// <summary>Keeps the dino inside the meadow, unless it is held or on its way into the altar.</summary>
    public void MoveRange()
    {
        if (isMouseDown || isSacrificed || isDeath)
            return;
        var range = Range();
        var p = Transform.Position;
        if (Kept(p, range, out var kept))
            Transform.Position = kept;
    }

    // Where a dino may stand: x across the three pages, y from above the altar to the meadow's top.
    private (float Left, float Right, float Bottom, float Top) Range()
    {
        var gm = Manager;
        var altarY = TheAltar.Transform.Position.Y;
        return (2f * gm.StartPos.X + 0.5f, 2f * gm.EndPos.X - 0.5f, altarY + 1.3f, gm.MeadowTop);
    }

    // The place inside the range nearest p, and whether it is not p itself.
    private static bool Kept(Vector3 p, (float Left, float Right, float Bottom, float Top) range, out Vector3 kept)
    {
        var x = Math.Clamp(p.X, range.Left, range.Right);
        var y = ClampLoose(p.Y, range.Bottom, range.Top);
        kept = new Vector3(x, y, 0f);
        return x != p.X || y != p.Y || p.Z != 0f;
    }

    /// <summary>
    /// The frames a walker slept through, each a step towards its target and a keeping inside the meadow,
    /// worked out as its transform works them: the world place from the local one through the parent's
    /// matrix and back through its inverse, to the same bits, and set once at the end.
    /// </summary>
    private void WalkSlept(int frames, float step)
    {
        var t = Transform;
        var parent = t.Parent;
        var local = t.LocalPosition;
        var scale = t.LocalScale;
        if (t.LocalRotation != 0f)
        {
            // A turned dino (none in the meadow) takes its steps through the transform itself.
            for (var i = 0; i < frames; i++)
            {
                t.Position = MoveTowards(t.Position, target, step);
                MoveRange();
            }

            return;
        }

        var toWorld = parent?.LocalToWorld ?? Matrix3x2.Identity;
        var parentZ = parent?.Position.Z ?? 0f;
        var invertible = Matrix3x2.Invert(toWorld, out var toLocal);
        var range = Range();
        if (parent is not null && Plain(toWorld) && Plain(toLocal) && BitConverter.SingleToInt32Bits(parentZ) == 0)
        {
            WalkSleptPlain(frames, step, local, range);
            return;
        }

        // The place read at the end of a frame is the one the next frame starts from, unless it was kept back.
        var world = World(local);
        for (var i = 0; i < frames; i++)
        {
            local = Local(MoveTowards(world, target, step), local);
            world = World(local);
            if (Kept(world, range, out var kept))
            {
                local = Local(kept, local);
                world = World(local);
            }
        }

        t.LocalPosition = local;

        Vector3 World(Vector3 at)
        {
            if (parent is null)
                return at;
            var m = new Matrix3x2(scale.X, 0f, 0f, scale.Y, at.X, at.Y) * toWorld;
            return new Vector3(m.Translation, parentZ + at.Z);
        }

        Vector3 Local(Vector3 world, Vector3 was)
        {
            if (parent is null)
                return world;
            var xy = invertible ? Vector2.Transform(new Vector2(world.X, world.Y), toLocal) : new Vector2(was.X, was.Y);
            return new Vector3(xy, world.Z - parentZ);
        }
    }

    // A parent at the origin, unturned and unscaled (the meadow's fence): its matrix and inverse hold ones and
    // zeros only, and none of the zeros in the place the translation is added from is a negative one.
    private static bool Plain(Matrix3x2 m) =>
        m.M11 == 1f && m.M22 == 1f && m.M12 == 0f && m.M21 == 0f
        && BitConverter.SingleToInt32Bits(m.M31) == 0 && BitConverter.SingleToInt32Bits(m.M32) == 0;

    /// <summary>
    /// <see cref="WalkSlept"/> under a plain parent. Through ones and zeros a finite coordinate comes out
    /// as itself plus nought (a negative nought turns positive, nothing else changes), and the depth back in
    /// the parent as it went in, so the matrices fall away and the steps are a tight loop to the same bits.
    /// </summary>
    private void WalkSleptPlain(int frames, float step, Vector3 local, (float Left, float Right, float Bottom, float Top) range)
    {
        var walk = new SleptWalk(local, target, step, range, frames);
        if (Planner is { } planner && planner.TryTake(this, walk, out var end))
        {
            Transform.LocalPosition = end;
            return;
        }

        walk.Begin();
        for (var i = 0; i < frames; i++)
            PlainStep(ref walk.World, ref walk.Z, target, step, range);
        walk.Finish();
        Transform.LocalPosition = walk.End;
    }

    /// <summary>One frame of a plain walk: the step towards the target and the keeping inside the range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void PlainStep(ref Vector3 world, ref float z, Vector3 target, float step, (float Left, float Right, float Bottom, float Top) range)
    {
        var moved = MoveTowards(world, target, step);
        z = moved.Z;
        world = moved + Vector3.Zero;
        if (Kept(world, range, out var kept))
        {
            z = kept.Z;
            world = kept + Vector3.Zero;
        }
    }

    private void StatusAction()
    {
        decisionTimer += Time.DeltaTime;
        if (decisionTimer > DecisionTime)
            ChangeStatus();
    }

    /// <summary>A wander decision: stand, play the second in-place animation, or walk, a third each.</summary>
    public void ChangeStatus()
    {
        var r = Random.Range(0, 3);
        isWalk = false;
        if (r == 2)
            SetMoveAni();
        else if (r == 1)
            Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Hop);
        else
            SetIdleAni();
        decisionTimer = 0f;
    }

    public void SetIdleAni()
    {
        isWalk = false;
        Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Idle);
    }

    public void SetMoveAni()
    {
        Transform.LocalScale = new Vector3(WalkScale, WalkScale, 1f);
        isWalk = true;
        Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Walk);
        var p = Transform.Position;
        dir = p + new Vector3(Random.Range(-3f, 3f), Random.Range(-3f, 3f), 0f);
        Face();
    }

    public void SetCatchAni() => Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Held);

    /// <summary>Called by a nest: walk to it to lay.</summary>
    public void ToSpawn(Nest nest)
    {
        Transform.LocalScale = new Vector3(WalkScale, WalkScale, 1f);
        targetNest = nest;
        isToSpawn = true;
        Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Walk);
        dir = LayingSpot(nest.Transform.Position, Transform.Position);
        isWalk = true;
        Face();
    }

    /// <summary>How far beside its nest a laying dino stands, so the new egg is seen rather than hidden under it.</summary>
    public const float LayingSide = 1.1f;

    /// <summary>Beside the nest on the side the dino comes from, a little in front of it.</summary>
    public static Vector3 LayingSpot(Vector3 nest, Vector3 from)
    {
        var side = from.X > nest.X ? 1f : -1f;
        return new Vector3(nest.X + side * LayingSide, nest.Y - 0.15f, 0f);
    }

    /// <summary>Arrived at the nest: lay if it is still empty and the herd has room, else walk off.</summary>
    public void CompletedSpawn()
    {
        var gm = GameManager.Instance;
        if (targetNest is not null && !targetNest.HavaEgg() && gm.HerdAndEggCount < gm.maxDinoCount)
        {
            isWalk = false;
            Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Lay);
            Invoke(nameof(CompletedSpawnStatus), LayingTime);
            return;
        }

        isToSpawn = false;
        SetMoveAni();
    }

    public void CompletedSpawnStatus()
    {
        isToSpawn = false;
        if (targetNest is null)
            return;

        // The dino that laid is the father, even when the nest has meanwhile called another one.
        targetNest.randomDino = this;
        targetNest.SpawnEgg(true);
    }

    public void Sacrifice(bool isBatch)
    {
        using var writes = Services.Store.Writes("Sacrifice");
        var gm = GameManager.Instance;
        var altar = Altar.Instance;
        if (!AltarTakesOne)
        {
            Refused(isBatch);
            return;
        }

        isDeath = true;
        DinoPool.Instance.PushObject(GameManager.DinoKind, GameObject);
        if (isBatch)
        {
            gm.saveDinoList.Remove(infoArray[0]);
        }
        else
        {
            Services.Haptics.Transient(0.1f, 0.1f);
            gm.SubtractDino(this);
            GameSounds.PlaySound(infoArray[4], 0.6f);
        }

        gm.dinoList.Remove(this);
        gm.CountHerd(false);
        altar.AddProgress(maxGeneType);
    }

    /// <summary>Whether the altar would take a dino now: two stay in the herd, and no monster or egg holds the altar.</summary>
    public static bool AltarTakesOne => GameManager.Instance.dinoList.Count >= 3 && !Altar.Instance.isOccupy;

    /// <summary>Whether a dino of this rarity is asked about before it goes: the rare finds are not lost to a slip of the finger.</summary>
    public static bool AsksFirst(GeneType rarity) => rarity >= GeneType.Epic;

    /// <summary>The player kept the dino that waited on the altar: it hops back onto the meadow.</summary>
    public void KeepOffAltar()
    {
        isAsking = false;
        Refused(false);
    }

    /// <summary>
    /// The altar would not take the dino. One chosen in the sacrifice panel simply stays where it is; one
    /// dropped on the altar hops back onto the meadow's edge right above where it was let go, with a click,
    /// rather than jumping across the meadow.
    /// </summary>
    private void Refused(bool isBatch)
    {
        isSacrificed = false;
        if (isBatch)
            return;
        GameSounds.PlaySound("Click", 1f);
        var edge = Altar.Instance.EdgeAbove(Transform.Position.X);
        Transform.Position = new Vector3(edge.X, MathF.Max(edge.Y, Transform.Position.Y), 0f);
        MoveRange();
        isWalk = false;
        Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Hop);
        timer = 0f;
    }

    /// <summary>A tap: the dino's voice and its detail panel.</summary>
    public void Selected()
    {
        GameSounds.PlaySound(infoArray[4], 1f);
        GameManager.Instance.SelectDino(this);
    }

    public void Catch() => isMouseDown = true;

    /// <summary>Whether the finger holds the dino up, past the pick-up time.</summary>
    public bool IsCarried => isMouseDown && pressTime > HoldTime;

    public void Leave()
    {
        pressTime = 0f;
        isMouseDown = false;
        lastMousePosition = Vector3.Zero;
        SetIdleAni();
        timer = 0f;
    }

    // The engine sends a press here only when the overlay did not take it.
    protected override void OnMouseDown()
    {
        isMouseDown = true;
        Services.Haptics.Transient(0.2f, 0.2f);
        Carry();
    }

    // Every held frame of a press that began on this dino, wherever the pointer went since.
    protected override void OnMouseDrag() => Carry();

    /// <summary>Counts how long the dino is held; past <see cref="HoldTime"/> it follows the pointer.</summary>
    private void Carry()
    {
        // A press taken back (or one that a resting finger has not yet caught) neither counts nor carries.
        if (!isMouseDown)
            return;
        pressTime += Time.DeltaTime;
        if (pressTime <= HoldTime)
            return;
        SetCatchAni();
        var p = PointerWorld();
        if (lastMousePosition != Vector3.Zero)
            Transform.Position += p - lastMousePosition;
        lastMousePosition = p;
    }

    protected override void OnMouseUp()
    {
        // No tap reaches a dino through a button, but a carry that ends over one still ends.
        var wasTap = isMouseDown && pressTime <= HoldTime && !Runtime.Physics.ReleasedOverOverlay;
        EndPress();
        if (wasTap)
            Selected();
    }

    /// <summary>The finger is lifted: a carry ends where the dino is, and the press is forgotten.</summary>
    private void EndPress()
    {
        if (pressTime > HoldTime)
        {
            // A dino carried off its way to a nest goes back to wandering; one that was already laying
            // keeps its flag until the egg is laid.
            if (isToSpawn && !IsInvoking(nameof(CompletedSpawnStatus)))
                isToSpawn = false;
            SetIdleAni();
            timer = 0f;
        }

        isMouseDown = false;
        lastMousePosition = Vector3.Zero;
        pressTime = 0f;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == "Nest" && !isToSpawn)
        {
            isWalk = false;
            Anim?.SetInteger(AnimatorInt, (int)DinoAnimation.Idle);
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (isDeath || isAsking || other.GameObject.Tag != "Altar")
            return;
        if (isMouseDown)
        {
            isSacrificed = true;
            return;
        }

        // Let go beside the stone or just above its rim, the dino stays on the meadow.
        if (!Altar.Instance.TakesDropAt(Transform.Position))
        {
            isSacrificed = false;
            return;
        }

        if (AsksFirst(maxGeneType) && AltarTakesOne && Altar.Instance.question is { } question)
        {
            isAsking = true;
            question.Ask(this);
            return;
        }

        Sacrifice(false);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!isDeath && isMouseDown && other.GameObject.Tag == "Altar")
            isSacrificed = false;
    }

    /// <summary>Reaching the nest is judged on positions rounded to two decimals, halves to even.</summary>
    public static bool SamePlace(Vector3 a, Vector3 b) =>
        MathF.Round(a.X, 2, MidpointRounding.ToEven) == MathF.Round(b.X, 2, MidpointRounding.ToEven)
        && MathF.Round(a.Y, 2, MidpointRounding.ToEven) == MathF.Round(b.Y, 2, MidpointRounding.ToEven);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
            return to;
        return from + delta / distance * maxStep;
    }

    /// <summary>The pictures face left at a positive scale, so a target to the right flips the dino.</summary>
    private void Face()
    {
        var x = dir.X > Transform.Position.X ? -WalkScale : WalkScale;
        Transform.LocalScale = new Vector3(x, WalkScale, Transform.LocalScale.Z);
    }

    private Vector3 PointerWorld()
    {
        var camera = Runtime.MainCamera;
        if (camera is null)
            return Vector3.Zero;
        var p = camera.ScreenToWorldPoint(new Vector3(Input.Position, 0f));
        return new Vector3(p.X, p.Y, 0f);
    }

    // The level's manager and altar, looked up again only once the ones found are gone: every dino asks every frame.
    private GameManager? manager;
    private Altar? altar;

    private GameManager Manager => manager is { GameObject.IsDestroyed: false } m ? m : manager = GameManager.Instance;

    private Altar TheAltar => altar is { GameObject.IsDestroyed: false } a ? a : altar = Altar.Instance;

    // A view too short for the band between the altar and the top keeps the dino at the lower edge.
    private static float ClampLoose(float v, float min, float max) => max < min ? min : Math.Clamp(v, min, max);

    /// <summary>Lower dinos are drawn over higher ones; the rig's own order is kept inside the dino.</summary>
    private void SortByDepth()
    {
        var carried = IsCarried;
        var y = Transform.Position.Y;
        if (y == sortedY && carried == sortedCarried && sortedBand != int.MinValue)
            return;
        sortedY = y;
        sortedCarried = carried;
        var band = carried ? MeadowDepth.Carried : MeadowDepth.Order(y);
        if (band == sortedBand)
            return;
        sortedBand = band;
        for (var i = 0; i < renderers.Length; i++)
            renderers[i].SortingOrder = band + baseOrders[i];
    }

    private string ShownSuit(int slot)
    {
        var name = infoArray.Length > slot ? infoArray[slot] : "";
        if (SuitOf(slot) is not null)
            return name;
        return "Proto";
    }

    private Suit? SuitOf(int slot)
    {
        var name = infoArray.Length > slot ? infoArray[slot] : "";
        if (name.Length == 0)
            return null;
        return SuitPool.Instance.suitDictionary.TryGetValue(name, out var suit) ? suit : null;
    }
}
