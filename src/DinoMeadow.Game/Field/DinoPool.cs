using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Field;

/// <summary>
/// Hands out and takes back dino and parachute objects, so that hatching, restoring and drops never
/// build objects during play. All of them are made when the pool wakes; free objects are switched off
/// and wait under the pool object, first in, first out.
/// </summary>
public sealed class DinoPool : Singleton<DinoPool>
{
    public const string DinoKind = "Dino";
    public const string ParachuteKind = "Parachute";

    // A full herd is at most 45 dinos; at most a few crates fall at once.
    public const int DinoCount = 45;
    public const int ParachuteCount = 5;

    /// <summary>The free objects of each kind, in the order they were given back; one map for the running game.</summary>
    private static Dictionary<string, List<GameObject>> pool => GameServices.Shared<FreeObjects>().byKind;

    /// <summary>The template the dino objects are made from.</summary>
    public string dino = DinoKind;

    /// <summary>The template the parachute objects are made from.</summary>
    public string parachute = ParachuteKind;

    /// <summary>How many free objects of <paramref name="name"/> wait in the pool.</summary>
    public static int FreeCount(string name) => pool.TryGetValue(name, out var list) ? list.Count : 0;

    /// <summary>A free object of kind <paramref name="name"/>, or a new one when none is free, placed under
    /// <paramref name="parent"/> (keeping its world position) and switched on.</summary>
    public GameObject GetObject(string name, GameObject parent)
    {
        var taken = TakeFree(name) ?? MakeObject(name);
        taken.Transform.SetParent(parent.Transform, worldPositionStays: true);
        taken.SetActive(true);
        return taken;
    }

    /// <summary>Switches <paramref name="obj"/> off and keeps it, after every object already free, for the next <see cref="GetObject"/>.</summary>
    public void PushObject(string name, GameObject obj)
    {
        obj.SetActive(false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        if (!pool.TryGetValue(name, out var list))
        {
            list = [];
            pool.Add(name, list);
        }

        list.Add(obj);
    }

    /// <summary>Fills the pool again: 45 dinos and 5 parachutes.</summary>
    public void Init()
    {
        InitDino();
        InitParachute();
    }

    /// <summary>Empties the map; the objects themselves stay where they are.</summary>
    public void Clear() => pool.Clear();

    protected override void Awake()
    {
        // The map outlives a level; objects left in it by an earlier run are gone and must not be handed out.
        DropUnusable();
        InitDino();
        InitParachute();
    }

    private void InitDino() => Fill(DinoKind, DinoCount);

    private void InitParachute() => Fill(ParachuteKind, ParachuteCount);

    private void Fill(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var made = MakeObject(name);

            // Switched off before its first frame, so a parachute cannot start to fall in the pool.
            made.SetActive(false);
            PushObject(name, made);
        }
    }

    private GameObject MakeObject(string name)
    {
        var template = name == ParachuteKind ? parachute : name == DinoKind ? dino : name;
        var made = Runtime.Templates.Instantiate(template, GameObject);
        made.Name = name;
        return made;
    }

    private GameObject? TakeFree(string name)
    {
        if (!pool.TryGetValue(name, out var list))
            return null;
        while (list.Count > 0)
        {
            var first = list[0];
            list.RemoveAt(0);
            if (IsUsable(first))
                return first;
        }

        return null;
    }

    private bool IsUsable(GameObject obj) => !obj.IsDestroyed && obj.Runtime == Runtime;

    private void DropUnusable()
    {
        foreach (var list in pool.Values)
            list.RemoveAll(obj => !IsUsable(obj));
    }

    private sealed class FreeObjects
    {
        public readonly Dictionary<string, List<GameObject>> byKind = new(StringComparer.Ordinal);
    }
}
