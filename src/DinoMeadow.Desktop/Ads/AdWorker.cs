namespace DinoMeadow.Desktop.Ads;

/// <summary>
/// The ad network's own thread: it runs each job once game time reaches the job's moment, jobs due
/// together in the order they were posted, so what one ad reports arrives in the order it happened.
/// It is a background thread, so it never keeps the program alive. Without a thread of its own
/// (<c>threaded: false</c>) the jobs wait for <see cref="Pump"/>, so a run that must repeat exactly
/// sees every report at the same frame.
/// </summary>
public sealed class AdWorker : IDisposable
{
    private readonly Func<double> now;
    private readonly List<(double Due, Action Job)> jobs = [];
    private readonly List<Action> due = [];
    private readonly Thread? thread;
    private bool stopping;

    public AdWorker(Func<double> gameTime, bool threaded = true)
    {
        now = gameTime;
        if (!threaded)
            return;
        thread = new Thread(Run) { IsBackground = true, Name = "ad network" };
        thread.Start();
    }

    public int ManagedThreadId => thread?.ManagedThreadId ?? Environment.CurrentManagedThreadId;

    /// <summary>Runs, on the calling thread, every job that is due, and those they post due at once; how many ran.</summary>
    public int Pump()
    {
        var ran = 0;
        while (true)
        {
            lock (jobs)
                TakeDue(now());
            if (due.Count == 0)
                return ran;
            ran += due.Count;
            for (var i = 0; i < due.Count; i++)
                due[i]();
            due.Clear();
        }
    }

    /// <summary>Runs <paramref name="job"/> on the worker once <paramref name="delay"/> seconds of game time have passed.</summary>
    public void Post(double delay, Action job)
    {
        var at = now() + delay;
        lock (jobs)
        {
            jobs.Add((at, job));
            Monitor.Pulse(jobs);
        }
    }

    public void Dispose()
    {
        lock (jobs)
        {
            stopping = true;
            Monitor.Pulse(jobs);
        }

        thread?.Join(TimeSpan.FromSeconds(1));
    }

    // Moves the jobs due at t, in the order they were posted, into the due list; called under the lock.
    private void TakeDue(double t)
    {
        var kept = 0;
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Due <= t)
                due.Add(jobs[i].Job);
            else
                jobs[kept++] = jobs[i];
        }

        jobs.RemoveRange(kept, jobs.Count - kept);
    }

    private void Run()
    {
        while (true)
        {
            lock (jobs)
            {
                if (stopping)
                    return;
                TakeDue(now());

                // Game time moves with the frames, not with this thread, so a wait rechecks it often.
                if (due.Count == 0)
                    Monitor.Wait(jobs, jobs.Count == 0 ? 50 : 2);
            }

            for (var i = 0; i < due.Count; i++)
                due[i]();
            due.Clear();
        }
    }
}
