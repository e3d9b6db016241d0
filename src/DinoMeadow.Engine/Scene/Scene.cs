namespace DinoMeadow.Engine;

/// <summary>A loaded level: its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, int index, string name)
    {
        Runtime = runtime;
        Index = index;
        Name = name;
    }

    public Runtime Runtime { get; }

    public int Index { get; }

    public string Name { get; }

    internal List<GameObject> Roots { get; } = [];

    public IReadOnlyList<GameObject> RootObjects => Roots;

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Makes a new, active root object in this level.</summary>
    public GameObject CreateObject(string name) => Runtime.CreateRoot(this, name);

    /// <summary>A root object by name, or a descendant by a path "Root/Child/...".</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Roots)
        {
            if (root.Name != rootName)
                continue;
            if (slash < 0)
                return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null)
                return found;
        }

        return null;
    }
}
