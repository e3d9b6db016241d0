using System.Numerics;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Field;

/// <summary>Lays out the six nests by the nest level and switches the first ones on.</summary>
public sealed class NestManager : Singleton<NestManager>
{
    /// <summary>Local positions of the nests for each number of active nests (row n − 1 holds n places).</summary>
    public static readonly Vector2[][] Layouts =
    [
        [new(-2.2f, 1.5f)],
        [new(-2.2f, 1.5f), new(2.2f, 1.0f)],
        [new(1.0f, 4.5f), new(-2.0f, 1.5f), new(2.2f, -1.0f)],
        [new(-2.2f, 4.5f), new(2.2f, 3.0f), new(-2.2f, 0f), new(2.2f, -1.0f)],
        [new(-2.2f, 4.0f), new(2.2f, 4.0f), new(0f, 1.0f), new(-2.2f, -1.0f), new(2.2f, -1.0f)],
        [new(-2.2f, 4.5f), new(2.2f, 4.0f), new(-2.2f, 1.8f), new(2.2f, 1.3f), new(-2.2f, -0.9f), new(2.2f, -1.4f)],
    ];

    /// <summary>The nests of the meadow in their fixed order; the first n are the active ones.</summary>
    public readonly List<Nest> nestList = [];

    protected override void Start() => NestPosition(GameManager.Instance.maxNestCount);

    public void NestPosition(int value)
    {
        if (value is >= 1 and <= 6)
        {
            var row = Layouts[value - 1];
            for (var i = 0; i < value && i < nestList.Count; i++)
                nestList[i].Transform.LocalPosition = new Vector3(row[i], 0f);
        }

        if (value < 1)
            return;
        if (value > nestList.Count)
            Services.ErrorLog.Report($"MaxNestCount: {value} nests asked for, the meadow has {nestList.Count}.");
        for (var i = 0; i < value && i < nestList.Count; i++)
            nestList[i].GameObject.SetActive(true);
    }
}
