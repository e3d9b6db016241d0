using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    // Each half is wider than half the view, so the two overlap in the middle while the cover is closed.
    private static readonly Vector2 CloudSize = new(1000f, 2400f);
    private const float CloudOverlap = 160f;

    /// <summary>The cloud cover, over everything else, its halves meeting in the middle of the view.</summary>
    private static CloudPanel BuildClouds(GameObject canvas)
    {
        var root = Full(canvas, nameof(CloudPanel)).GameObject;
        var clouds = root.AddComponent<CloudPanel>();
        var left = Picture(root, "left", "cloud/left", new Vector2(CloudOverlap, 0f), CloudSize).GetRequiredComponent<RectTransform>();
        left.Pivot = new Vector2(1f, 0.5f);
        var right = Picture(root, "right", "cloud/right", new Vector2(-CloudOverlap, 0f), CloudSize).GetRequiredComponent<RectTransform>();
        right.Pivot = new Vector2(0f, 0.5f);
        clouds.left = left;
        clouds.right = right;
        return clouds;
    }
}
