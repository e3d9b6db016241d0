using System.Globalization;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>A save of a player past the tutorial and signed in today, with a herd of plain dinos ("Dino 0", "Dino 1", ...).</summary>
public static class PlaySave
{
    public static string Write(string folder, int herd)
    {
        Directory.CreateDirectory(folder);
        var log = new RecordingErrorLog();
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.DatabaseFileName), log);
        store.SetInt("Guide", 1);
        store.SetInt("MaxNestCount", 1);
        store.SetInt("MaxDinoCount", 10);
        var names = new string[herd];
        for (int i = 0; i < herd; i++)
        {
            names[i] = "Dino " + i.ToString(CultureInfo.InvariantCulture);
            PrefArray.SetStringArray(store, names[i], [names[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""]);
        }
        PrefArray.SetStringArray(store, "DinoArray", names);
        store.SetInt("DinoNum", herd + 1);

        // Signed in today, so the daily panel does not open over the meadow when the clouds part.
        store.SetString("LastTime", DateTime.Now.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture));
        return folder;
    }
}
