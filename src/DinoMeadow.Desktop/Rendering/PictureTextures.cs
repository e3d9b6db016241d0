using System.Collections.Concurrent;
using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// The pictures on the graphics card, packed into a few atlas pages painted for the window's size. Every
/// picture the source puts on the pages is painted on worker threads (first behind the loading screen, once
/// its own pictures are done, again when the window's size calls for a new density) and uploaded into its
/// page between frames, a few megabytes a frame; until all are in place the pages of the old size go on
/// drawing. A picture no page holds (asked for before the pages, or kept off them: the loading screen's, a
/// theme not chosen) is painted apart on a worker thread and drawn once it is there, the last drawn of its
/// group standing in meanwhile; those of an old scene go when a new one opens. A mirror image is its
/// original drawn flipped. A picture shown larger than it was painted (an egg filling a panel) is painted
/// again at the size it is shown, on a worker thread, a few megabytes at a time, and drawn from that painting
/// where it is shown that large, while its own painting serves where it is shown at the window's size; the
/// next pages hold both, unless it went unseen for a while. A missing name is reported once and draws nothing.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>The view height the pictures are drawn for at their own size (the overlay's reference height).</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Densities come in steps of 1/16, so a window dragged to a new size repaints a few times, not every frame.</summary>
    public const float DensityStep = 1f / 16f;

    public const float MinDensity = 0.25f;
    public const float MaxDensity = 2f;

    /// <summary>
    /// A painting serves until its picture is shown a quarter larger than it was painted; then the picture is
    /// painted again at the size it is shown (to the next 1/16 of the window's density), no larger.
    /// </summary>
    public const float EnlargementStep = 1.25f;

    /// <summary>No picture is painted more than this many times the window's density, nor larger than a texture may be.</summary>
    public const float MaxEnlargement = 4f;

    private readonly GraphicsDevice device;
    private readonly PictureSource source;
    private readonly IErrorLog log;
    private readonly int pageSize;
    private readonly Dictionary<string, PictureRegion> regions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Apart> loose = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Apart> lastOfGroup = new(StringComparer.Ordinal);
    private readonly List<string> leaving = [];
    private readonly List<Texture2D> pages = [];
    private readonly ConcurrentQueue<string> workerReports = new();
    private AtlasBuild? building;
    private float failedDensity;

    // How much larger than the window's density each picture has been shown, learned while drawing.
    private readonly Dictionary<string, float> enlargement = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureRegion> sharper = new(StringComparer.Ordinal);

    // The window's density each larger painting on a texture of its own was made for.
    private readonly Dictionary<string, float> sharperFor = new(StringComparer.Ordinal);
    private readonly HashSet<Texture2D> ownSharper = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Task<Painting?>?> repainting = new(StringComparer.Ordinal);
    private readonly Queue<(string Name, float Density, float For)> repaintQueue = new();
    private readonly Dictionary<string, long> repaintBytes = new(StringComparer.Ordinal);
    private long repaintingBytes;
    private readonly List<string> repainted = [];
    private readonly Dictionary<string, Task<Painting?>> loosePainting = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> paintingAt = new(StringComparer.Ordinal);

    // When each larger painting on a texture of its own was last drawn (milliseconds): one unseen for a while goes.
    private readonly Dictionary<string, long> sharperSeen = new(StringComparer.Ordinal);
    private readonly List<string> unseen = [];
    private int sceneLeftFrame = -1;
    private long sceneStart;
    private int frame;
    private long now;
    private readonly Func<long> clock;

    // Bytes of paintings uploaded from the managed heap since the last collection: garbage that the steady
    // frames, which allocate nothing, would never collect. It is collected every few megabytes while
    // paintings arrive. Whatever was painted, the memory the painter left behind is given back once they stop.
    private long garbage;
    private long painted;
    private bool unreturned;
    private const long CollectAfter = 4L << 20;
    private const long ReturnAfter = 1L << 20;

    // The C heap is trimmed a few frames after textures go, once the framework and the driver have let go of them.
    private const int TrimDelayFrames = 10;
    private int trimAt = -1;

    /// <summary>
    /// Pictures from <paramref name="source"/> on pages at most <paramref name="pageSize"/> wide; <paramref name="clock"/>
    /// tells in milliseconds how long a larger painting has gone undrawn (the system's tick count unless a test gives its own).
    /// </summary>
    public PictureTextures(GraphicsDevice device, PictureSource source, IErrorLog log, int pageSize = 4096, Func<long>? clock = null)
    {
        this.device = device;
        this.source = source;
        this.log = log;
        this.pageSize = Math.Min(pageSize, 4096);
        this.clock = clock ?? (static () => Environment.TickCount64);
    }

    /// <summary>Texture pixels per picture pixel of the pages in use; 0 before the first pages are in place.</summary>
    public float Density { get; private set; }

    /// <summary>The density the window's size calls for; the pages catch up with it between frames.</summary>
    public float WantedDensity { get; private set; }

    /// <summary>True once the pages in use are painted for the wanted density.</summary>
    public bool Ready => Density > 0 && Density == WantedDensity && building is null;

    public int PageCount => pages.Count;

    /// <summary>Pictures painted apart because no page held them, and names nobody has.</summary>
    public int LooseCount
    {
        get
        {
            int count = 0;
            foreach (var a in loose.Values)
                count += a.Owned || a.Region is null ? 1 : 0;
            return count;
        }
    }

    /// <summary>Larger paintings on textures of their own, outside the pages.</summary>
    public int SharperApartCount => ownSharper.Count;

    /// <summary>Bytes of every texture held: pages, pictures painted apart and larger paintings.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var page in pages)
                bytes += Bytes(page);
            foreach (var a in loose.Values)
                bytes += a is { Owned: true, Region: { } painted } ? Bytes(painted.Texture) : 0;
            foreach (var t in ownSharper)
                bytes += Bytes(t);
            return bytes;
        }
    }

    /// <summary>How long a larger painting on a texture of its own is kept undrawn (a loading screen's, say) before it goes, in milliseconds.</summary>
    public const long UnseenMilliseconds = 5000;

    /// <summary>
    /// Bytes of larger paintings painted at once; one beyond it waits until the others are on the card, so
    /// a scene that opens with several big pictures shown large (the clouds at full screen) never holds all
    /// their paintings at once. A single painting larger than this is painted alone.
    /// </summary>
    public const long RepaintLimit = 8L << 20;

    /// <summary>Bytes uploaded into the pages between two frames, so a new atlas arrives over several frames rather than in one long one.</summary>
    public const long UploadBudget = 8L << 20;

    /// <summary>The density the pictures are painted at for a view of that height: a step at or above the exact ratio.</summary>
    public static float DensityFor(int viewHeight)
    {
        float exact = Math.Max(1, viewHeight) / ReferenceHeight;
        float stepped = MathF.Ceiling((exact / DensityStep) - 0.001f) * DensityStep;
        return Math.Clamp(stepped, MinDensity, MaxDensity);
    }

    /// <summary>
    /// Called between frames with the view's height: starts painting for a new density, uploads the part of a
    /// painting that is ready, and puts the new pages in place once all are up.
    /// </summary>
    public void Update(int viewHeight)
    {
        frame++;
        // A frame's time is always later than the last one's, so "drawn since the scene changed" holds for frames within one tick.
        now = Math.Max(clock(), now + 1);
        Step(viewHeight, UploadBudget);
        if (frame == sceneLeftFrame + 1)
        {
            sceneLeftFrame = -1;
            DropUnseen(sceneStart, loosened: true);
        }
        if (repaintQueue.Count > 0 && frame >= repaintsFrom)
            StartRepaints();
        if (frame == trimAt)
        {
            trimAt = -1;
            NativeHeap.Trim();
            // From the trim after the last painting on, the frames keep the memory they take each frame.
            NativeHeap.KeepFrameMemory(!PainterAtWork);
        }
    }

    private void Step(int viewHeight, long budget, bool eager = false)
    {
        Want(DensityFor(viewHeight));
        while (workerReports.TryDequeue(out var message))
            log.Report(message);
        if (repainting.Count > 0)
            TakeRepaints();
        if (loosePainting.Count > 0)
            TakeLoose();
        if (ownSharper.Count > 0 && frame % 60 == 0)
            DropUnseen(now - UnseenMilliseconds);

        if (building is { } build)
        {
            var (uploaded, left) = build.Upload(budget);
            painted += uploaded;
            garbage += left;
            if (build.Broken)
            {
                building = null;
                if (build.Failure is { } e)
                {
                    // Tried once per density: the pictures already in use, or those painted apart, go on drawing.
                    failedDensity = build.Density;
                    log.Report($"the pictures could not be painted: {e.Message}");
                }
                build.Dispose();
            }
            else if (build.Complete)
            {
                building = null;
                if (build.Density == WantedDensity)
                    PutInPlace(build);
                build.Dispose();
            }
        }
        // A frame that brought a painting is not quiet either: it is the first to draw it, and drawn it may ask for a larger one.
        bool quiet = repainting.Count == 0 && loosePainting.Count == 0 && !arrived;
        arrived = false;
        quietFrames = quiet ? quietFrames + 1 : 0;

        if (garbage >= CollectAfter)
        {
            garbage = 0;
            unreturned = true;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
        if ((unreturned || painted >= ReturnAfter) && building is null && quiet)
            ReturnMemory();

        // New pages wait until the frames have drawn twice with nothing painting for them (the loading
        // screen's own pictures and their larger paintings are done and collected), so the pages and the
        // screen's paintings are never in memory half-made at once.
        if (building is null && Density != WantedDensity && failedDensity != WantedDensity && (eager || quietFrames >= QuietFramesBeforePages))
            Start(WantedDensity);
    }

    private const int QuietFramesBeforePages = 2;
    private int quietFrames;
    private bool arrived;

    /// <summary>Asks for pages at a density; they are painted on worker threads from the next quiet frame on.</summary>
    public void Want(float density)
    {
        if (density == WantedDensity)
            return;
        WantedDensity = density;
        // A painting for a size the window has already left is of no use; the next one starts between frames when it stops.
        building?.Cancel();
    }

    /// <summary>Waits for the painting under way and uploads all its pages now: for a measurement or a test that wants the final state.</summary>
    public void Finish(int viewHeight)
    {
        Step(viewHeight, long.MaxValue, eager: true);
        while (building is { } build)
        {
            build.WaitForPainting();
            Step(viewHeight, long.MaxValue, eager: true);
        }
    }

    /// <summary>
    /// Called before the first frame of a new scene is drawn: the larger paintings the old scene showed and
    /// that frame does not (the loading screen's) go once it is drawn, rather than five seconds later, so
    /// they are gone before the new scene's own arrive.
    /// </summary>
    public void SceneChanged()
    {
        sceneLeftFrame = frame;
        sceneStart = now;
        repaintsFrom = frame + 1 + FramesToLetGo;
    }

    // The new scene's larger paintings start once the old scene's have gone: dropped after its first frame,
    // their memory is freed by the framework and the driver over the next frames, and a big painting
    // started meanwhile (the clouds at full screen) would be in memory beside them.
    private const int FramesToLetGo = 2;
    private int repaintsFrom;

    /// <summary>
    /// Rises whenever a region <see cref="Get"/> or <see cref="Sharper"/> gives may have changed or its texture
    /// gone (new pages, a painting arriving or given back), so a frame's draws may be kept while it stands.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Rises each time <see cref="Get"/> answers with a stand-in or nothing while the picture is still being painted.</summary>
    public int Waiting { get; private set; }

    public PictureRegion? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (regions.TryGetValue(name, out var region))
            return region;
        if (loose.TryGetValue(name, out var kept))
        {
            kept.Seen = now;
            if (kept.Group is { } group)
                lastOfGroup[group] = kept;
            return kept.Region;
        }
        if (!loosePainting.ContainsKey(name))
            PaintNow(name);
        Waiting++;
        return StandIn(name);
    }

    // While a picture of a group is painted, the one of its group drawn last is drawn in its place.
    private PictureRegion? StandIn(string name) =>
        source.Group(name) is { } group && lastOfGroup.TryGetValue(group, out var last) ? last.Region : null;

    /// <summary>
    /// The region to draw a picture from that is shown at <paramref name="scale"/> screen pixels per pixel of
    /// <paramref name="region"/>, its own painting: a larger painting where there is one, or the own one while a
    /// larger one is painted off the frame.
    /// </summary>
    public PictureRegion Sharper(string name, in PictureRegion region, float scale)
    {
        if (scale < EnlargementStep || WantedDensity <= 0f)
            return region;
        // A mirror image shares its original's larger painting.
        if (region.Mirrored && source.MirrorOf(name) is { } original)
            return Sharper(original, region with { Mirrored = false }, scale) with { Mirrored = true };
        float shown = region.Density * scale;
        bool have = sharper.TryGetValue(name, out var larger);
        if ((!have || larger.Density * EnlargementStep < shown) && !repainting.ContainsKey(name))
            Repaint(name, shown, have ? larger.Density : region.Density);
        if (have && sharperSeen.ContainsKey(name))
            sharperSeen[name] = now;
        return have && larger.Density > region.Density ? larger : region;
    }

    private void Repaint(string name, float shown, float painted)
    {
        float wanted = shown / WantedDensity;
        float known = enlargement.TryGetValue(name, out var k) ? k : 1f;
        if (known >= MaxEnlargement)
            return;
        float step = MathF.Min(MaxEnlargement, MathF.Ceiling((wanted / DensityStep) - 0.001f) * DensityStep);
        var (w, h) = source.Size(name);
        float density = Math.Min(WantedDensity * Math.Max(step, known), 4096f / Math.Max(w, h));
        if (density <= painted * 1.05f)
            return;
        enlargement[name] = density / WantedDensity;
        repainting[name] = null;
        repaintQueue.Enqueue((name, density, WantedDensity));
        StartRepaints();
    }

    // The queued repaints start in order while they fit in the limit; the first always starts when nothing else is painting.
    private void StartRepaints()
    {
        if (frame < repaintsFrom)
            return;
        while (repaintQueue.TryPeek(out var next))
        {
            var (w, h) = source.PaintedSize(next.Name, next.Density);
            long bytes = 4L * w * h;
            if (repaintingBytes > 0 && repaintingBytes + bytes > RepaintLimit)
                return;
            repaintQueue.Dequeue();
            repaintingBytes += bytes;
            repaintBytes[next.Name] = bytes;
            var (name, density, wanted) = next;
            sharperFor[name] = wanted;
            NativeHeap.KeepFrameMemory(false);
            repainting[name] = Task.Run(() => Painting.Paint(source, name, density));
        }
    }

    public void Dispose()
    {
        Version++;
        building?.Dispose();
        building = null;
        foreach (var task in repainting.Values)
            Let(task);
        foreach (var task in loosePainting.Values)
            Let(task);
        repainting.Clear();
        loosePainting.Clear();
        foreach (var t in pages)
            t.Dispose();
        foreach (var a in loose.Values)
        {
            if (a is { Owned: true, Region: { } painted })
                painted.Texture.Dispose();
        }
        DropOwnSharper();
        pages.Clear();
        loose.Clear();
        regions.Clear();
    }

    private static long Bytes(Texture2D texture) => texture.Width * (long)texture.Height * 4;

    private void Start(float density)
    {
        // The pages paint every picture already seen enlarged at the size it was seen.
        var larger = new Dictionary<string, float>(enlargement, StringComparer.Ordinal);
        NativeHeap.KeepFrameMemory(false);
        building = AtlasBuild.Start(device, source, density, larger, pageSize, workerReports.Enqueue, name => source.OnPages(name) && source.MirrorOf(name) is null);
    }

    private void PutInPlace(AtlasBuild build)
    {
        Version++;
        var (newPages, newRegions, enlarged) = build.HandOver();
        foreach (var t in pages)
            t.Dispose();
        pages.Clear();
        pages.AddRange(newPages);
        regions.Clear();
        // What the old pages held goes with them, and a painting apart that the new pages hold or that was made
        // for another density goes too (it is painted again when next drawn); the names nobody has stay known as missing.
        leaving.Clear();
        foreach (var (name, a) in loose)
        {
            if (a.Region is { } r && (!a.Owned || newRegions.ContainsKey(name) || a.PaintedAt != build.Density))
            {
                if (a.Owned)
                    r.Texture.Dispose();
                leaving.Add(name);
            }
        }
        foreach (var name in leaving)
            loose.Remove(name);
        // A picture of a group is drawn through the pictures apart, so its group knows which one was drawn last.
        foreach (var (name, region) in newRegions)
        {
            if (source.Group(name) is { } group)
                loose[name] = new Apart(name, region, false, group, build.Density);
            else
                regions[name] = region;
        }
        // A mirror image draws its original's place on the pages, flipped.
        foreach (var name in source.Names)
        {
            if (source.MirrorOf(name) is { } original && regions.TryGetValue(original, out var region))
                regions[name] = region with { Mirrored = true };
        }
        foreach (var (group, last) in lastOfGroup.ToArray())
        {
            if (loose.TryGetValue(last.Name, out var same) && same.Region is not null)
                lastOfGroup[group] = same;
            else
                lastOfGroup.Remove(group);
        }

        // The larger paintings made for this density stay, unless the pages bring their own.
        leaving.Clear();
        foreach (var (name, region) in sharper)
        {
            if (!ownSharper.Contains(region.Texture) || enlarged.ContainsKey(name) || !sharperFor.TryGetValue(name, out var made) || made != build.Density)
                leaving.Add(name);
        }
        foreach (var name in leaving)
            DropSharper(name);
        foreach (var (name, region) in enlarged)
            sharper[name] = region;
        Density = build.Density;

        // What the painting left behind on both heaps goes now rather than at some later collection.
        ReturnMemory();
    }

    // The paintings are made rarely (at the start, when the window's size calls for a new density, when a
    // picture is first shown larger) and what they leave behind is the largest memory the game holds: the
    // managed pixels, the pieces the painter kept, and the C heap that the painter's threads and the textures
    // let go of. The collection compacts and gives back every free page, since a steady frame allocates
    // nothing and so would never collect or give back any of it later.
    private void ReturnMemory()
    {
        garbage = 0;
        painted = 0;
        uploadBuffer = [];
        unreturned = false;
        source.Forget();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimSoon();
    }

    private void TrimSoon() => trimAt = frame + TrimDelayFrames;

    // Whether a painter is at work: the atlas pages, a repaint for a new size or a picture painted apart.
    private bool PainterAtWork => building is not null || repainting.Count > 0 || loosePainting.Count > 0;

    // A repainting for a density the window has since left is dropped; the next draw asks again if it still needs one.
    private void TakeRepaints()
    {
        repainted.Clear();
        foreach (var (name, task) in repainting)
        {
            if (task is { IsCompleted: true })
                repainted.Add(name);
        }
        if (repainted.Count > 0)
        {
            Version++;
            arrived = true;
        }
        foreach (var name in repainted)
        {
            var task = repainting[name]!;
            repainting.Remove(name);
            repaintingBytes -= repaintBytes[name];
            repaintBytes.Remove(name);
            if (task.Status != TaskStatus.RanToCompletion)
            {
                workerReports.Enqueue($"the picture \"{name}\" could not be painted larger: {task.Exception?.GetBaseException().Message}");
                continue;
            }
            if (task.Result is not { } picture)
                continue;
            var texture = Upload(picture);
            if (sharper.Remove(name, out var old) && ownSharper.Remove(old.Texture))
                old.Texture.Dispose();
            sharperSeen[name] = now;
            var (w, _) = source.Size(name);
            sharper[name] = new PictureRegion(texture, texture.Bounds, picture.Width / (float)w);
            ownSharper.Add(texture);
        }
        if (repainted.Count > 0)
            StartRepaints();
    }

    private void DropSharper(string name)
    {
        Version++;
        sharperSeen.Remove(name);
        sharperFor.Remove(name);
        if (sharper.Remove(name, out var region) && ownSharper.Remove(region.Texture))
            region.Texture.Dispose();
    }

    // Larger paintings on textures of their own go with the renderer.
    private void DropOwnSharper()
    {
        Version++;
        foreach (var t in ownSharper)
            t.Dispose();
        ownSharper.Clear();
        sharper.Clear();
        sharperSeen.Clear();
        sharperFor.Clear();
    }

    // A larger painting not drawn for a while (the loading screen's, once play starts) gives its texture back,
    // and is forgotten as enlarged, so the next pages do not carry it either; shown large again, it is
    // painted again, drawn meanwhile from its own painting.
    private void DropUnseen(long before, bool loosened = false)
    {
        unseen.Clear();
        foreach (var (name, seen) in sharperSeen)
        {
            if (seen < before)
                unseen.Add(name);
        }
        foreach (var name in unseen)
        {
            enlargement.Remove(name);
            DropSharper(name);
        }
        if (loosened)
        {
            // Pictures painted apart that the pages are not meant to hold (the old scene's own) go too.
            leaving.Clear();
            foreach (var (name, a) in loose)
            {
                if (a is { Owned: true, Region: { } r } && a.Seen < before && !source.OnPages(name))
                {
                    r.Texture.Dispose();
                    leaving.Add(name);
                }
            }
            foreach (var name in leaving)
                loose.Remove(name);
            unseen.AddRange(leaving);
            if (leaving.Count > 0)
                Version++;
        }
        if (unseen.Count > 0)
            TrimSoon();
    }

    // Painted on a worker thread too: the frame draws without it (or with its stand-in) until it is there, a frame or two later.
    private void PaintNow(string name)
    {
        Version++;
        if (!source.Exists(name))
        {
            log.Report($"there is no picture named \"{name}\".");
            loose[name] = new Apart(name, null, false, null, 0f);
            return;
        }
        float density = Density > 0 ? Density : WantedDensity > 0 ? WantedDensity : 1f;
        NativeHeap.KeepFrameMemory(false);
        loosePainting[name] = Task.Run(() =>
        {
            try
            {
                return Painting.Paint(source, name, density);
            }
            catch (DataErrorException e)
            {
                workerReports.Enqueue(e.Message);
                return null;
            }
        });
        paintingAt[name] = density;
    }

    private void TakeLoose()
    {
        repainted.Clear();
        foreach (var (name, task) in loosePainting)
        {
            if (task.IsCompleted)
                repainted.Add(name);
        }
        if (repainted.Count > 0)
        {
            Version++;
            arrived = true;
        }
        foreach (var name in repainted)
        {
            var task = loosePainting[name];
            loosePainting.Remove(name);
            paintingAt.Remove(name, out float density);
            // A picture the pages brought meanwhile needs no painting of its own.
            if (regions.ContainsKey(name) || loose.ContainsKey(name))
            {
                Let(task);
                continue;
            }
            if (task.Status != TaskStatus.RanToCompletion || task.Result is not { } picture)
            {
                loose[name] = new Apart(name, null, false, null, 0f);
                continue;
            }
            var texture = Upload(picture);
            var region = new PictureRegion(texture, texture.Bounds, picture.Width / (float)source.Size(name).Width);
            loose[name] = new Apart(name, region, true, source.Group(name), density) { Seen = now };
        }
    }

    // A painting no longer wanted goes now, or when its worker finishes it.
    private static void Let(Task<Painting?>? task)
    {
        if (task is null)
            return;
        if (task.IsCompleted)
        {
            if (task.Status == TaskStatus.RanToCompletion)
                task.Result?.Dispose();
            return;
        }
        task.ContinueWith(static t => t.Result?.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    // A painting on a texture of its own, uploaded a piece at a time and then let go.
    private Texture2D Upload(Painting picture)
    {
        using (picture)
        {
            var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            painted += picture.Upload(texture, 0, 0, 0, ref uploadBuffer);
            garbage += picture.Garbage;
            return texture;
        }
    }

    private byte[] uploadBuffer = [];

    /// <summary>
    /// A picture drawn from outside the plain regions: painted apart on a texture of its own (<see cref="Owned"/>),
    /// a picture of a group on the pages, or a name nobody has (no region).
    /// </summary>
    private sealed class Apart(string name, PictureRegion? region, bool owned, string? group, float paintedAt)
    {
        public string Name { get; } = name;

        public PictureRegion? Region { get; } = region;

        public bool Owned { get; } = owned;

        public string? Group { get; } = group;

        public float PaintedAt { get; } = paintedAt;

        /// <summary>When it was last drawn (milliseconds).</summary>
        public long Seen { get; set; }
    }
}
