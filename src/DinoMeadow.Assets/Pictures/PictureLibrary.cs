using System.Collections.Concurrent;
using System.Collections.Frozen;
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

    private Picture Render(string name) => Render(name, 1f);

    private Picture Render(string name, float scale)
    {
        var recipe = Recipes[name];
        var (width, height) = ScaledSize(recipe.Width, recipe.Height, scale);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            // The recipe paints in its own pixels; the canvas maps them onto the whole pixels of this size.
            if (width != recipe.Width || height != recipe.Height)
                canvas.Scale(width / (float)recipe.Width, height / (float)recipe.Height);
            recipe.Paint(canvas, this);
            canvas.Flush();
        }

        var pixels = new byte[width * height * 4];
        var span = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        for (var y = 0; y < height; y++)
            span.Slice(y * rowBytes, width * 4).CopyTo(pixels.AsSpan(y * width * 4));
        return new Picture(name, width, height, pixels);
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
