using DinoMeadow.Desktop.Ads;

namespace DinoMeadow.Desktop.Tests.Ads;

/// <summary>The ad network's thread in lockstep: nothing runs between frames, everything due runs inside one.</summary>
public sealed class AdWorkerTests
{
    [Fact]
    public void In_lockstep_a_due_job_and_the_jobs_it_posts_run_only_inside_settle()
    {
        double time = 0;
        using var worker = new AdWorker(() => Volatile.Read(ref time), lockstep: true);
        var ran = new List<string>();
        worker.Post(1, () =>
        {
            lock (ran)
                ran.Add("load");
            worker.Post(0, () =>
            {
                lock (ran)
                    ran.Add("loaded");
            });
        });
        worker.Post(5, () =>
        {
            lock (ran)
                ran.Add("later");
        });

        Volatile.Write(ref time, 2);
        Thread.Sleep(120);
        lock (ran)
            Assert.Empty(ran);

        worker.Settle();
        lock (ran)
            Assert.Equal(["load", "loaded"], ran);

        // A job posted for "now" between frames waits for the next frame as well.
        worker.Post(0, () =>
        {
            lock (ran)
                ran.Add("opening");
        });
        Thread.Sleep(120);
        lock (ran)
            Assert.Equal(2, ran.Count);
        worker.Settle();
        lock (ran)
            Assert.Equal(["load", "loaded", "opening"], ran);
    }
}
