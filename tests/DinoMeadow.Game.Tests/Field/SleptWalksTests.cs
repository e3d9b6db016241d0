using System.Numerics;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Tests.Field;

/// <summary>
/// Sleeping walkers' walks stepped side by side end in the bits each walk gets stepped alone, frame by
/// frame: free walks, walks kept at each edge of the meadow, a range too short, targets within a step
/// or at the start, a start outside the range or off the ground, and walks of unlike lengths together.
/// </summary>
public sealed class SleptWalksTests
{
    private static readonly (float, float, float, float) Meadow = (-4f, 4f, -2f, 3f);

    private static readonly SleptWalk[] Walks = [.. EdgeCases(), .. Wanders(seed: 5, count: 200)];

    private static SleptWalk[] EdgeCases() =>
    [
        new(new Vector3(0.3f, 0.7f, 0f), new Vector3(2.6f, -1.9f, 0f), 0.1f / 60f, Meadow, 180),
        new(new Vector3(3.9f, 1f, 0f), new Vector3(6.5f, 1.2f, 0f), 0.1f / 60f, Meadow, 179),
        new(new Vector3(-3.95f, -1.9f, 0f), new Vector3(-6f, -4.5f, 0f), 0.1f / 60f, Meadow, 150),
        new(new Vector3(1f, 2.9f, 0f), new Vector3(1.05f, 5.7f, 0f), 0.25f, Meadow, 40),
        new(new Vector3(0f, 0f, 0f), new Vector3(0.001f, 0.0015f, 0f), 0.1f / 60f, Meadow, 12),
        new(new Vector3(1.5f, 1.5f, 0f), new Vector3(1.5f, 1.5f, 0f), 0.1f / 60f, Meadow, 7),
        new(new Vector3(-0f, -0f, -0f), new Vector3(-1f, -0.5f, 0f), 0.1f / 60f, Meadow, 90),
        new(new Vector3(2f, -1f, 0.25f), new Vector3(0f, 1f, 0.5f), 0.03f, Meadow, 60),
        new(new Vector3(9f, -7f, 0f), new Vector3(8f, -8f, 0f), 0.1f / 60f, Meadow, 3),
        new(new Vector3(0.5f, 2f, 0f), new Vector3(2.5f, 4f, 0f), 0.1f / 60f, (-4f, 4f, 1f, 0.5f), 100),
        new(new Vector3(-1f, 0.2f, 0f), new Vector3(-3f, 0.1f, 0f), 0.1f / 60f, Meadow, 1),
        new(new Vector3(-2f, 0.2f, 0f), new Vector3(-3f, 0.1f, 0f), 0.1f / 60f, Meadow, 0),
    ];

    // Walks as the meadow's wander decisions make them: up to three units off each way, a decision's frames or fewer.
    private static IEnumerable<SleptWalk> Wanders(int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var from = new Vector3(random.NextSingle() * 8f - 4f, random.NextSingle() * 5f - 2f, 0f);
            var target = from + new Vector3(random.NextSingle() * 6f - 3f, random.NextSingle() * 6f - 3f, 0f);
            yield return new SleptWalk(from, target, 0.1f / 60f, Meadow, random.Next(1, 181));
        }
    }

    // One walk alone, a few together, and as many as the vectors hold.
    public static TheoryData<int> Together => [.. new[] { 1, 2, 3, SleptWalks.Lanes }.Distinct()];

    [Theory]
    [MemberData(nameof(Together))]
    public void Walks_side_by_side_end_where_each_alone_ends(int together)
    {
        var alone = Walks.Select(Alone).ToList();
        var ends = new List<string>();
        for (var first = 0; first < Walks.Length; first += together)
        {
            var lanes = Walks.Skip(first).Take(together).ToArray();
            SleptWalks.Step(lanes, lanes.Max(w => w.Frames));
            ends.AddRange(lanes.Select(w => Bits(w.End)));
        }

        Assert.Equal(alone, ends);
    }

    private static string Alone(SleptWalk walk)
    {
        walk.Begin();
        for (var i = 0; i < walk.Frames; i++)
            Dino.PlainStep(ref walk.World, ref walk.Z, walk.Target, walk.StepLength, walk.Range);
        walk.Finish();
        return Bits(walk.End);
    }

    private static string Bits(Vector3 v) => FormattableString.Invariant(
        $"{BitConverter.SingleToInt32Bits(v.X):x8}/{BitConverter.SingleToInt32Bits(v.Y):x8}/{BitConverter.SingleToInt32Bits(v.Z):x8}");
}
