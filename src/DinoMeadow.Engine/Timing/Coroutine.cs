namespace DinoMeadow.Engine;

/// <summary>
/// A handle to a running coroutine. The routine's record is pooled; the handle remembers which use of
/// the record it belongs to, so a handle kept after its routine ended never reaches the next routine.
/// </summary>
public sealed class Coroutine
{
    private readonly ScheduledWork? work;
    private readonly int generation;

    internal Coroutine(ScheduledWork? work)
    {
        this.work = work;
        generation = work?.Generation ?? 0;
    }

    /// <summary>Whether the routine is still running (not finished and not stopped).</summary>
    public bool IsRunning => Live is not null;

    internal ScheduledWork? Live => work is not null && work.Generation == generation && !work.Cancelled ? work : null;
}
