using DinoMeadow.Engine;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The base of the managers and panels that have one live instance each, found from anywhere by type.
/// Each instance registers itself with its runtime's <see cref="SceneRegistry"/> when the level builds
/// it; the first lookup takes the first active one, destroys the objects of any others, and makes an
/// object named "[singleton]" + the type's name (and says so once) when the level placed none.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>While true the lookup answers null; the game never sets it.</summary>
    protected static bool _applicationIsQuitting;

    /// <summary>When true the instance's root object is kept across level changes; the game never sets it.</summary>
    public static bool PersistBetweenScenes { get; set; }

    /// <summary>The live instance of the running game, found or made on first use.</summary>
    public static T Instance => _applicationIsQuitting ? null! : GameServices.Runtime.Registry.Instance<T>(PersistBetweenScenes);

    protected override void OnAttached() => Runtime.Registry.Register((T)this);
}
