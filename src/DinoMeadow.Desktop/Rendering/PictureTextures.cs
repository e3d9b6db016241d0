using System.Collections.Concurrent;
using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// The pictures on the graphics card, packed into a few atlas pages painted for the window's size. Every
/// picture the library lists is painted on worker threads (first behind the loading screen, again when the
/// window's size calls for a new density) and the pages are uploaded between frames, one a frame; until
/// they are in place the pages of the old size go on drawing. A picture asked for before any page holds it
/// (the loading screen's own) is painted apart on a worker thread and drawn once it is there. A picture
/// shown larger than it was painted (an egg filling a panel) is painted again at the size it is shown, on a
/// worker thread, and drawn from that painting where it is shown that large, while its own painting serves
/// where it is shown at the window's size; the next pages hold both. A missing name is reported once and
/// draws nothing.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>The view height the pictures are drawn for at their own size (the overlay's reference height).</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Densities come in steps of 1/16, so a window dragged to a new size repaints a few times, not every frame.</summary>
    public const float DensityStep = 1f / 16f;

    public const float MinDensity = 0.25f;
    public const float MaxDensity = 2f;

    /// <summary>Steps of enlargement a picture is painted at: each a quarter larger than the last.</summary>
    public const float EnlargementStep = 1.25f;

    /// <summary>No picture is painted more than this many times the window's density, nor larger than a texture may be.</summary>
    public const float MaxEnlargement = 4f;

    private readonly GraphicsDevice device;
    private readonly PictureSource source;
    private readonly IErrorLog log;
    private readonly int pageSize;
    private readonly Dictionary<string, PictureRegion> regions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureRegion?> loose = new(StringComparer.Ordinal);
    private readonly List<Texture2D> pages = [];
    private readonly ConcurrentQueue<string> workerReports = new();
    private Task<AtlasImage>? building;
    private CancellationTokenSource? cancel;
    private AtlasImage? uploading;
    private readonly List<Texture2D> uploaded = [];
    private float failedDensity;
    private float buildingDensity;

    // How much larger than the window's density each picture has been shown, learned while drawing.
    private readonly Dictionary<string, float> enlargement = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureRegion> sharper = new(StringComparer.Ordinal);
    private readonly HashSet<Texture2D> ownSharper = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Task<RgbaPicture?>> repainting = new(StringComparer.Ordinal);
    private readonly List<string> repainted = [];
    private readonly Dictionary<string, Task<RgbaPicture?>> loosePainting = new(StringComparer.Ordinal);

    public PictureTextures(GraphicsDevice device, PictureSource source, IErrorLog log, int pageSize = 4096)
    {
        this.device = device;
        this.source = source;
        this.log = log;
        this.pageSize = Math.Min(pageSize, 4096);
    }

    /// <summary>Texture pixels per picture pixel of the pages in use; 0 before the first pages are in place.</summary>
    public float Density { get; private set; }

    /// <summary>The density the window's size calls for; the pages catch up with it between frames.</summary>
    public float WantedDensity { get; private set; }

    /// <summary>True once the pages in use are painted for the wanted density.</summary>
    public bool Ready => Density > 0 && Density == WantedDensity && building is null && uploading is null;

    public int PageCount => pages.Count;

    /// <summary>Pictures painted apart because no page held them yet, and names nobody has.</summary>
    public int LooseCount => loose.Count;

    /// <summary>The density the pictures are painted at for a view of that height: a step at or above the exact ratio.</summary>
    public static float DensityFor(int viewHeight)
    {
        float exact = Math.Max(1, viewHeight) / ReferenceHeight;
        float stepped = MathF.Ceiling((exact / DensityStep) - 0.001f) * DensityStep;
        return Math.Clamp(stepped, MinDensity, MaxDensity);
    }

    /// <summary>
    /// Called between frames with the view's height: starts painting for a new density, uploads one page of
    /// a finished painting, and puts the new pages in place once all are up.
    /// </summary>
    public void Update(int viewHeight)
    {
        Want(DensityFor(viewHeight));
        while (workerReports.TryDequeue(out var message))
            log.Report(message);
        if (repainting.Count > 0)
            TakeRepaints();
        if (loosePainting.Count > 0)
            TakeLoose();

        if (uploading is not null)
        {
            UploadNextPage();
            return;
        }
        if (building is { IsCompleted: true } done)
        {
            building = null;
            if (done.Status == TaskStatus.RanToCompletion && done.Result.Density == WantedDensity)
            {
                uploading = done.Result;

                // The single paintings blitted onto the pages are garbage now: they go before the pages'
                // copies on the graphics side come, so the two never add up in the process's memory.
                ReturnMemory();
                UploadNextPage();
            }
            else if (done.Exception is { } e)
            {
                // Tried once per density: the pictures already in use, or those painted apart, go on drawing.
                failedDensity = buildingDensity;
                log.Report($"the pictures could not be painted: {e.GetBaseException().Message}");
            }
        }
        if (building is null && uploading is null && Density != WantedDensity && failedDensity != WantedDensity)
            Start(WantedDensity);
    }

    /// <summary>Asks for pages at a density; painting starts at once on worker threads if nothing is painting it already.</summary>
    public void Want(float density)
    {
        if (density == WantedDensity)
            return;
        WantedDensity = density;
        // A painting for a size the window has already left is of no use; the next one starts when it stops.
        if (building is not null)
            cancel?.Cancel();
        else if (uploading is null && density != Density && density != failedDensity)
            Start(density);
    }

    /// <summary>Waits for the painting under way and uploads all its pages now: for a measurement or a test that wants the final state.</summary>
    public void Finish(int viewHeight)
    {
        Want(DensityFor(viewHeight));
        while (!Ready && (building is not null || uploading is not null))
        {
            try
            {
                building?.Wait();
            }
            catch (AggregateException)
            {
                // Reported by Update below.
            }
            Update(viewHeight);
        }
    }

    public PictureRegion? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (regions.TryGetValue(name, out var region))
            return region;
        if (loose.TryGetValue(name, out var kept))
            return kept;
        return loosePainting.ContainsKey(name) ? null : PaintNow(name);
    }

    /// <summary>
    /// The region to draw a picture from that is shown at <paramref name="scale"/> screen pixels per pixel of
    /// <paramref name="region"/>, its own painting: a larger painting where there is one, or the own one while a
    /// larger one is painted off the frame.
    /// </summary>
    public PictureRegion Sharper(string name, in PictureRegion region, float scale)
    {
        if (scale < EnlargementStep || WantedDensity <= 0f)
            return region;
        float shown = region.Density * scale;
        bool have = sharper.TryGetValue(name, out var larger);
        if ((!have || larger.Density * EnlargementStep < shown) && !repainting.ContainsKey(name))
            Repaint(name, shown, have ? larger.Density : region.Density);
        return have && larger.Density > region.Density ? larger : region;
    }

    private void Repaint(string name, float shown, float painted)
    {
        float wanted = shown / WantedDensity;
        float known = enlargement.TryGetValue(name, out var k) ? k : 1f;
        if (known >= MaxEnlargement)
            return;
        float step = MathF.Min(MaxEnlargement, MathF.Pow(EnlargementStep, MathF.Ceiling(MathF.Log(wanted * 0.95f) / MathF.Log(EnlargementStep))));
        var (w, h) = source.Size(name);
        float density = Math.Min(WantedDensity * Math.Max(step, known), 4096f / Math.Max(w, h));
        if (density <= painted * 1.05f)
            return;
        enlargement[name] = density / WantedDensity;
        repainting[name] = Task.Run(() => source.Paint(name, density));
    }

    public void Dispose()
    {
        cancel?.Cancel();
        try
        {
            building?.Wait();
        }
        catch (AggregateException)
        {
            // A cancelled or failed painting leaves nothing to free.
        }
        foreach (var t in pages)
            t.Dispose();
        foreach (var t in uploaded)
            t.Dispose();
        foreach (var r in loose.Values)
            r?.Texture.Dispose();
        DropOwnSharper();
        pages.Clear();
        uploaded.Clear();
        loose.Clear();
        regions.Clear();
    }

    private void Start(float density)
    {
        buildingDensity = density;
        cancel?.Dispose();
        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        // The pages paint every picture already seen enlarged at the size it was seen.
        var larger = new Dictionary<string, float>(enlargement, StringComparer.Ordinal);
        building = Task.Run(() => AtlasImage.Build(source, density, larger, pageSize, workerReports.Enqueue, token), token);
    }

    private void UploadNextPage()
    {
        var image = uploading!;
        if (uploaded.Count < image.Pages.Count)
        {
            var page = image.Pages[uploaded.Count];
            var texture = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            texture.SetData(page.Pixels);
            uploaded.Add(texture);
        }
        if (uploaded.Count < image.Pages.Count)
            return;

        foreach (var t in pages)
            t.Dispose();
        pages.Clear();
        pages.AddRange(uploaded);
        uploaded.Clear();
        regions.Clear();
        foreach (var (name, slot) in image.Slots)
            regions[name] = new PictureRegion(pages[slot.Page], slot.Bounds, image.Density);
        // Pictures painted apart are on the pages now; the names nobody has stay known as missing.
        foreach (var (name, r) in loose)
        {
            if (r is { } painted)
            {
                painted.Texture.Dispose();
                loose.Remove(name);
            }
        }
        DropOwnSharper();
        foreach (var (name, (slot, density)) in image.Enlarged)
            sharper[name] = new PictureRegion(pages[slot.Page], slot.Bounds, density);
        Density = image.Density;
        uploading = null;

        // The pages' pixels are on the graphics side now; their copies here go at once rather than at some later collection.
        ReturnMemory();
    }

    // A full, compacting collection: the pictures are painted rarely (at the start and when the window's
    // size calls for a new density), and what they leave behind is the largest memory the game holds.
    private static void ReturnMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    // A repainting for a density the window has since left is dropped; the next draw asks again if it still needs one.
    private void TakeRepaints()
    {
        repainted.Clear();
        foreach (var (name, task) in repainting)
        {
            if (task.IsCompleted)
                repainted.Add(name);
        }
        foreach (var name in repainted)
        {
            var task = repainting[name];
            repainting.Remove(name);
            if (task.Status != TaskStatus.RanToCompletion)
            {
                workerReports.Enqueue($"the picture \"{name}\" could not be painted larger: {task.Exception?.GetBaseException().Message}");
                continue;
            }
            if (task.Result is not { } picture)
                continue;
            var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            texture.SetData(picture.Pixels);
            if (sharper.Remove(name, out var old) && ownSharper.Remove(old.Texture))
                old.Texture.Dispose();
            var (w, _) = source.Size(name);
            sharper[name] = new PictureRegion(texture, texture.Bounds, picture.Width / (float)w);
            ownSharper.Add(texture);
        }
    }

    // Larger paintings on textures of their own go when pages holding them arrive, or with the renderer.
    private void DropOwnSharper()
    {
        foreach (var t in ownSharper)
            t.Dispose();
        ownSharper.Clear();
        sharper.Clear();
    }

    // Painted on a worker thread too: the frame draws without it until it is there, a frame or two later.
    private PictureRegion? PaintNow(string name)
    {
        if (!source.Exists(name))
        {
            log.Report($"there is no picture named \"{name}\".");
            loose[name] = null;
            return null;
        }
        float density = Density > 0 ? Density : WantedDensity > 0 ? WantedDensity : 1f;
        loosePainting[name] = Task.Run(() =>
        {
            try
            {
                return source.Paint(name, density);
            }
            catch (DataErrorException e)
            {
                workerReports.Enqueue(e.Message);
                return null;
            }
        });
        return null;
    }

    private void TakeLoose()
    {
        repainted.Clear();
        foreach (var (name, task) in loosePainting)
        {
            if (task.IsCompleted)
                repainted.Add(name);
        }
        foreach (var name in repainted)
        {
            var task = loosePainting[name];
            loosePainting.Remove(name);
            // A picture the pages brought meanwhile needs no painting of its own.
            if (regions.ContainsKey(name))
                continue;
            if (task.Status != TaskStatus.RanToCompletion || task.Result is not { } picture)
            {
                loose[name] = null;
                continue;
            }
            var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            texture.SetData(picture.Pixels);
            loose[name] = new PictureRegion(texture, texture.Bounds, picture.Width / (float)source.Size(name).Width);
        }
    }
}
