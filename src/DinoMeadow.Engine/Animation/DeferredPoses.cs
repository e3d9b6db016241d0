namespace DinoMeadow.Engine;

/// <summary>A pose whose pieces are moved only when something looks at the scene.</summary>
public interface IDeferredPose
{
    /// <summary>Moves the pieces to the pose last worked out; called once per <see cref="DeferredPoses.Defer"/>.</summary>
    void ApplyPose();
}

/// <summary>
/// Poses waiting to be put on their pieces. A clip keeps its clock every frame but leaves its pieces
/// where they are until the host draws, inspects or dumps the scene, which asks for <see cref="ApplyAll"/>
/// first: a run that never looks (headless) never pays for a pose, and one that does sees the pieces
/// exactly where moving them every frame would have put them. Nothing in the rules may read a deferred
/// pose's pieces without asking first.
/// </summary>
public sealed class DeferredPoses
{
    private readonly List<IDeferredPose> pending = [];

    internal DeferredPoses()
    {
    }

    /// <summary>How many poses wait.</summary>
    public int Count => pending.Count;

    /// <summary>How many times the poses were applied: a clip that sees it unchanged over a frame knows nothing looked at the scene meanwhile.</summary>
    public int Applications { get; private set; }

    /// <summary>Queues a pose; the caller defers it at most once until it is applied.</summary>
    public void Defer(IDeferredPose pose) => pending.Add(pose);

    /// <summary>Puts every waiting pose on its pieces, in the order they were deferred.</summary>
    public void ApplyAll()
    {
        Applications++;
        // A pose applied may defer another (a parent's pose that moves a child's clip); it joins this pass.
        for (var i = 0; i < pending.Count; i++)
            pending[i].ApplyPose();
        pending.Clear();
    }
}
