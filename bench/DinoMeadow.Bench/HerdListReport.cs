using System.Diagnostics;
using System.Globalization;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Bench;

/// <summary>
/// What a big saved herd list costs: the frame that brings the herd back, a new name searched for while
/// the naming counter lags behind every saved name, and one write of the list.
/// </summary>
public static class HerdListReport
{
    public static int Run(int names)
    {
        var store = new MemoryPreferenceStore();
        var host = new HeadlessHost(HeadlessServices.Create(7, store));
        store.SetInt(PrefKeys.Guide, 1);
        store.SetInt(PrefKeys.MaxDinoCount, names + 10);
        store.SetString(PrefKeys.LastTime, DateText.ToDateTime(host.Services.DeviceClock.Now));
        var list = new string[names];
        for (var i = 0; i < names; i++)
        {
            list[i] = DinoRecord.NewName(i);
            if (i < 45)
                PrefArray.SetStringArray(store, list[i], [list[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021", "", ""]);
        }

        PrefArray.SetStringArray(store, PrefKeys.DinoArray, list);
        GameSetup.Install(host.Runtime);
        host.Runtime.LoadLevel(1);

        // The herd comes back one second in: the slowest frame after the level's first half second is that one.
        host.RunFor(0.5f);
        var slowest = 0.0;
        for (var f = 0; f < 90; f++)
        {
            var clock = Stopwatch.StartNew();
            host.Step();
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
        }

        var gm = GameManager.Instance;
        if (gm.dinoList.Count != Math.Min(names, DinoPool.DinoCount))
            throw new InvalidOperationException($"{gm.dinoList.Count} dinos came back.");

        gm.dinoNum = 0;
        var search = Stopwatch.StartNew();
        var found = gm.FreeName(DinoRecord.NewName(0));
        search.Stop();

        var write = Stopwatch.StartNew();
        gm.SaveDino();
        write.Stop();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{names} names: restore frame {slowest:F2} ms, new name ({found}) {search.Elapsed.TotalMilliseconds:F2} ms, list write {write.Elapsed.TotalMilliseconds:F2} ms"));
        return 0;
    }
}
