/*
 * Checks level changes, lookups by path and type, and templates on a headless host. The
 * constructor only registers two levels; their build callbacks fill the shared log through probes
 * once a test loads them. LoadLevel asks for a change that the next Step carries out, so each load
 * is followed by a Step before its objects are looked up.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Tests;

public sealed class LevelTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public LevelTests()
    {
        host.Runtime.RegisterLevel(0, "Loading", scene =>
        {
            var screen = scene.CreateObject("UILoading");
            screen.AddComponent(new Probe { Log = log, Label = "loading" });
            var ads = scene.CreateObject("AdManager");
            ads.AddComponent(new Probe { Log = log, Label = "ads" });
            host.Runtime.KeepAcrossLevels(ads);
            // Registered while level 0 is being built, so the template goes with that level,
            // unlike the kept ads object.
            host.Runtime.Templates.Register("Crate", parent => parent.CreateChild("Crate"));
        });
        host.Runtime.RegisterLevel(1, "Main", scene =>
        {
            var field = scene.CreateObject("Field");
            field.CreateChild("Nests").CreateChild("Nest1");
            // A switched-off object with a probe: a path still finds it, a search by type passes
            // it over.
            var hidden = field.CreateChild("Hidden");
            hidden.SetActive(false);
            hidden.AddComponent(new Probe { Log = log, Label = "hidden" });
            field.AddComponent(new Probe { Log = log, Label = "field" });
        });
    }

    [Fact]
    public void Changing_level_unloads_the_old_one_at_the_next_frame_but_keeps_the_kept_objects()
    {
        host.Runtime.LoadLevel(0);
        host.Step();
        Assert.Equal("Loading", host.Runtime.ActiveScene!.Name);
        Assert.True(host.Runtime.Templates.Contains("Crate"));

        host.Runtime.LoadLevel(1);
        Assert.Equal("Loading", host.Runtime.ActiveScene.Name);
        // Cleared after the request, so the log holds just the frame of the change: the old level
        // is torn down before the new one wakes.
        log.Clear();
        host.Step();

        Assert.Equal(1, host.Runtime.ActiveScene.Index);
        Assert.Equal(["loading:OnDisable", "loading:OnDestroy", "field:Awake", "field:OnEnable", "field:Start"], log.GetRange(0, 5));
        Assert.DoesNotContain("ads:OnDisable", log);
        Assert.Contains("ads:Update", log);
        Assert.Null(host.Runtime.Find("UILoading"));
        Assert.NotNull(host.Runtime.Find("AdManager"));
        Assert.False(host.Runtime.Templates.Contains("Crate"));
    }

    [Fact]
    public void Paths_find_objects_of_the_level_and_the_kept_ones_including_switched_off_objects()
    {
        host.Runtime.LoadLevel(0);
        host.Step();
        host.Runtime.LoadLevel(1);
        host.Step();

        Assert.Equal("Field/Nests/Nest1", host.Runtime.Find("Field/Nests/Nest1")?.Path);
        Assert.NotNull(host.Runtime.Find("Field/Hidden"));
        // Each part of a path names a direct child, and Nest1 sits under Nests, so skipping a
        // level finds nothing. Find answers null for a miss where FindRequired throws.
        Assert.Null(host.Runtime.Find("Field/Nest1"));
        Assert.Throws<DataErrorException>(() => host.Runtime.Find("Field")!.FindRequired("Nests/Nest9"));
    }

    [Fact]
    public void Finding_by_type_gives_active_components_in_tree_order_kept_objects_first()
    {
        host.Runtime.LoadLevel(0);
        host.Step();
        host.Runtime.LoadLevel(1);
        host.Step();

        var found = new List<Probe>();
        host.Runtime.FindObjectsOfType(found);
        // Of the four probes registered, "loading" went with its level and "hidden" is switched
        // off, which leaves two. The single search returns the first in the same order.
        Assert.Equal(["ads", "field"], found.ConvertAll(p => p.Label));
        Assert.Equal("ads", host.Runtime.FindObjectOfType<Probe>()?.Label);
    }

    [Fact]
    public void Templates_build_fresh_trees_and_an_unknown_name_is_a_data_error()
    {
        host.Runtime.LoadLevel(0);
        host.Step();
        var parent = host.Runtime.CreateObject("Pool");

        var first = host.Runtime.Templates.Instantiate("Crate", parent);
        var second = host.Runtime.Templates.Instantiate("Crate", parent);
        Assert.NotSame(first, second);
        Assert.Equal(2, parent.Transform.ChildCount);

        var error = Assert.Throws<DataErrorException>(() => host.Runtime.Templates.Instantiate("Parachute", parent));
        Assert.Contains("Parachute", error.Message);
        // An unregistered level number fails at the call itself, not at the next frame.
        Assert.Throws<DataErrorException>(() => host.Runtime.LoadLevel(7));
    }
}
