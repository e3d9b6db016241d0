using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Levels;

namespace DinoMeadow.Game.Tests.Panels;

/// <summary>
/// The main level running headless on a save the test writes first, with a finger that taps objects
/// by their paths, as a replay does: an overlay control at the centre of its rectangle, a meadow
/// object where the camera shows it.
/// </summary>
public sealed class MainScreen
{
    public static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0);

    public MainScreen(MemoryPreferenceStore? store = null, int seed = 3, IDeviceLocale? locale = null, ILocalization? localization = null, MemoryPreferenceStore? clockStore = null, ISaveHealth? saveHealth = null)
    {
        Game = new GameFixture(seed, store: store, startTime: Start, locale: locale, localization: localization, ads: AdSdk, clockStore: clockStore, saveHealth: saveHealth);
        AdSdk.RewardedShown += _ => Ads.Add(AdNetworkManager.Instance.adType);
        GameSetup.Install(Game.Runtime);
    }

    /// <summary>The ad network: every load fills at once, and the test plays each showing.</summary>
    public ScriptedAdSdk AdSdk { get; } = new() { FillAtOnce = true };

    public GameFixture Game { get; }

    public MemoryPreferenceStore Store => Game.Store;

    public Runtime Runtime => Game.Runtime;

    /// <summary>Every sound played, with its volume.</summary>
    public NullAudio Sounds => (NullAudio)Game.Services.Audio;

    /// <summary>The kinds of the rewarded ads shown, in order.</summary>
    public List<AdType> Ads { get; } = [];

    /// <summary>Plays the showing on screen to its end (or closes it at once) and lets the frame that grants it run.</summary>
    public void FinishAd(bool watched = true)
    {
        var ad = AdSdk.LastRewarded;
        if (watched)
            ad.Watch();
        else
            ad.Close();
        Assert.True(AdNetworkManager.Instance.WaitForHandOver(TimeSpan.FromSeconds(5)));
        Game.Step();

        // The close asks for the next ad, and its load is handed over from the network's thread too;
        // with other games running beside this one that can take longer than the frame above.
        Assert.True(AdNetworkManager.Instance.WaitForHandOver(TimeSpan.FromSeconds(5)));
        Game.Step();
    }

    /// <summary>A finished tutorial, a herd of plain dinos (Dino 0, Dino 1, ...) and one nest.</summary>
    public MainScreen WithHerd(int herd, int limit = 10, int nests = 1)
    {
        Store.SetInt(PrefKeys.Guide, 1);

        // Signed in today, so the daily panel does not open over the screen when the clouds part.
        Store.SetString(PrefKeys.LastTime, DateText.ToShortDate(Start));
        Store.SetInt(PrefKeys.MaxNestCount, nests);
        Store.SetInt(PrefKeys.MaxDinoCount, limit);
        var names = new string[herd];
        for (var i = 0; i < herd; i++)
        {
            names[i] = Name(i);
            PrefArray.SetStringArray(Store, names[i], [names[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""]);
        }

        if (herd > 0)
            PrefArray.SetStringArray(Store, PrefKeys.DinoArray, names);
        Store.SetInt(PrefKeys.DinoNum, herd + 1);
        return this;
    }

    /// <summary>An egg in <paramref name="holder"/> named after the next free number, ready <paramref name="secondsLeft"/> after the start.</summary>
    public string[] WithEgg(string holder, string head, string body, string tail, int secondsLeft = -60, string father = "Dino 0", string mother = "Dino 1")
    {
        var ready = DateText.ToDateTime(Start.AddSeconds(secondsLeft));
        string[] record = [Name(Store.GetInt(PrefKeys.DinoNum) - 1), head, body, tail, "Dino4", "Dino5", ready, father, mother];
        PrefArray.SetStringArray(Store, holder, record);
        return record;
    }

    /// <summary>Loads the main level and runs past the herd's restore and the cloud transition.</summary>
    public MainScreen Open(float seconds = 2f)
    {
        Runtime.LoadLevel(MainLevel.Index);
        Game.Step();
        RunFor(seconds);
        return this;
    }

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    public GameObject Find(string path) => Runtime.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    /// <summary>Taps an object by its path, where the player sees it, and lets the frame after the tap run.</summary>
    public void Tap(string path)
    {
        var go = Find(path);
        Assert.True(go.ActiveInHierarchy, $"'{path}' is not on screen.");
        Game.Host.Tap(ScreenPointOf(go));
        Game.Step();
    }

    public Vector2 ScreenPointOf(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is { Canvas: not null } rect)
            return rect.ScreenRect.Center;
        return Game.Host.ScreenPointOf(go.Transform.Position);
    }

    /// <summary>How many times a sound was played since the sounds were last cleared.</summary>
    public int Played(string sound)
    {
        var n = 0;
        foreach (var (name, _) in Sounds.Played)
        {
            if (name == sound)
                n++;
        }

        return n;
    }

    public string[] Stored(string key) => PrefArray.GetStringArray(Store, key);

    public static string Name(int i) => "Dino " + i.ToString(CultureInfo.InvariantCulture);
}
