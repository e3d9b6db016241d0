using DinoMeadow.Engine;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The base of the managers and panels that have one live instance each, found from anywhere by type.
/// The first lookup takes the first active instance in the running game, destroys the objects of any
/// others, and makes an object named "[singleton]" + the type's name when there is none.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    // One set of these per T: each derived type has its own instance and its own lock.
    private static readonly object _lock = new();
    private static T? _instance;

    /// <summary>While true the lookup answers null; the game never sets it.</summary>
    protected static bool _applicationIsQuitting;

    /// <summary>When true the instance's root object is kept across level changes; the game never sets it.</summary>
    public static bool PersistBetweenScenes { get; set; }

    /// <summary>The live instance, found or made on first use. A destroyed instance, or one left over
    /// from another runtime (a finished test or run), counts as none.</summary>
    public static T Instance
    {
        get
        {
            if (_applicationIsQuitting)
                return null!;

            lock (_lock)
            {
                var runtime = Runtime.Current
                    ?? throw new InvalidOperationException($"No game is running to hold a {typeof(T).Name}.");
                if (_instance is null || _instance.GameObject.IsDestroyed || _instance.Runtime != runtime)
                {
                    _instance = null;
                    var found = new List<T>();
                    runtime.FindObjectsOfType(found);
                    if (found.Count > 0)
                    {
                        _instance = found[0];
                        for (var i = 1; i < found.Count; i++)
                        {
                            if (found[i].GameObject != _instance.GameObject)
                                found[i].GameObject.Destroy();
                        }
                    }
                    else if (!_applicationIsQuitting)
                    {
                        _instance = runtime.CreateObject("[singleton]" + typeof(T).Name).AddComponent<T>();
                    }

                    if (_instance is not null && PersistBetweenScenes)
                        KeepAcrossLevels(_instance);
                }

                return _instance!;
            }
        }
    }

    private static void KeepAcrossLevels(T instance)
    {
        var root = instance.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        if (root.GameObject.Scene is not null)
            instance.Runtime.KeepAcrossLevels(root.GameObject);
    }
}
