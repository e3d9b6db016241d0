using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// Every picture of the game by name, painted on first use and kept. Safe to use from several threads: a
/// picture asked for twice at once is painted once. Painting uses no clock and no unseeded randomness, so a
/// name always gives the same pixels.
/// </summary>
public sealed class PictureLibrary
{
    private static readonly RecipeBook Book = BuildBook();
    private static readonly FrozenDictionary<string, Recipe> Recipes = Book.Recipes.ToFrozenDictionary(StringComparer.Ordinal);

    private readonly ConcurrentDictionary<string, Lazy<Picture>> cache = new(StringComparer.Ordinal);

    /// <summary>Every picture name, grouped as in NAMES.md.</summary>
    public static IReadOnlyList<string> AllNames { get; } = Book.Names.ToArray();

    public bool Exists(string name) => name is not null && Recipes.ContainsKey(name);

    /// <summary>The picture of that name; a name the game does not have is a data error and says which.</summary>
    public Picture Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.ContainsKey(name))
            throw new KeyNotFoundException($"There is no picture named \"{name}\".");
        return cache.GetOrAdd(name, n => new Lazy<Picture>(() => Render(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The corner size in pixels of a sliced overlay picture, 0 for a picture that simply stretches.</summary>
    public int Border(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Recipes.TryGetValue(name, out var recipe)
            ? recipe.Border
            : throw new KeyNotFoundException($"There is no picture named \"{name}\".");
    }

    /// <summary>Paints every picture now, on all cores, so that none is painted in the middle of play.</summary>
    public void RenderAll()
    {
        // The big backgrounds take longest: start them first so the many small pieces fill the cores around them.
        var order = AllNames.OrderByDescending(n => (long)Recipes[n].Width * Recipes[n].Height).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, n => Get(n));
    }

    /// <summary>The size of a picture in its own pixels, known without painting it.</summary>
    public (int Width, int Height) Size(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Recipes.TryGetValue(name, out var recipe)
            ? (recipe.Width, recipe.Height)
            : throw new KeyNotFoundException($"There is no picture named \"{name}\".");
    }

    /// <summary>The size a picture has when painted at <paramref name="scale"/>: whole pixels, at least one each way.</summary>
    public static (int Width, int Height) ScaledSize(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Ceiling((width * scale) - 0.01f)), Math.Max(1, (int)MathF.Ceiling((height * scale) - 0.01f)));

    /// <summary>
    /// The picture painted afresh at <paramref name="scale"/> times its size, for a screen that shows it larger
    /// or smaller than its own pixels; it is not kept. Scale 1 is the kept picture itself.
    /// </summary>
    public Picture Paint(string name, float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A picture is painted at a positive scale.");
        if (MathF.Abs(scale - 1f) < 0.001f)
            return Get(name);
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.ContainsKey(name))
            throw new KeyNotFoundException($"There is no picture named \"{name}\".");
        return Render(name, scale);
    }

    /// <summary>
    /// Paints the picture at <paramref name="scale"/> times its size, as <see cref="Paint"/> does, straight into
    /// memory the caller holds: <paramref name="height"/> rows of <paramref name="rowBytes"/> bytes from
    /// <paramref name="pixels"/>, the first <paramref name="width"/> pixels of each written. The size must be the
    /// one <see cref="ScaledSize"/> gives; nothing is kept.
    /// </summary>
    public void PaintInto(string name, float scale, int width, int height, IntPtr pixels, int rowBytes)
    {
        if (!float.IsFinite(scale) || scale <= 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A picture is painted at a positive scale.");
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"There is no picture named \"{name}\".");
        // Within a hair of its own size a picture is painted at exactly its own size, as the kept one is.
        var (w, h) = MathF.Abs(scale - 1f) < 0.001f ? (recipe.Width, recipe.Height) : ScaledSize(recipe.Width, recipe.Height, scale);
        if (w != width || h != height)
            throw new ArgumentException($"The picture \"{name}\" is {w} × {h} at that scale, not {width} × {height}.", nameof(width));
        ArgumentOutOfRangeException.ThrowIfLessThan(rowBytes, width * 4);
        Render(recipe, width, height, pixels, rowBytes);
    }

    private Picture Render(string name) => Render(name, 1f);

    private Picture Render(string name, float scale)
    {
        var recipe = Recipes[name];
        var (width, height) = ScaledSize(recipe.Width, recipe.Height, scale);
        var pixels = new byte[width * height * 4];
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            Render(recipe, width, height, pinned.AddrOfPinnedObject(), width * 4);
        }
        finally
        {
            pinned.Free();
        }
        return new Picture(name, width, height, pixels);
    }

    // Painted straight into the given memory, so a painting is never held twice.
    private void Render(Recipe recipe, int width, int height, IntPtr pixels, int rowBytes)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap();
        if (!bitmap.InstallPixels(info, pixels, rowBytes))
            throw new InvalidOperationException($"A {width} × {height} picture could not be painted.");
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        // The recipe paints in its own pixels; the canvas maps them onto the whole pixels of this size.
        if (width != recipe.Width || height != recipe.Height)
            canvas.Scale(width / (float)recipe.Width, height / (float)recipe.Height);
        recipe.Paint(canvas, this);
        canvas.Flush();
    }

    private static RecipeBook BuildBook()
    {
        var book = new RecipeBook();
        DinoPictures.Register(book);
        CatalogPictures.Register(book);
        MeadowPictures.Register(book);
        MonsterPictures.Register(book);
        OverlayPictures.Register(book);
        return book;
    }
}
