/*
 * Collects picture recipes by name: both Add overloads end in the same step, which fills a
 * dictionary for lookup and a list that keeps insertion order.
 */
namespace DinoMeadow.Assets.Pictures;

/// <summary>The recipes of every picture, in the order AllNames lists them.</summary>
internal sealed class RecipeBook
{
    private readonly Dictionary<string, Recipe> recipes = new(StringComparer.Ordinal);
    private readonly List<string> names = [];

    public IReadOnlyList<string> Names => names;

    public IReadOnlyDictionary<string, Recipe> Recipes => recipes;

    public void Add(string name, Recipe recipe)
    {
        // The dictionary is tried first, so a duplicate throws before the list can gain a second
        // entry.
        if (!recipes.TryAdd(name, recipe))
            throw new InvalidOperationException($"The picture \"{name}\" has two recipes.");
        names.Add(name);
    }

    public void Add(string name, int width, int height, Action<SkiaSharp.SKCanvas, PictureLibrary> paint, int border = 0) =>
        Add(name, new Recipe(width, height, paint, border));
}
