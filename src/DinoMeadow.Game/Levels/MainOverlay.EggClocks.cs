using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    // One clock for each place an egg can lie: six nests, the store's nest and the altar.
    private const int EggClockCount = 8;

    /// <summary>The time labels over the eggs; made first, so the main screen and every panel draw over them.</summary>
    private static EggClocks BuildEggClocks(GameObject canvas)
    {
        var root = Full(canvas, nameof(EggClocks)).GameObject;
        var clocks = root.AddComponent<EggClocks>();
        for (var i = 0; i < EggClockCount; i++)
        {
            var chip = Picture(root, "clock" + i.ToString(CultureInfo.InvariantCulture), "ui/chip", Vector2.Zero, new Vector2(150f, 56f), sliced: true);
            var text = Text(chip.GameObject, "text", null, new Vector2(0f, 2f), new Vector2(136f, 46f), 36f, Color.White, outline: Shade);
            clocks.clocks.Add(chip.GameObject.GetRequiredComponent<RectTransform>());
            clocks.texts.Add(text);
            chip.GameObject.SetActive(false);
        }

        return clocks;
    }
}
