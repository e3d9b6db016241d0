using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine;

/// <summary>
/// Named builders of object trees. A template makes a fresh tree under the parent it is given and
/// returns its root; the game registers its templates when a level is built.
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<GameObject, GameObject>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<GameObject, GameObject> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Builds the named template under <paramref name="parent"/>; an unknown name is a content error.</summary>
    public GameObject Instantiate(string name, GameObject parent)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new DataErrorException($"No template named '{name}'.");
        return build(parent);
    }

    internal void Clear() => builders.Clear();
}
