using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// A small time label over every egg in the meadow that is still counting down ("2:05"), so a player
/// sees from the meadow when each egg will hatch. The labels lie under the main screen's plates and
/// panels, follow their eggs as the camera pages, and take no taps.
/// </summary>
public sealed class EggClocks : Component
{
    /// <summary>How far above the egg's foot the label floats, in meadow units.</summary>
    public const float Lift = 1.2f;

    public readonly List<RectTransform> clocks = [];
    public readonly List<Label> texts = [];

    // The whole seconds each label shows now, so its text is only rebuilt when a second has passed.
    private readonly List<int> shown = [];

    protected override void LateUpdate()
    {
        var eggs = EggManager.Instance.eggList;
        var gm = GameManager.Instance;
        var used = 0;
        for (var i = 0; i < eggs.Count && used < clocks.Count; i++)
        {
            var egg = eggs[i];
            if (egg.isModel || egg.IsReady || !egg.GameObject.ActiveInHierarchy)
                continue;
            var clock = clocks[used];
            if (!clock.GameObject.ActiveSelf)
                clock.GameObject.SetActive(true);
            clock.AnchoredPosition = gm.WorldToUgui(egg.Transform.Position + new Vector3(0f, Lift, 0f));
            var seconds = Panels.UIEggInfoPanel.SecondsLeft(egg);
            while (shown.Count <= used)
                shown.Add(-1);
            if (shown[used] != seconds)
            {
                shown[used] = seconds;
                texts[used].Text = Text(seconds);
            }

            used++;
        }

        for (var i = used; i < clocks.Count; i++)
        {
            if (clocks[i].GameObject.ActiveSelf)
                clocks[i].GameObject.SetActive(false);
        }
    }

    // An egg takes well under an hour, so the labels show the same few thousand texts again and again:
    // each is made the first time it is shown and kept. A longer time is made anew.
    private static readonly string?[] UnderAnHour = new string?[3600];

    /// <summary>Seconds left as the label shows them: "0:42", "12:05", "1:02:00".</summary>
    public static string Text(int seconds)
    {
        if (seconds < 0)
            seconds = 0;
        return seconds < UnderAnHour.Length ? UnderAnHour[seconds] ??= Format(seconds) : Format(seconds);
    }

    private static string Format(int seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : t.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
