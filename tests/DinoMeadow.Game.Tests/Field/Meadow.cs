using System.Globalization;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Levels;

namespace DinoMeadow.Game.Tests.Field;

/// <summary>
/// The main level running headless on a save the test writes first: a finished tutorial, a herd,
/// nest and herd levels. A second <see cref="Meadow"/> over the same store is the next launch.
/// </summary>
public sealed class Meadow
{
    public Meadow(MemoryPreferenceStore? store = null, int seed = 1, DateTime? startTime = null)
    {
        Game = new GameFixture(seed, store: store, startTime: startTime);
        GameSetup.Install(Game.Runtime);
    }

    public GameFixture Game { get; }

    public MemoryPreferenceStore Store => Game.Store;

    public GameManager Manager => GameManager.Instance;

    public EggManager Eggs => EggManager.Instance;

    public DateTime Now => Game.Services.DeviceClock.Now;

    /// <summary>A save after the tutorial, with <paramref name="herd"/> plain dinos named Dino 0, Dino 1, ...</summary>
    public Meadow WithSave(int herd, int nests = 1, int limit = 10)
    {
        Store.SetInt(PrefKeys.Guide, 1);

        // Signed in today, so the daily panel does not open over the meadow when the clouds part.
        Store.SetString(PrefKeys.LastTime, DateText.ToShortDate(Now));
        Store.SetInt(PrefKeys.MaxNestCount, nests);
        Store.SetInt(PrefKeys.MaxDinoCount, limit);
        var names = new string[herd];
        for (var i = 0; i < herd; i++)
        {
            names[i] = DinoRecord.NewName(i);
            PrefArray.SetStringArray(Store, names[i], [names[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021", "", ""]);
        }

        if (herd > 0)
            PrefArray.SetStringArray(Store, PrefKeys.DinoArray, names);
        Store.SetInt(PrefKeys.DinoNum, herd);
        return this;
    }

    /// <summary>Loads the main level and runs its first frame (creation and start steps).</summary>
    public Meadow Start()
    {
        Game.Runtime.LoadLevel(MainLevel.Index);
        Game.Step();
        return this;
    }

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    public Nest Nest(int number) => NestManager.Instance.nestList[number - 1];

    public string[] StoredRecord(string key) => PrefArray.GetStringArray(Store, key);

    public static string Name(int i) => "Dino " + i.ToString(CultureInfo.InvariantCulture);
}
