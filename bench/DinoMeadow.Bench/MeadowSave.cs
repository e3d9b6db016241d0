using System.Globalization;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Bench;

/// <summary>
/// Writes a save folder for whole-program runs: a herd of the given size, six nests with eggs a day
/// from ready, today's reward claimed. Timed as <c>--headless --seconds 28800 --data-dir DIR</c>.
/// </summary>
public static class MeadowSave
{
    public static int Write(string folder, int herd)
    {
        Directory.CreateDirectory(folder);
        var now = DateTime.Now;
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.DatabaseFileName), new RecordingErrorLog());
        store.SetInt(PrefKeys.Guide, 1);
        store.SetInt(PrefKeys.MaxNestCount, 6);
        store.SetInt(PrefKeys.MaxDinoCount, MeadowBench.FullHerd);
        store.SetInt(PrefKeys.DinoNum, herd + 10);
        store.SetString(PrefKeys.LastTime, DateText.ToDateTime(now));
        var names = new string[herd];
        for (var i = 0; i < herd; i++)
        {
            names[i] = DinoRecord.NewName(i);
            PrefArray.SetStringArray(store, names[i], [names[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""]);
        }

        PrefArray.SetStringArray(store, PrefKeys.DinoArray, names);
        var ready = DateText.ToDateTime(now.AddDays(1));
        for (var n = 1; n <= 6; n++)
        {
            var nest = "Nest" + n.ToString(CultureInfo.InvariantCulture);
            PrefArray.SetStringArray(store, nest, [DinoRecord.NewName(herd + n), "Raptor", "Proto", "Pebble", "Dino1", "Dino1", ready, names[0], names[Math.Min(1, herd - 1)]]);
        }

        return 0;
    }
}
