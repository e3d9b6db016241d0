using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Every picture painted at one density onto atlas pages on the graphics card. The layout is worked out
/// from the pictures' sizes before anything is painted; worker threads then paint the pictures, and the
/// thread that owns the graphics device uploads each one straight into its place on its page, padded in one
/// buffer it reuses. No page is ever whole in memory: only the few paintings between a worker and the
/// upload are, up to <see cref="WaitingLimit"/>. Pictures known to be shown enlarged get a second, larger painting on the
/// pages beside their own.
/// </summary>
public sealed class AtlasBuild : IDisposable
{
    /// <summary>Gap around each picture; its edge pixels are repeated into it so filtering sees the picture's own edge.</summary>
    public const int Padding = 2;

    /// <summary>Bytes of paintings that may be painted or waiting for upload at once; a worker waits beyond it.</summary>
    public const long WaitingLimit = 4L << 20;

    private readonly PictureSource source;
    private readonly Job[] jobs;
    private readonly AtlasSlot[] slots;
    private readonly Texture2D[] pages;
    private readonly ConcurrentQueue<(int Job, Painting Picture)> painted = new();
    private readonly Action<string> report;
    private readonly CancellationTokenSource cancel = new();
    private readonly object gate = new();
    private readonly Task work;
    private long waiting;
    private int failed;
    private int uploaded;
    private bool handedOver;
    private byte[] buffer = [];

    private AtlasBuild(GraphicsDevice device, PictureSource source, float density, Job[] jobs, int pageSize, Action<string> report)
    {
        this.source = source;
        this.jobs = jobs;
        this.report = report;
        Density = density;
        var sizes = new Point[jobs.Length];
        for (var i = 0; i < jobs.Length; i++)
            sizes[i] = new Point(jobs[i].Width, jobs[i].Height);
        (slots, var pageSizes) = PackSmallApart(sizes, pageSize);
        pages = new Texture2D[pageSizes.Count];
        for (var i = 0; i < pages.Length; i++)
            pages[i] = new Texture2D(device, Math.Max(1, pageSizes[i].X), Math.Max(1, pageSizes[i].Y), false, SurfaceFormat.Color);

        // The biggest paintings take longest: start them first so the many small ones fill the cores around them.
        var order = new int[jobs.Length];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => jobs[b].Bytes.CompareTo(jobs[a].Bytes));
        var token = cancel.Token;
        // One core is left to the frame loop, so the loading screen and the window keep moving meanwhile.
        var options = new ParallelOptions { CancellationToken = token, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        work = Task.Run(() => Parallel.ForEach(order, options, i => Paint(i, token)), token);
    }

    /// <summary>Texture pixels per picture pixel.</summary>
    public float Density { get; }

    /// <summary>True once every picture is on its page or has been reported as failed.</summary>
    public bool Complete => work.IsCompleted && painted.IsEmpty && uploaded + Volatile.Read(ref failed) == jobs.Length;

    /// <summary>True when the painting stopped early: cancelled, or a worker failed in a way no single picture explains.</summary>
    public bool Broken => work.IsCanceled || work.IsFaulted;

    /// <summary>Why the painting stopped early, if it did for a reason other than a cancel.</summary>
    public Exception? Failure => work.Exception?.GetBaseException();

    /// <summary>
    /// Lays out every picture of the source that <paramref name="include"/> takes at the density (and those in
    /// <paramref name="enlargement"/> once more, that many times larger), makes the empty pages and starts
    /// painting on worker threads. Call on the graphics thread; a picture that fails is left out and reported.
    /// </summary>
    public static AtlasBuild Start(GraphicsDevice device, PictureSource source, float density, IReadOnlyDictionary<string, float> enlargement, int pageSize, Action<string> report, Func<string, bool>? include = null)
    {
        include ??= static _ => true;
        var jobs = new List<Job>(source.Names.Count + enlargement.Count);
        foreach (var name in source.Names)
        {
            if (include(name))
                jobs.Add(Job.For(source, name, density, false));
        }
        foreach (var (name, factor) in enlargement)
        {
            if (source.Exists(name) && include(name))
                jobs.Add(Job.For(source, name, density * factor, true));
        }
        return new AtlasBuild(device, source, density, [.. jobs], pageSize, report);
    }

    /// <summary>
    /// Uploads the paintings that are ready into their pages, about <paramref name="budget"/> bytes of them
    /// (at least one): called between frames, so a frame never uploads a whole atlas at once. Returns the
    /// bytes uploaded and, of those, the bytes of paintings in the managed heap, which are garbage now.
    /// </summary>
    public (long Uploaded, long Garbage) Upload(long budget)
    {
        long done = 0, garbage = 0;
        while (done < budget && painted.TryDequeue(out var item))
        {
            var slot = slots[item.Job];
            using (var picture = item.Picture)
            {
                done += picture.Upload(pages[slot.Page], slot.Bounds.X - Padding, slot.Bounds.Y - Padding, Padding, ref buffer);
                garbage += picture.Garbage;
            }
            uploaded++;
            lock (gate)
            {
                waiting -= jobs[item.Job].Bytes;
                Monitor.PulseAll(gate);
            }
        }
        return (done, garbage);
    }

    /// <summary>Waits a little for the next painting, for a caller that wants the whole atlas now.</summary>
    public void WaitForPainting()
    {
        if (painted.IsEmpty && !work.IsCompleted)
            work.Wait(10);
    }

    /// <summary>Stops the painting; what is painted already is dropped with the pages.</summary>
    public void Cancel()
    {
        cancel.Cancel();
        lock (gate)
            Monitor.PulseAll(gate);
    }

    /// <summary>
    /// The finished pages, each picture's region on them and the larger paintings with their densities; the
    /// pages are the caller's from now on.
    /// </summary>
    public (Texture2D[] Pages, Dictionary<string, PictureRegion> Regions, Dictionary<string, PictureRegion> Enlarged) HandOver()
    {
        if (!Complete)
            throw new InvalidOperationException("The atlas is not finished.");
        handedOver = true;
        buffer = [];
        var regions = new Dictionary<string, PictureRegion>(source.Names.Count, StringComparer.Ordinal);
        var enlarged = new Dictionary<string, PictureRegion>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Length; i++)
        {
            var job = jobs[i];
            if (!job.Painted)
                continue;
            (job.Enlarged ? enlarged : regions)[job.Name] = new PictureRegion(pages[slots[i].Page], slots[i].Bounds, job.Density);
        }
        return (pages, regions, enlarged);
    }

    public void Dispose()
    {
        Cancel();
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // A cancelled or failed painting leaves nothing more to free than its pages and what it painted.
        }
        while (painted.TryDequeue(out var left))
            left.Picture.Dispose();
        if (!handedOver)
        {
            foreach (var page in pages)
                page.Dispose();
        }
        cancel.Dispose();
    }

    /// <summary>
    /// Packs the small pictures (dinos, eggs, buttons) on pages of their own and the big ones (backgrounds) on
    /// pages after them: the many sprites drawn one after another then share a page instead of being split
    /// by height across two, and the texture changes only where a background is drawn.
    /// </summary>
    internal static (AtlasSlot[] Slots, List<Point> Pages) PackSmallApart(IReadOnlyList<Point> sizes, int pageSize)
    {
        int limit = pageSize / 4;
        var small = new List<Point>();
        var large = new List<Point>();
        var isSmall = new bool[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            isSmall[i] = sizes[i].X <= limit && sizes[i].Y <= limit;
            (isSmall[i] ? small : large).Add(sizes[i]);
        }
        var (smallSlots, pages) = AtlasPacker.Pack(small, pageSize, Padding);
        var (largeSlots, largePages) = AtlasPacker.Pack(large, pageSize, Padding);
        int offset = pages.Count;
        pages.AddRange(largePages);
        var slots = new AtlasSlot[sizes.Count];
        int s = 0, l = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (isSmall[i])
                slots[i] = smallSlots[s++];
            else
            {
                var slot = largeSlots[l++];
                slots[i] = slot with { Page = slot.Page + offset };
            }
        }
        return (slots, pages);
    }

    private void Paint(int i, CancellationToken token)
    {
        var job = jobs[i];
        // Room is taken before painting, so the paintings in flight stay within the limit too.
        lock (gate)
        {
            while (waiting > 0 && waiting + job.Bytes > WaitingLimit && !token.IsCancellationRequested)
                Monitor.Wait(gate, 100);
            token.ThrowIfCancellationRequested();
            waiting += job.Bytes;
        }
        Painting? picture = null;
        try
        {
            picture = Painting.Paint(source, job.Name, job.Density);
            if (picture is not null && (picture.Width != job.Width || picture.Height != job.Height))
            {
                report($"the picture \"{job.Name}\" was painted {picture.Width} × {picture.Height}, not the {job.Width} × {job.Height} laid out for it");
                picture.Dispose();
                picture = null;
            }
        }
        catch (Exception e) when (e is Engine.Platform.DataErrorException or ArgumentException or KeyNotFoundException or InvalidOperationException)
        {
            report($"the picture \"{job.Name}\" could not be painted: {e.Message}");
        }
        if (picture is null)
        {
            lock (gate)
            {
                waiting -= job.Bytes;
                Monitor.PulseAll(gate);
            }
            Interlocked.Increment(ref failed);
            return;
        }
        job.Painted = true;
        painted.Enqueue((i, picture));
    }

    private sealed class Job(string name, float density, bool enlarged, int width, int height)
    {
        public string Name { get; } = name;

        public float Density { get; } = density;

        public bool Enlarged { get; } = enlarged;

        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>What the painting holds while it waits for the upload.</summary>
        public long Bytes => 4L * Width * Height;

        public bool Painted { get; set; }

        public static Job For(PictureSource source, string name, float density, bool enlarged)
        {
            var (width, height) = source.PaintedSize(name, density);
            return new Job(name, density, enlarged, width, height);
        }
    }
}
