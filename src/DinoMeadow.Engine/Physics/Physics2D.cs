using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// Trigger areas stepped at a fixed 0.02 s, the point probe, and presses on touch areas.
/// <para>
/// Every switched-on area holds a slot, and each step finds every pair of areas that touch. Rather than
/// test each pair, a step sorts the areas by layer and then by the left edge of their bounding circles
/// (kept from the last step, so the sort is nearly done) and tests only the pairs of layers that meet
/// (<see cref="SetLayersMeet"/>) and, among them, the pairs whose spans on x meet; those are the only
/// pairs that can touch. Which pairs touch is kept in a matrix and a sorted list, and the events go out
/// pair by pair in slot order, exactly as if every pair had been compared. An area that is switched off
/// or destroyed keeps its slot until the next step has told its partners it left.
/// </para>
/// </summary>
public sealed class Physics2D
{
    // A frame longer than this many steps (a hitch, a suspended machine) drops the rest of its time
    // instead of running the meadow for minutes in one frame.
    private const int MaxStepsPerFrame = 100;

    private readonly Runtime runtime;
    private readonly Stack<int> freeSlots = new();

    // Slots whose areas left the simulation and may be given up at the end of a step; the rest are not visited.
    private readonly List<int> leaving = [];
    private readonly List<Collider2D> pendingRegistrations = [];
    private Collider2D?[] slots = new Collider2D?[64];
    private ColliderShape[] shapes = new ColliderShape[64];
    private bool[] inStep = new bool[64];
    private int[] contactCount = new int[64];
    private bool[] contacts = new bool[64 * 64];

    // The sweep: switched-on slots in order of their left edge, and each slot's span on x this step.
    private int[] order = new int[64];
    private bool[] inOrder = new bool[64];
    private float[] left = new float[64];
    private float[] right = new float[64];
    private byte[] layer = new byte[64];

    // The transform version each slot's shape was worked out at; an area whose object has not moved since keeps it.
    private int[] shapeVersion = new int[64];
    private bool[] shapeKnown = new bool[64];
    private int orderCount;

    // Which layers meet which, a bit per layer; every layer meets every other until told otherwise.
    private readonly uint[] meets = Enumerable.Repeat(uint.MaxValue, Collider2D.LayerCount).ToArray();

    // Where each layer's run of the sorted order begins and ends, for the layers that have areas this step.
    private readonly int[] runLayer = new int[Collider2D.LayerCount];
    private readonly int[] runStart = new int[Collider2D.LayerCount];
    private readonly int[] runEnd = new int[Collider2D.LayerCount];
    private readonly int[] layerCount = new int[Collider2D.LayerCount];

    // Areas switched on this step that were not in the order yet, in slot order.
    private readonly List<int> joining = [];
    private int runCount;

    // Slots whose area changed since their last look (moved, resized, switched, relayered), told by the
    // areas and their transforms; a step that finds few of them tests only their pairs and keeps the rest.
    private bool[] changed = new bool[64];
    private List<int> changedSlots = [];
    private List<int> changing = [];

    // The switched-on slots of each layer, and each slot's place in its layer's list (-1: in none).
    private readonly int[][] layerSlots = Enumerable.Range(0, Collider2D.LayerCount).Select(_ => new int[8]).ToArray();
    private readonly int[] layerSlotCount = new int[Collider2D.LayerCount];
    private int[] memberLayer = Enumerable.Repeat(-1, 64).ToArray();
    private int[] memberAt = new int[64];
    private int onCount;

    // For an area tested alone, the room it had then from every area it could meet, where it stood and how
    // large it was, and what had changed around it by then; a whole sweep forgets them all.
    private readonly long[] layerStirs = new long[Collider2D.LayerCount];
    private int clearances;
    private int[] clearGeneration = Enumerable.Repeat(-1, 64).ToArray();
    private long[] clearStirs = new long[64];
    private byte[] clearLayer = new byte[64];
    private float[] clearRoom = new float[64];
    private Vector2[] clearCentre = new Vector2[64];
    private float[] clearRadius = new float[64];

    // Set when what the kept pairs rest on no longer holds (the first step, layers that meet anew, a grown table).
    private bool sweepAll = true;

    // Areas whose span cannot be sorted (a radius below zero, a position that is not a number) meet every other by test.
    private readonly List<int> unsorted = [];

    // Pairs as slot i × capacity + slot j, i < j: those found touching by this step's tests, and those
    // touching before it (kept sorted, with a spare list to merge the step's new ones into).
    private bool[] touchingNow = new bool[64 * 64];
    private readonly List<int> touchingPairs = [];
    private List<int> contactPairs = [];
    private List<int> mergedPairs = [];

    // The pairs this step begins, in slot order; whether it began or ended any; whether it swept every
    // area (so every pair's standing is in touchingNow), and the areas it looked at otherwise.
    private readonly List<int> eventPairs = [];
    private bool pairsChanged;
    private bool swept;
    private bool[] lookedAt = new bool[64];
    private List<int> lookedSlots = [];
    private int capacity = 64;

    // The capacity is a power of two; a pair's slots are its high and low bits.
    private int capacityShift = 6;
    private int slotEnd;
    private double accumulator;
    private bool stepping;
    private Collider2D? pressed;

    internal Physics2D(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Which area is drawn in front, when a host sorts differently; without it, the sorting order of the
    /// sprite on the area's object (or its nearest parent with one, or else its frontmost child) decides,
    /// then <see cref="Collider2D.TouchOrder"/>.
    /// </summary>
    public Func<Collider2D, int>? DrawOrderOf { get; set; }

    /// <summary>The touch area pressed and not yet released, if any: none when the overlay took the press.</summary>
    public Collider2D? PressedArea => pressed;

    /// <summary>Whether the last release of a meadow press landed on an overlay element, so a handler of
    /// <see cref="Component.OnMouseUp"/> can tell a tap from a finger lifted over a button.</summary>
    public bool ReleasedOverOverlay { get; private set; }

    /// <summary>
    /// Whether areas of layer <paramref name="a"/> and of layer <paramref name="b"/> can touch (the same
    /// layer given twice: areas of that layer among themselves). Areas whose layers do not meet are never
    /// tested and hear nothing of each other; a pair already touching when that is said ends at the next step.
    /// </summary>
    public void SetLayersMeet(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet)
        {
            meets[a] |= 1u << b;
            meets[b] |= 1u << a;
        }
        else
        {
            meets[a] &= ~(1u << b);
            meets[b] &= ~(1u << a);
        }

        sweepAll = true;

        // What a resting object's areas could meet has changed: each is brought to its place.
        for (var i = 0; i < slotEnd; i++)
        {
            if (slots[i]?.GameObject.Transform.ReadWatch is { } resting)
                resting.Wake();
        }
    }

    /// <summary>Whether areas of the two layers can touch.</summary>
    public bool LayersMeet(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return Meet(a, b);
    }

    private bool Meet(int a, int b) => (meets[a] & (1u << b)) != 0;

    internal static void CheckLayer(int value)
    {
        if ((uint)value >= Collider2D.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(value), value, $"A layer is 0 to {Collider2D.LayerCount - 1}.");
    }

    /// <summary>The topmost switched-on area (trigger or not) that contains the world point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point) => FindTopmost(point, touchAreasOnly: false);

    /// <summary>Notes that an area's place, shape or standing may have changed, so the next step looks at it again.</summary>
    internal void Touch(Collider2D collider)
    {
        var slot = collider.Slot;
        if (slot >= 0 && !changed[slot])
        {
            changed[slot] = true;
            changedSlots.Add(slot);
        }
    }

    // An object holding areas moved, or one above it did.
    internal void Moved(GameObject go)
    {
        var components = go.ComponentList;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is Collider2D area)
                Touch(area);
        }
    }

    internal void Register(Collider2D collider)
    {
        collider.InSimulation = true;
        Touch(collider);
        if (collider.Slot >= 0)
            return;
        if (stepping)
        {
            pendingRegistrations.Add(collider);
            return;
        }

        Place(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        collider.InSimulation = false;
        Touch(collider);
        if (collider.Slot >= 0 && !collider.Leaving)
        {
            collider.Leaving = true;
            leaving.Add(collider.Slot);
        }
    }

    internal void Step(float deltaTime)
    {
        var step = (double)runtime.Time.FixedDeltaTime;
        accumulator += deltaTime;
        var steps = 0;

        // The small allowance keeps float frame times (three frames of 1/60 s) from losing a step to rounding.
        while (accumulator >= step - 1e-7)
        {
            accumulator -= step;
            if (++steps > MaxStepsPerFrame)
            {
                accumulator = 0;
                break;
            }

            SimulateStep();
        }
    }

    private void SimulateStep()
    {
        stepping = true;
        eventPairs.Clear();
        var steady = false;
        var heard = false;
        try
        {
            // The areas told changed since the last step; those that change while this one is heard are for
            // the next. An area whose object rests unseen is woken, and so brought to its place, when an area
            // it could meet changed; what that moves joins this step.
            var work = 0;
            var looked = 0;
            while (changedSlots.Count > 0)
            {
                changing.AddRange(changedSlots);
                changedSlots.Clear();
                uint stirred = 0;
                for (var k = looked; k < changing.Count; k++)
                {
                    var i = changing[k];
                    var was = memberLayer[i];
                    Look(i);
                    stirred |= Stir(was) | Stir(memberLayer[i]);
                    if (inStep[i])
                        work += MeetingCount(layer[i]);
                }

                looked = changing.Count;
                WakeUnseenAround(stirred);
            }

            // Nothing changed: every pair that touched still touches, and each hears it stays, in slot order.
            if (!sweepAll && changing.Count == 0)
            {
                steady = true;
                DeliverStays();
            }
            else
            {
                StepChanged(work);
                heard = true;
            }
        }
        finally
        {
            stepping = false;

            // Kept true even when a listener threw: the list holds exactly the pairs the matrix says touch.
            // A step that began or ended no pair leaves it as it was. A step cut short leaves pairs that
            // touch unbegun, so no area's room can be trusted to say which of its pairs touch.
            if (!steady)
            {
                if (!heard)
                    clearances++;
                if (pairsChanged)
                    KeepContacts();
                pairsChanged = false;
                swept = false;
                foreach (var pair in touchingPairs)
                    touchingNow[pair] = false;
                touchingPairs.Clear();
                foreach (var i in lookedSlots)
                    lookedAt[i] = false;
                lookedSlots.Clear();
            }
        }

        ReleaseLeftSlots();
        foreach (var c in pendingRegistrations)
        {
            if (c.InSimulation && c.Slot < 0)
                Place(c);
        }

        pendingRegistrations.Clear();
    }

    // Tests what changed, then sends every pair that touches now or touched before its event, in slot
    // order: the kept pairs and the new ones are each sorted, and are walked side by side.
    private void StepChanged(int work)
    {
        // Few areas changed: only their pairs are tested and every other pair stays as it was. Otherwise
        // (or when the kept pairs cannot be trusted) the whole crowd is swept.
        swept = sweepAll || work > (4 * onCount) + 16;
        if (swept)
        {
            sweepAll = false;
            clearances++;
            SweepEveryArea();
        }
        else
        {
            TestChangedAreas();
        }

        // What a listener changes from here on is for the next step; the areas looked at now stay marked
        // until the step's events are out.
        for (var k = 0; k < changing.Count; k++)
        {
            var i = changing[k];
            changed[i] = false;
            lookedAt[i] = true;
        }

        (changing, lookedSlots) = (lookedSlots, changing);

        foreach (var pair in touchingPairs)
        {
            if (!contacts[pair])
                eventPairs.Add(pair);
        }

        if (eventPairs.Count > 1)
            eventPairs.Sort();

        var mask = capacity - 1;
        var kept = 0;
        var fresh = 0;
        while (kept < contactPairs.Count || fresh < eventPairs.Count)
        {
            int pair;
            bool touching;
            if (KeptFirst(kept, fresh))
            {
                // A pair that touched: it still does unless one of its areas was looked at and found apart.
                pair = contactPairs[kept++];
                touching = !(swept || lookedAt[pair >> capacityShift] || lookedAt[pair & mask]) || touchingNow[pair];
                if (touching)
                {
                    Deliver(TriggerEvent.Stay, slots[pair >> capacityShift]!, slots[pair & mask]!);
                    continue;
                }
            }
            else
            {
                pair = eventPairs[fresh++];
                touching = true;
            }

            var i = pair >> capacityShift;
            var j = pair & mask;
            contacts[pair] = touching;
            var change = touching ? 1 : -1;
            contactCount[i] += change;
            contactCount[j] += change;
            pairsChanged = true;
            Deliver(touching ? TriggerEvent.Enter : TriggerEvent.Exit, slots[i]!, slots[j]!);
        }
    }

    // Walking the kept pairs and the step's new ones side by side in slot order: whether the kept pair at
    // kept comes before the new one at fresh (or the new ones are all taken).
    private bool KeptFirst(int kept, int fresh) =>
        fresh == eventPairs.Count || (kept < contactPairs.Count && contactPairs[kept] < eventPairs[fresh]);

    // The pairs touching now, kept and new together in slot order, once a step has begun or ended some.
    private void KeepContacts()
    {
        var kept = 0;
        var fresh = 0;
        mergedPairs.Clear();
        while (kept < contactPairs.Count || fresh < eventPairs.Count)
        {
            var pair = KeptFirst(kept, fresh)
                ? contactPairs[kept++]
                : eventPairs[fresh++];
            if (contacts[pair])
                mergedPairs.Add(pair);
        }

        (contactPairs, mergedPairs) = (mergedPairs, contactPairs);
    }

    private void DeliverStays()
    {
        var mask = capacity - 1;
        for (var k = 0; k < contactPairs.Count; k++)
        {
            var pair = contactPairs[k];
            Deliver(TriggerEvent.Stay, slots[pair >> capacityShift]!, slots[pair & mask]!);
        }
    }

    // Works out whether a slot's area takes part in the step and, if it does, its shape, span and layer.
    private void Look(int i)
    {
        var c = slots[i];
        var on = c is not null && c.InSimulation && c.IsTrigger && c.IsActiveAndEnabled;
        inStep[i] = on;
        if (on)
        {
            // An object resting unseen is read where it was left: it moves no further than its clearance
            // before it wakes, and whatever it could meet changing wakes it first.
            var t = c!.Transform;
            var unseen = t.PauseReads();
            if (c.ShapeChanged || !shapeKnown[i] || !t.IsClean || t.Version != shapeVersion[i])
            {
                c.ComputeShape(out shapes[i]);
                c.ShapeChanged = false;
                shapeKnown[i] = true;
                shapeVersion[i] = t.Version;
                left[i] = shapes[i].Center.X - shapes[i].Radius;
                right[i] = shapes[i].Center.X + shapes[i].Radius;
            }

            t.ResumeReads(unseen);
            layer[i] = (byte)c.Layer;
        }

        // Out of the step its pairs end whatever its room was; back in, it is tested afresh.
        if (!on)
            clearGeneration[i] = -1;
        SetMember(i, on ? layer[i] : -1);
    }

    private void SetMember(int slot, int to)
    {
        var from = memberLayer[slot];
        if (from == to)
            return;
        if (from >= 0)
        {
            // The last of the layer's list takes the leaving slot's place.
            var list = layerSlots[from];
            var at = memberAt[slot];
            var last = list[--layerSlotCount[from]];
            list[at] = last;
            memberAt[last] = at;
            onCount--;
        }

        if (to >= 0)
        {
            var list = layerSlots[to];
            if (layerSlotCount[to] == list.Length)
                layerSlots[to] = list = Grown(list);
            memberAt[slot] = layerSlotCount[to];
            list[layerSlotCount[to]++] = slot;
            onCount++;
        }

        memberLayer[slot] = to;
    }

    private static int[] Grown(int[] list)
    {
        var grown = new int[list.Length * 2];
        Array.Copy(list, grown, list.Length);
        return grown;
    }

    // How many switched-on areas an area of this layer could meet.
    private int MeetingCount(int of)
    {
        var count = 0;
        for (var mask = meets[of]; mask != 0; mask &= mask - 1)
            count += layerSlotCount[BitOperations.TrailingZeroCount(mask)];
        return count;
    }

    // Every slot looked at, sorted and swept: the pairs touching now, whichever changed.
    private void SweepEveryArea()
    {
        var end = slotEnd;
        unsorted.Clear();
        joining.Clear();
        for (var i = 0; i < end; i++)
        {
            Look(i);
            if (!inStep[i])
                continue;
            if (!(left[i] <= right[i]))
                unsorted.Add(i);
            else if (!inOrder[i])
                joining.Add(i);
        }

        SortForSweep();
        FindTouchingPairs();
    }

    // The changed areas are tested against every area their layer meets, each pair once, with the sweep's
    // own bounds; the pairs that touched before and whose areas both stayed as they were still touch.
    private void TestChangedAreas()
    {
        for (var k = 0; k < changing.Count; k++)
        {
            var a = changing[k];
            if (!inStep[a])
                continue;
            var stirs = StirsAround(layer[a]);
            if (StillClear(a, stirs))
            {
                KeepTouching(a);
                continue;
            }

            // While testing, the room a has before any of its pairs could begin or end touching: the gap to
            // the nearest area it could meet, or, for two circles that overlap, how deep they overlap.
            var room = float.PositiveInfinity;
            var centre = shapes[a].Center;
            var radius = shapes[a].Radius;
            for (var mask = meets[layer[a]]; mask != 0; mask &= mask - 1)
            {
                var l = BitOperations.TrailingZeroCount(mask);
                var list = layerSlots[l];
                var count = layerSlotCount[l];
                for (var m = 0; m < count; m++)
                {
                    var b = list[m];
                    if (b == a)
                        continue;
                    room = MathF.Min(room, Room(shapes[a], shapes[b]));
                    if (changed[b] && b < a)
                        continue;
                    TestWithBounds(a, b);
                }
            }

            clearGeneration[a] = clearances;
            clearStirs[a] = stirs;
            clearLayer[a] = layer[a];
            clearRoom[a] = room;
            clearCentre[a] = centre;
            clearRadius[a] = radius;
        }
    }

    // An area that moved (or grew or shrank) less than the room it had, while none of the areas it could
    // meet changed, touches just what it touched: its tests are skipped. The allowance is far above any
    // rounding of the tests.
    private bool StillClear(int a, long stirs)
    {
        if (clearGeneration[a] != clearances || clearStirs[a] != stirs || clearLayer[a] != layer[a])
            return false;
        var centre = shapes[a].Center;
        var radius = shapes[a].Radius;
        var moved = Vector2.Distance(centre, clearCentre[a]) + MathF.Abs(radius - clearRadius[a]);
        var allowance = 1e-3f * (1f + MathF.Abs(centre.X) + MathF.Abs(centre.Y) + radius);
        return moved + allowance < clearRoom[a];
    }

    // The pairs an area skipped as still clear touched before, it touches still.
    private void KeepTouching(int a)
    {
        if (contactCount[a] == 0)
            return;
        for (var k = 0; k < contactPairs.Count; k++)
        {
            var pair = contactPairs[k];
            if ((pair >> capacityShift) == a || (pair & (capacity - 1)) == a)
            {
                touchingNow[pair] = true;
                touchingPairs.Add(pair);
            }
        }
    }

    // Counts a change among the areas of a layer; what an area could meet is unchanged while the sum over its layers stands.
    private uint Stir(int of)
    {
        if (of < 0)
            return 0;
        layerStirs[of]++;
        return 1u << of;
    }

    // Wakes the resting objects whose areas lie in a layer that meets one of the stirred layers.
    private void WakeUnseenAround(uint stirred)
    {
        uint around = 0;
        for (var mask = stirred; mask != 0; mask &= mask - 1)
            around |= meets[BitOperations.TrailingZeroCount(mask)];
        for (var mask = around; mask != 0; mask &= mask - 1)
        {
            var l = BitOperations.TrailingZeroCount(mask);
            for (var m = 0; m < layerSlotCount[l]; m++)
            {
                var area = slots[layerSlots[l][m]];
                if (area?.GameObject.Transform.ReadWatch is { } resting)
                    resting.Wake();
            }
        }
    }

    // The room between two areas before they could begin or end touching: the gap between their bounding
    // circles, or, for two circles that overlap, how deep they overlap.
    private static float Room(in ColliderShape a, in ColliderShape b)
    {
        var gap = Vector2.Distance(a.Center, b.Center) - a.Radius - b.Radius;
        return gap >= 0f || a.IsBox || b.IsBox ? gap : -gap;
    }

    /// <summary>
    /// How far the area can move before it could begin or end touching any switched-on area it could meet:
    /// the gap between its bounding circle as it stands now and the nearest other's, or, for two circles
    /// that overlap, how deep they overlap; less a margin for rounding. Infinity when there is none, and
    /// zero while an area it could meet has changed since the last step.
    /// </summary>
    public float Clearance(Collider2D area)
    {
        if (area.Slot < 0 || !inStep[area.Slot] || stepping)
            return 0f;
        area.ComputeShape(out var shape);
        var room = float.PositiveInfinity;
        foreach (var b in Meeting(area))
        {
            // A shape not yet worked out again, or one whose object rests unseen, is not where it seems.
            if (changed[b] || slots[b]!.GameObject.Transform.ReadWatch is not null)
                return 0f;
            room = MathF.Min(room, Room(shape, shapes[b]));
        }

        var margin = 1e-3f * (1f + MathF.Abs(shape.Center.X) + MathF.Abs(shape.Center.Y) + shape.Radius);
        return room > margin ? room - margin : 0f;
    }

    /// <summary>
    /// How far along <paramref name="path"/>, in a straight line from where it stands, the area can move
    /// before it could begin or end touching any switched-on area it could meet: up to where its bounding
    /// circle's centre comes within reach of another's, or, for two circles that overlap, leaves it, less
    /// the margin <see cref="Clearance"/> keeps. The whole length when nothing lies in the way; nought
    /// whenever Clearance is nought for want of knowing.
    /// </summary>
    public float ClearAlong(Collider2D area, Vector2 path)
    {
        var length = path.Length();
        if (area.Slot < 0 || !inStep[area.Slot] || stepping || !(length > 0f) || !float.IsFinite(length))
            return 0f;
        area.ComputeShape(out var shape);
        var from = shape.Center;
        var way = path / length;
        var margin = 1e-3f * (1f + MathF.Abs(from.X) + MathF.Abs(from.Y) + length + shape.Radius);
        var clear = length;
        foreach (var b in Meeting(area))
        {
            if (changed[b] || slots[b]!.GameObject.Transform.ReadWatch is not null)
                return 0f;

            // Where the centre, s along the way, is r from the other's: s² + 2s(way·w) + |w|² − r² = 0.
            var w = from - shapes[b].Center;
            var apart = w.Length();
            var reach = shape.Radius + shapes[b].Radius;
            var ahead = Vector2.Dot(way, w);
            if (apart >= reach || shape.IsBox || shapes[b].IsBox)
            {
                var r = reach + margin;
                if (apart <= r)
                    return 0f;
                var square = (ahead * ahead) - ((apart * apart) - (r * r));
                if (ahead < 0f && square > 0f)
                    clear = MathF.Min(clear, -ahead - MathF.Sqrt(square));
            }
            else
            {
                var r = reach - margin;
                if (apart >= r)
                    return 0f;
                var c = (apart * apart) - (r * r);
                var root = MathF.Sqrt((ahead * ahead) - c);
                clear = MathF.Min(clear, ahead > 0f ? -c / (ahead + root) : root - ahead);
            }
        }

        // The roots are checked as the way's nearest and furthest points, with half the margin for their rounding.
        clear = MathF.Max(clear, 0f);
        return Keeps(area, shape, way * clear, margin / 2f) ? clear : 0f;
    }

    // The slots of the switched-on areas of the layers the area meets, but its own.
    private MeetingSlots Meeting(Collider2D area) => new(this, area);

    private ref struct MeetingSlots(Physics2D physics, Collider2D area)
    {
        private uint mask = physics.meets[area.Layer];
        private int layer = -1;
        private int at;

        public int Current { get; private set; }

        public readonly MeetingSlots GetEnumerator() => this;

        public bool MoveNext()
        {
            while (true)
            {
                if (layer >= 0 && at < physics.layerSlotCount[layer])
                {
                    Current = physics.layerSlots[layer][at++];
                    if (Current != area.Slot)
                        return true;
                    continue;
                }

                if (mask == 0)
                    return false;
                layer = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                at = 0;
            }
        }
    }

    // Whether moving the area by any part of path keeps every pair it could meet as it is, by the margin.
    private bool Keeps(Collider2D area, in ColliderShape shape, Vector2 path, float margin)
    {
        var from = shape.Center;
        var to = from + path;
        var length = path.LengthSquared();
        foreach (var b in Meeting(area))
        {
            var other = shapes[b].Center;
            var reach = shape.Radius + shapes[b].Radius;
            if (Vector2.Distance(from, other) >= reach || shape.IsBox || shapes[b].IsBox)
            {
                var along = length > 0f ? Math.Clamp(Vector2.Dot(other - from, path) / length, 0f, 1f) : 0f;
                if (Vector2.Distance(from + (along * path), other) - reach <= margin)
                    return false;
            }
            else if (reach - MathF.Max(Vector2.Distance(from, other), Vector2.Distance(to, other)) <= margin)
            {
                return false;
            }
        }

        return true;
    }

    private long StirsAround(int of)
    {
        long sum = 0;
        for (var mask = meets[of]; mask != 0; mask &= mask - 1)
            sum += layerStirs[BitOperations.TrailingZeroCount(mask)];
        return sum;
    }

    // The test the sweep would give the pair: an area whose span cannot be sorted is tested outright,
    // others only when their spans meet on x and on y.
    private void TestWithBounds(int a, int b)
    {
        if (!(left[a] <= right[a]) || !(left[b] <= right[b]))
        {
            Test(a, b);
            return;
        }

        if (left[b] < left[a])
            (a, b) = (b, a);
        if (PastOnX(right[a], b) || ApartOnY(a, b))
            return;
        Test(a, b);
    }

    // Whether an area starting at or after another lies past the end of its span (reach), with room for
    // rounding: their centres are further apart on x alone than their two radii.
    private bool PastOnX(float reach, int b) => left[b] - reach > 1e-5f * (1f + MathF.Abs(reach) + MathF.Abs(left[b]));

    // The same on y, for one pair: far apart there, they cannot touch.
    private bool ApartOnY(int a, int b)
    {
        var dy = MathF.Abs(shapes[b].Center.Y - shapes[a].Center.Y) - (shapes[a].Radius + shapes[b].Radius);
        return dy > 1e-5f * (1f + MathF.Abs(shapes[a].Center.Y) + MathF.Abs(shapes[b].Center.Y) + shapes[a].Radius + shapes[b].Radius);
    }

    // Drops the slots that left the step, adds those that joined, and sorts by layer and left edge; frame
    // to frame the areas move little, so the insertion sort has little to do.
    private void SortForSweep()
    {
        Array.Clear(layerCount);
        var n = 0;
        for (var k = 0; k < orderCount; k++)
        {
            var slot = order[k];
            if (inStep[slot] && left[slot] <= right[slot])
            {
                order[n++] = slot;
                layerCount[layer[slot]]++;
            }
            else
            {
                inOrder[slot] = false;
            }
        }

        for (var k = 0; k < joining.Count; k++)
        {
            var slot = joining[k];
            inOrder[slot] = true;
            order[n++] = slot;
            layerCount[layer[slot]]++;
        }

        orderCount = n;
        for (var k = 1; k < n; k++)
        {
            var slot = order[k];
            var edge = left[slot];
            var run = layer[slot];
            var at = k;
            while (at > 0 && After(order[at - 1], run, edge))
            {
                order[at] = order[at - 1];
                at--;
            }

            order[at] = slot;
        }

        // Sorted by layer first, each layer with areas is one run of the order.
        runCount = 0;
        var start = 0;
        for (var l = 0; l < Collider2D.LayerCount; l++)
        {
            if (layerCount[l] == 0)
                continue;
            runLayer[runCount] = l;
            runStart[runCount] = start;
            start += layerCount[l];
            runEnd[runCount] = start;
            runCount++;
        }
    }

    private bool After(int slot, byte run, float edge) => layer[slot] != run ? layer[slot] > run : left[slot] > edge;

    private void FindTouchingPairs()
    {
        for (var r = 0; r < runCount; r++)
        {
            if (Meet(runLayer[r], runLayer[r]))
                SweepWithin(runStart[r], runEnd[r]);
            for (var q = r + 1; q < runCount; q++)
            {
                if (Meet(runLayer[r], runLayer[q]))
                    SweepAcross(runStart[r], runEnd[r], runStart[q], runEnd[q]);
            }
        }

        for (var u = 0; u < unsorted.Count; u++)
        {
            var a = unsorted[u];
            for (var k = 0; k < orderCount; k++)
            {
                if (Meet(layer[a], layer[order[k]]))
                    Test(a, order[k]);
            }

            for (var v = u + 1; v < unsorted.Count; v++)
            {
                if (Meet(layer[a], layer[unsorted[v]]))
                    Test(a, unsorted[v]);
            }
        }
    }

    // Pairs inside one run of the order: each area against the later ones until their spans part.
    private void SweepWithin(int start, int end)
    {
        for (var k = start; k < end; k++)
            SweepFrom(order[k], k + 1, end);
    }

    // Pairs across two runs, each sorted by left edge: whichever area starts first is tested against the
    // other run's areas from there until their spans part, so every pair whose spans meet is met once.
    private void SweepAcross(int aStart, int aEnd, int bStart, int bEnd)
    {
        var i = aStart;
        var j = bStart;
        while (i < aEnd && j < bEnd)
        {
            var a = order[i];
            var b = order[j];
            if (left[a] <= left[b])
            {
                SweepFrom(a, j, bEnd);
                i++;
            }
            else
            {
                SweepFrom(b, i, aEnd);
                j++;
            }
        }
    }

    // Tests area a against order[from..end), which start no earlier than a, until they lie past a's span.
    private void SweepFrom(int a, int from, int end)
    {
        var reach = right[a];
        for (var m = from; m < end; m++)
        {
            var b = order[m];

            // Past the end of a's span, no later area can reach it either.
            if (PastOnX(reach, b))
                break;
            if (ApartOnY(a, b))
                continue;
            Test(a, b);
        }
    }

    private void Test(int a, int b)
    {
        var i = Math.Min(a, b);
        var j = Math.Max(a, b);

        // An object's own areas never meet each other.
        if (ReferenceEquals(slots[i]!.GameObject, slots[j]!.GameObject) || !ColliderShape.Overlap(shapes[i], shapes[j]))
            return;
        var pair = (i * capacity) + j;
        touchingNow[pair] = true;
        touchingPairs.Add(pair);
    }

    // In slot order, as a walk over every slot would: the order they are freed in decides which a newcomer gets.
    private void ReleaseLeftSlots()
    {
        if (leaving.Count == 0)
            return;
        leaving.Sort();
        var kept = 0;
        for (var k = 0; k < leaving.Count; k++)
        {
            var i = leaving[k];
            var c = slots[i]!;
            if (c.InSimulation)
            {
                c.Leaving = false;
                continue;
            }

            // Still touching another: its Exit goes out at the next step, and the slot is freed after it.
            if (contactCount[i] != 0)
            {
                leaving[kept++] = i;
                continue;
            }

            c.Leaving = false;
            slots[i] = null;
            c.Slot = -1;
            c.Transform.AreaCount--;
            SetMember(i, -1);
            freeSlots.Push(i);
        }

        leaving.RemoveRange(kept, leaving.Count - kept);
    }

    private void Place(Collider2D collider)
    {
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            if (slotEnd == capacity)
                Grow();
            slot = slotEnd++;
        }

        slots[slot] = collider;
        collider.Slot = slot;
        collider.Transform.AreaCount++;
        shapeKnown[slot] = false;
        clearGeneration[slot] = -1;
        Touch(collider);
    }

    private void Grow()
    {
        var next = capacity * 2;
        var grown = new bool[next * next];
        for (var i = 0; i < capacity; i++)
            Array.Copy(contacts, i * capacity, grown, i * next, capacity);
        contacts = grown;
        touchingNow = new bool[next * next];
        for (var k = 0; k < contactPairs.Count; k++)
        {
            var pair = contactPairs[k];
            contactPairs[k] = (pair / capacity * next) + (pair % capacity);
        }

        Array.Resize(ref slots, next);
        Array.Resize(ref shapes, next);
        Array.Resize(ref inStep, next);
        Array.Resize(ref contactCount, next);
        Array.Resize(ref order, next);
        Array.Resize(ref inOrder, next);
        Array.Resize(ref left, next);
        Array.Resize(ref right, next);
        Array.Resize(ref layer, next);
        Array.Resize(ref shapeVersion, next);
        Array.Resize(ref shapeKnown, next);
        Array.Resize(ref changed, next);
        Array.Resize(ref lookedAt, next);
        Array.Resize(ref clearGeneration, next);
        Array.Resize(ref clearStirs, next);
        Array.Resize(ref clearLayer, next);
        Array.Resize(ref clearRoom, next);
        Array.Resize(ref clearCentre, next);
        Array.Resize(ref clearRadius, next);
        Array.Resize(ref memberAt, next);
        var members = memberLayer;
        memberLayer = Enumerable.Repeat(-1, next).ToArray();
        Array.Copy(members, memberLayer, capacity);
        capacity = next;
        capacityShift++;
        sweepAll = true;
    }

    private static void Deliver(TriggerEvent kind, Collider2D a, Collider2D b)
    {
        DeliverTo(kind, a.GameObject, b);
        DeliverTo(kind, b.GameObject, a);
    }

    private static void DeliverTo(TriggerEvent kind, GameObject target, Collider2D other)
    {
        // An object none of whose components hears triggers (a nest's) is passed over.
        if (target.Hearers == 0)
            return;
        var components = target.ComponentList;
        if (target.Hearers < 0)
        {
            var hearers = 0;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k].HearsTriggers)
                {
                    hearers++;
                    target.LastHearer = k;
                }
            }

            target.Hearers = hearers;
            if (hearers == 0)
                return;
        }

        // Most objects that hear (a dino, standing in a nest every step) hear through one component, which
        // is called without a walk over the others; the walk goes on past it only if a component came meanwhile.
        var start = 0;
        if (target.Hearers == 1)
        {
            var at = target.LastHearer;
            var sole = components[at];
            if (sole.IsActiveAndEnabled)
                Dispatch(kind, sole, other);
            if (target.Hearers == 1)
                return;
            start = at + 1;
        }

        for (var k = start; k < components.Count; k++)
        {
            var c = components[k];
            if (c.HearsTriggers && c.IsActiveAndEnabled)
                Dispatch(kind, c, other);
        }
    }

    private static void Dispatch(TriggerEvent kind, Component c, Collider2D other)
    {
        switch (kind)
        {
            case TriggerEvent.Enter:
                c.OnTriggerEnter2D(other);
                break;
            case TriggerEvent.Stay:
                c.OnTriggerStay2D(other);
                break;
            default:
                c.OnTriggerExit2D(other);
                break;
        }
    }

    /// <summary>Presses and releases on the meadow: frame step 4. A press the overlay took starts nothing,
    /// but a press that began on the meadow is always dragged and released here, wherever the pointer went.</summary>
    internal void HandlePointer(PointerInput input, bool overlayTookPointer)
    {
        if (input.Down)
        {
            pressed = null;
            if (overlayTookPointer)
                return;
            var hit = AreaUnderPointer(input);
            if (hit is null)
                return;
            pressed = hit;
            SendMouse(MouseEvent.Down, hit.GameObject);
            return;
        }

        if (pressed is null)
            return;
        if (input.Held)
        {
            SendMouse(MouseEvent.Drag, pressed.GameObject);
            return;
        }

        var area = pressed;
        pressed = null;
        ReleasedOverOverlay = runtime.Ui.IsPointerOverElement(input.Position);
        SendMouse(MouseEvent.Up, area.GameObject);
        if (input.Up && ReferenceEquals(AreaUnderPointer(input), area))
            SendMouse(MouseEvent.UpAsButton, area.GameObject);
    }

    /// <summary>Every switched-on touch area, whatever lies over it.</summary>
    public void CollectTouchAreas(List<Collider2D> into)
    {
        for (var i = 0; i < slotEnd; i++)
        {
            if (slots[i] is { InSimulation: true, IsTouchArea: true, IsActiveAndEnabled: true } c)
                into.Add(c);
        }
    }

    /// <summary>The touch area a press at a screen point would land on, overlay aside; none without a camera.</summary>
    public Collider2D? TouchAreaAt(Vector2 screenPoint)
    {
        var camera = runtime.MainCamera;
        if (camera is null)
            return null;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        return FindTopmost(new Vector2(world.X, world.Y), touchAreasOnly: true);
    }

    private Collider2D? AreaUnderPointer(PointerInput input) => TouchAreaAt(input.Position);

    private static void SendMouse(MouseEvent kind, GameObject target)
    {
        var components = target.ComponentList;
        for (var k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (kind)
            {
                case MouseEvent.Down:
                    c.OnMouseDown();
                    break;
                case MouseEvent.Drag:
                    c.OnMouseDrag();
                    break;
                case MouseEvent.Up:
                    c.OnMouseUp();
                    break;
                default:
                    c.OnMouseUpAsButton();
                    break;
            }
        }
    }

    // Walks the tree (kept objects first, then the level) so that ties go to the later object.
    private Collider2D? FindTopmost(Vector2 point, bool touchAreasOnly)
    {
        var best = new Front();
        var roots = runtime.PersistentRootList;
        for (var i = 0; i < roots.Count; i++)
            Search(roots[i], point, touchAreasOnly, ref best);
        if (runtime.ActiveScene is { } scene)
        {
            roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
                Search(roots[i], point, touchAreasOnly, ref best);
        }

        return best.Area;
    }

    private void Search(GameObject go, Vector2 point, bool touchAreasOnly, ref Front best)
    {
        if (!go.ActiveInHierarchy)
            return;
        var components = go.ComponentList;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is not Collider2D c || !c.Enabled || (touchAreasOnly && !c.IsTouchArea) || !c.OverlapPoint(point))
                continue;
            var candidate = new Front(c, DrawOrderOf?.Invoke(c) ?? SpriteOrderOf(go), c.TouchOrder, go.Transform.Position.Y);
            if (best.Area is null || candidate.IsInFrontOf(best))
                best = candidate;
        }

        var children = go.Transform.Children;
        for (var k = 0; k < children.Count; k++)
            Search(children[k].GameObject, point, touchAreasOnly, ref best);
    }

    // The picture drawn for the area: the sorting order of a sprite on its object or the nearest parent with one;
    // for an object drawn only by its children (a dino's pieces, a crate under its canopy), the frontmost of them.
    private static int SpriteOrderOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<SpriteRenderer>() is { } sprite)
                return sprite.SortingOrder;
        }

        return FrontmostChildOrder(go.Transform) ?? 0;
    }

    private static int? FrontmostChildOrder(Transform t)
    {
        int? front = null;
        var children = t.Children;
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[k].GameObject;
            if (!child.ActiveInHierarchy)
                continue;
            if (child.GetComponent<SpriteRenderer>() is { } sprite && (front is null || sprite.SortingOrder > front))
                front = sprite.SortingOrder;
            if (FrontmostChildOrder(child.Transform) is { } deeper && (front is null || deeper > front))
                front = deeper;
        }

        return front;
    }

    // Drawn in front: a higher sorting order, then a higher touch order, then lower on the screen; a full
    // tie goes to the area met later in the tree, which is drawn later.
    private readonly record struct Front(Collider2D? Area, int DrawOrder, int TouchOrder, float Y)
    {
        public bool IsInFrontOf(in Front other)
        {
            if (DrawOrder != other.DrawOrder)
                return DrawOrder > other.DrawOrder;
            if (TouchOrder != other.TouchOrder)
                return TouchOrder > other.TouchOrder;
            return Y <= other.Y;
        }
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }

    private enum MouseEvent
    {
        Down,
        Drag,
        Up,
        UpAsButton,
    }
}
