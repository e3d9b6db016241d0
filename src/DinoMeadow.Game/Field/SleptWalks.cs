using System.Numerics;
using System.Runtime.CompilerServices;

namespace DinoMeadow.Game.Field;

/// <summary>
/// The steps of the meadow's sleeping walkers, worked out several walkers side by side. Each step of
/// one walk waits on the square root and the division of the step before it, so a lone walk leaves the
/// processor idle most of the time; the steps of walks that do not depend on each other fill that wait.
/// A walk under a plain parent is a pure function of where it starts, its target, step, range and
/// frames, so one worked out early, beside another walker's, ends in the same bits as one worked out
/// when its walker wakes; a walker whose rest ends otherwise than planned works its own out then.
/// </summary>
internal sealed class SleptWalks
{
    /// <summary>How many walks are stepped side by side at most: as many as the processor's vectors hold (eight or four).</summary>
    public static int Lanes => Vector<float>.Count;

    // Walkers resting with a walk planned and not yet worked out, in no particular order.
    private readonly List<Dino> pending = new(64);

    private readonly Dino[] batch = new Dino[Lanes];

    /// <summary>Notes a walker's walk for its rest, replacing one planned before.</summary>
    public void Plan(Dino walker, in SleptWalk walk)
    {
        // A range the clamp would refuse is left to the walker's own steps, which refuse it as before.
        if (!(walk.Range.Left <= walk.Range.Right))
            return;
        if (walker.Planner != this)
        {
            walker.Planner?.Forget(walker);
            walker.Planner = this;
        }

        walker.Walk = walk;
        if (walker.PendingAt < 0)
        {
            walker.PendingAt = pending.Count;
            pending.Add(walker);
        }
    }

    /// <summary>
    /// The local place where the walk the walker slept through ends, when it is the one planned for it (the
    /// same start, target, step, range and frames); false when there is none, and the walker takes its
    /// steps itself. Either way its plan is used up.
    /// </summary>
    public bool TryTake(Dino walker, in SleptWalk asked, out Vector3 end)
    {
        ref var walk = ref walker.Walk;
        if (walker.Planner != this || walk.Frames <= 0)
        {
            end = default;
            return false;
        }

        var same = walk.Matches(asked);
        if (same && !walk.Done)
            WorkOut(walker);
        Forget(walker);
        walk.Frames = 0;
        end = walk.End;
        return same;
    }

    /// <summary>Drops the walker's plan, if it has one here.</summary>
    public void Forget(Dino walker)
    {
        var at = walker.PendingAt;
        if (at < 0)
            return;
        var last = pending[^1];
        pending[at] = last;
        last.PendingAt = at;
        pending.RemoveAt(pending.Count - 1);
        walker.PendingAt = -1;
    }

    // The walker's walk and those of the next walkers still resting, taken off the pending list as they
    // are worked out. A walker no longer resting has woken without catching up, so its plan is dropped.
    private void WorkOut(Dino first)
    {
        var n = 0;
        batch[n++] = first;
        Forget(first);
        for (var i = pending.Count - 1; i >= 0 && n < Lanes; i--)
        {
            var walker = pending[i];
            Forget(walker);
            if (walker.IsResting)
                batch[n++] = walker;
            else
                walker.Walk.Frames = 0;
        }

        Span<SleptWalk> lanes = stackalloc SleptWalk[Lanes];
        var longest = 0;
        for (var k = 0; k < n; k++)
        {
            lanes[k] = batch[k].Walk;
            longest = Math.Max(longest, lanes[k].Frames);
        }

        Step(lanes[..n], longest);
        for (var k = 0; k < n; k++)
        {
            ref var walk = ref batch[k].Walk;
            walk.End = lanes[k].End;
            walk.Done = true;
            batch[k] = null!;
        }
    }

    // The walks stepped together frame by frame, each as Dino.PlainStep steps one, the walk in each lane
    // of the vectors; the lanes left over step a copy of the first walk. Every operation is the one the
    // single step does on the same values in the same order (its length sums x² and y² first, then z²),
    // so each lane holds the bits the single step would; a lane keeps stepping after its walk ends and
    // is read at that end.
    internal static void Step(Span<SleptWalk> lanes, int longest)
    {
        for (var k = 0; k < lanes.Length; k++)
            lanes[k].Begin();
        if (!Vector.IsHardwareAccelerated || longest == 0)
        {
            for (var k = 0; k < lanes.Length; k++)
            {
                ref var lane = ref lanes[k];
                for (var i = 0; i < lane.Frames; i++)
                    Dino.PlainStep(ref lane.World, ref lane.Z, lane.Target, lane.StepLength, lane.Range);
            }
        }
        else
        {
            StepSideBySide(lanes, longest);
        }

        for (var k = 0; k < lanes.Length; k++)
            lanes[k].Finish();
    }

    // Compiled fully at once: its loop runs long at each call, and a first compilation with counters would stay for many calls.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StepSideBySide(Span<SleptWalk> lanes, int longest)
    {
        // Each field of the walks in a row of its own, lane by lane; the lanes left over take the first walk's.
        var count = Vector<float>.Count;
        Span<float> rows = stackalloc float[12 * count];
        for (var k = 0; k < count; k++)
        {
            ref var w = ref lanes[k < lanes.Length ? k : 0];
            rows[k] = w.World.X;
            rows[count + k] = w.World.Y;
            rows[(2 * count) + k] = w.World.Z;
            rows[(3 * count) + k] = w.Z;
            rows[(4 * count) + k] = w.Target.X;
            rows[(5 * count) + k] = w.Target.Y;
            rows[(6 * count) + k] = w.Target.Z;
            rows[(7 * count) + k] = w.StepLength;
            rows[(8 * count) + k] = w.Range.Left;
            rows[(9 * count) + k] = w.Range.Right;
            rows[(10 * count) + k] = w.Range.Bottom;
            rows[(11 * count) + k] = w.Range.Top;
        }

        var wx = Row(rows, 0);
        var wy = Row(rows, 1);
        var wz = Row(rows, 2);
        var z = Row(rows, 3);
        var tx = Row(rows, 4);
        var ty = Row(rows, 5);
        var tz = Row(rows, 6);
        var step = Row(rows, 7);
        var left = Row(rows, 8);
        var right = Row(rows, 9);
        var bottom = Row(rows, 10);
        var top = Row(rows, 11);

        // A range too short keeps y at its lower edge (Dino.ClampLoose).
        var loose = Vector.LessThan(top, bottom);
        var nought = Vector<float>.Zero;
        for (var i = 0; i < longest;)
        {
            // MoveTowards: straight to the target when it is within the step, else a step towards it.
            var dx = tx - wx;
            var dy = ty - wy;
            var dz = tz - wz;
            var distance = Vector.SquareRoot((dx * dx) + (dy * dy) + (dz * dz));
            var there = Vector.LessThanOrEqual(distance, step) | Vector.Equals(distance, nought);
            var mx = Vector.ConditionalSelect(there, tx, (dx / distance * step) + wx);
            var my = Vector.ConditionalSelect(there, ty, (dy / distance * step) + wy);
            var mz = Vector.ConditionalSelect(there, tz, (dz / distance * step) + wz);
            z = mz;
            wx = mx + nought;
            wy = my + nought;
            wz = mz + nought;

            // Kept: clamped as Math.Clamp clamps, and put there (at depth nought) when anything changed.
            var x = Vector.ConditionalSelect(Vector.LessThan(wx, left), left, Vector.ConditionalSelect(Vector.GreaterThan(wx, right), right, wx));
            var y = Vector.ConditionalSelect(loose, bottom,
                Vector.ConditionalSelect(Vector.LessThan(wy, bottom), bottom, Vector.ConditionalSelect(Vector.GreaterThan(wy, top), top, wy)));
            var kept = ~(Vector.Equals(x, wx) & Vector.Equals(y, wy) & Vector.Equals(wz, nought));
            z = Vector.ConditionalSelect(kept, nought, z);
            wx = Vector.ConditionalSelect(kept, x + nought, wx);
            wy = Vector.ConditionalSelect(kept, y + nought, wy);
            wz = Vector.ConditionalSelect(kept, nought, wz);

            i++;
            for (var k = 0; k < lanes.Length; k++)
            {
                if (lanes[k].Frames != i)
                    continue;
                lanes[k].World = new Vector3(wx[k], wy[k], wz[k]);
                lanes[k].Z = z[k];
            }
        }
    }

    private static Vector<float> Row(Span<float> rows, int row) => new(rows.Slice(row * Vector<float>.Count, Vector<float>.Count));
}

/// <summary>A sleeping walker's walk under a plain parent: what it starts from and, once worked out, where it ends.</summary>
internal struct SleptWalk
{
    public Vector3 From;
    public Vector3 Target;
    public float StepLength;
    public (float Left, float Right, float Bottom, float Top) Range;
    public int Frames;

    public bool Done;
    public Vector3 End;

    // The place being stepped: the world one, and the depth apart (see Dino.WalkSleptPlain).
    public Vector3 World;
    public float Z;

    public SleptWalk(Vector3 from, Vector3 target, float stepLength, (float, float, float, float) range, int frames)
    {
        From = from;
        Target = target;
        StepLength = stepLength;
        Range = range;
        Frames = frames;
    }

    public void Begin()
    {
        World = From + Vector3.Zero;
        Z = From.Z;
    }

    public void Finish() => End = new Vector3(World.X, World.Y, Z);

    /// <summary>Whether the two walks start and go alike, bit for bit.</summary>
    public readonly bool Matches(in SleptWalk other) =>
        Frames == other.Frames && Same(From, other.From) && Same(Target, other.Target) && Same(StepLength, other.StepLength)
        && Same(Range.Left, other.Range.Left) && Same(Range.Right, other.Range.Right)
        && Same(Range.Bottom, other.Range.Bottom) && Same(Range.Top, other.Range.Top);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
}
