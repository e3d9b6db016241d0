/*
 * Checks the services around the runtime: its assembly references, the preference store, random
 * draws, clocks and several small helpers. Each test builds its own objects and shares nothing
 * with the others. Most call a service directly; only the headless clock test runs frames, to show
 * that both clocks follow game time.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Hosting;

public sealed class PlatformTests
{
    // The runtime must run wherever .NET runs, headless included: anything beyond the base library
    // belongs in a host.
    [Fact]
    public void The_runtime_references_nothing_but_the_base_library()
    {
        // Reads the references recorded in the built assembly, so a forbidden library used
        // anywhere in it fails here by name.
        foreach (var reference in typeof(Runtime).Assembly.GetReferencedAssemblies())
        {
            var name = reference.Name ?? "";
            Assert.True(
                name is "netstandard" or "mscorlib" or "System" || name.StartsWith("System.", StringComparison.Ordinal)
                    || name.StartsWith("Microsoft.Win32.", StringComparison.Ordinal),
                $"The runtime references {reference.FullName}.");
        }
    }

    [Fact]
    public void The_store_gives_the_default_for_a_missing_key_or_a_key_of_another_kind()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(1, store.GetInt("MaxNestCount", 1));
        Assert.Equal("01/01/2021", store.GetString("LastTime", "01/01/2021"));
        // With no default given, a missing string reads as empty, not null.
        Assert.Equal("", store.GetString("LanguageType"));

        store.SetFloat("AltarProgress", 0.5f);
        // The key holds a float, and it is not converted: each other kind of read behaves as if
        // the key were missing.
        Assert.Equal(0, store.GetInt("AltarProgress"));
        Assert.Equal("x", store.GetString("AltarProgress", "x"));
        Assert.Equal(0.5f, store.GetFloat("AltarProgress"));

        // A write replaces the kind as well as the value.
        store.SetString("AltarProgress", "half");
        Assert.Equal(0f, store.GetFloat("AltarProgress"));
        Assert.True(store.HasKey("AltarProgress"));

        store.SetInt("Guide", 1);
        store.DeleteKey("Guide");
        // Deleting a key that is already gone must pass without an error.
        store.DeleteKey("Guide");
        Assert.False(store.HasKey("Guide"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_float_ranges_reach_both_ends()
    {
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
            seen.Add(random.Range(0, 3));
        Assert.Equal([0, 1, 2], seen.Order());
        // An empty or reversed range gives its first argument instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 2));

        // Each end is one point of a grid of 2^24 + 1, so both come up within some tens of millions of draws.
        bool low = false, high = false;
        // Stops as soon as both ends have come up. Each has about one chance in 16.8 million per
        // draw, so the cap allows some 18 times the expected wait and only bounds a run that would
        // fail.
        for (var i = 0; i < 300_000_000 && !(low && high); i++)
        {
            var v = random.Range(2f, 3f);
            if (v < 2f || v > 3f)
                Assert.Fail($"{v} is outside the range");
            low |= v == 2f;
            high |= v == 3f;
        }

        Assert.True(low && high);
    }

    [Fact]
    public void A_seed_replays_the_same_draws_and_the_disc_is_filled_evenly()
    {
        var a = new SeededRandom(42);
        // Both generators must stay in step draw by draw; the disc test below then carries on with
        // the first one alone.
        var b = new SeededRandom(42);
        for (var i = 0; i < 10; i++)
            Assert.Equal(a.Range(0f, 100f), b.Range(0f, 100f));

        var inner = 0;
        const int draws = 20_000;
        // About 5,000 of the 20,000 points should fall inside, and 4,600 to 5,400 pass. A radius
        // drawn evenly from 0 to 1 would crowd the centre and put about 10,000 there.
        for (var i = 0; i < draws; i++)
        {
            var p = a.InsideUnitCircle();
            // The small excess over 1 allows for float rounding at the rim.
            Assert.True(p.LengthSquared() <= 1.0001f);
            if (p.Length() < 0.5f)
                inner++;
        }

        // The inner half-radius disc is a quarter of the area.
        Assert.InRange(inner / (double)draws, 0.23, 0.27);
        Assert.InRange(a.RotationDegrees(), 0f, 360f);
    }

    [Fact]
    public void The_tamper_resistant_clock_never_goes_back_within_a_run_or_across_runs()
    {
        var device = new VirtualClock(new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Utc));
        var own = new MemoryPreferenceStore();
        // The clock gets the device's time, a store that outlives the run, and a count of elapsed
        // time to go on when the device's time is set back.
        var clock = new TamperResistantClock(device, own, () => device.Elapsed);
        Assert.Equal(device.Now, clock.Now);

        device.Advance(60);
        // Set back four days after 60 seconds of running: the expected 12:01:00 is the start plus
        // the elapsed time, and the next 30 seconds still count.
        device.Set(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2024, 3, 5, 12, 1, 0), clock.Now);
        device.Advance(30);
        Assert.Equal(new DateTime(2024, 3, 5, 12, 1, 30), clock.Now);

        // Forward is taken at its word.
        device.Set(new DateTime(2024, 3, 6, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2024, 3, 6), clock.Now);

        // A new run, with the machine's clock set back while the game was closed, resumes from the last moment.
        var later = new VirtualClock(new DateTime(2024, 3, 2, 0, 0, 0, DateTimeKind.Utc));
        // Only the store is shared with the first run, so the moment to resume from can come from
        // nowhere else.
        var restarted = new TamperResistantClock(later, own, () => later.Elapsed);
        Assert.Equal(new DateTime(2024, 3, 6), restarted.Now);
        later.Advance(10);
        Assert.Equal(new DateTime(2024, 3, 6, 0, 0, 10), restarted.Now);
    }

    [Fact]
    public void Headless_clocks_run_with_game_time()
    {
        // One second before midnight, so two seconds of game time must also carry the date over to
        // the next day.
        var host = new HeadlessHost(startTime: new DateTime(2024, 3, 5, 23, 59, 59));
        var start = host.Services.SecureClock.Now;
        host.RunFor(2f);

        Assert.Equal(new DateTime(2024, 3, 6, 0, 0, 1), host.Services.DeviceClock.Now, TimeSpan.FromMilliseconds(1));
        Assert.Equal(2.0, (host.Services.SecureClock.Now - start).TotalSeconds, 3);
        // Two seconds make 120 frames, so RunFor steps at 60 frames a second.
        Assert.Equal(120, host.Runtime.Time.FrameCount);
    }

    [Fact]
    public void The_small_services_remember_what_they_were_asked()
    {
        var haptics = new SwitchHaptics { Enabled = false };
        // Asked for while switched off, this one is dropped and not kept for later, so the count
        // ends at 1.
        haptics.Transient(0.2f, 0.2f);
        haptics.Enabled = true;
        haptics.Transient(0.1f, 0.1f);
        Assert.Equal(1, haptics.TransientCount);

        var changes = 0;
        var texts = new TableLocalization(new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["English"] = new Dictionary<string, string> { ["Hatch"] = "Hatch" },
            ["Portuguese"] = new Dictionary<string, string> { ["Hatch"] = "Chocar" },
        });
        texts.LanguageChanged += () => changes++;
        texts.CurrentLanguage = "Portuguese";
        // Choosing the language already in use raises no event, which keeps the change count at 1.
        texts.CurrentLanguage = "Portuguese";
        Assert.Equal("Chocar", texts.Get("Hatch"));
        // A key with no text comes back as itself.
        Assert.Equal("Missing", texts.Get("Missing"));
        Assert.Equal(1, changes);

        var writer = new StringWriter();
        var errors = new ConsoleErrorLog(writer);
        errors.Report("bad");
        // The same message a second time is not written again; only the new one adds a line.
        errors.Report("bad");
        errors.Report("worse");
        Assert.Equal("bad\nworse\n", writer.ToString().ReplaceLineEndings("\n"));

        // Each listed name gets the one size given here, and a name outside the list is an error,
        // not a default size.
        var pictures = new NamesPictureCatalog(["egg/Epic/0"], 64, 80);
        Assert.Equal((64, 80), pictures.Size("egg/Epic/0"));
        Assert.Throws<Platform.DataErrorException>(() => pictures.Size("egg/Epic/9"));
        Assert.Equal(Vector2.Zero, new ApproximateTextMeasurer().Measure("", 40, false));
    }
}
