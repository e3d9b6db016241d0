using System.Reflection;
using DinoMeadow.Engine;
using DinoMeadow.Game.Levels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Levels;

/// <summary>
/// Plays every screen from the loading level on: every button of the main screen and of its fold-out,
/// then every panel opened and closed. The screens are found by looking, not by a list, so a panel
/// added later is played too. Every singleton the game looks up must have been placed by a level.
/// </summary>
public sealed class EveryScreenTests
{
    private const float PopTime = 0.6f;

    [Fact]
    public void Playing_every_screen_makes_no_singleton_on_demand()
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto");
        var runtime = screen.Runtime;
        runtime.LoadLevel(LoadingLevel.Index);
        Assert.True(screen.Game.Host.RunUntil(() => runtime.ActiveScene?.Index == MainLevel.Index, 10f), "the loading level never gave way to the main level");
        screen.RunFor(3f);

        // The egg is chosen as a player chooses it, so the panels that show the chosen egg have one.
        screen.Tap("NestManager/Nest1/Egg");
        screen.RunFor(PopTime);
        CloseShownPanels(screen);

        var tapped = new List<string>();
        var foldOut = UIMain.Instance.moreBtn?.GameObject.Path;
        // A panel opened from the fold-out folds it in again, so its buttons take a round each.
        for (var round = 0; round < 6; round++)
        {
            foreach (var path in ActiveButtonsUnder(runtime, "Canvas/" + nameof(UIMain)))
            {
                if (path == foldOut || tapped.Contains(path) || screen.Find(path) is not { ActiveInHierarchy: true })
                    continue;
                tapped.Add(path);
                screen.Tap(path);
                screen.RunFor(PopTime);
                CloseShownPanels(screen);
            }

            // The fold-out shows (or hides) the rest of the buttons; the next round taps what it showed.
            if (foldOut is not null && screen.Find(foldOut).ActiveInHierarchy)
                screen.Tap(foldOut);
        }

        Assert.Contains(tapped, p => p.EndsWith("/task", StringComparison.Ordinal));
        Assert.Contains(tapped, p => p.EndsWith("/store", StringComparison.Ordinal));

        var panels = Panels(runtime);
        Assert.True(panels.Count >= 10, $"only {panels.Count} panels were found");
        foreach (var panel in panels)
        {
            Invoke(panel, "Active");
            screen.RunFor(PopTime);
            Invoke(panel, "UnActive");
            screen.RunFor(PopTime);
        }

        Assert.Empty(runtime.Registry.MadeOnDemand);
    }

    /// <summary>The paths of the active buttons under <paramref name="rootPath"/>, in tree order.</summary>
    private static List<string> ActiveButtonsUnder(Runtime runtime, string rootPath)
    {
        var buttons = new List<Button>();
        runtime.FindObjectsOfType(buttons);
        var paths = new List<string>();
        foreach (var b in buttons)
        {
            if (b.GameObject.Path.StartsWith(rootPath + "/", StringComparison.Ordinal))
                paths.Add(b.GameObject.Path);
        }

        return paths;
    }

    /// <summary>Every switched-on component that opens with Active and closes with UnActive.</summary>
    private static List<Component> Panels(Runtime runtime)
    {
        var all = new List<Component>();
        foreach (var root in runtime.AllRoots())
            root.GetComponentsInChildren(all, includeInactive: true);
        var found = new List<Component>();
        foreach (var c in all)
        {
            if (c.IsActiveAndEnabled && Method(c, "Active") is not null && Method(c, "UnActive") is not null)
                found.Add(c);
        }

        return found;
    }

    private static void CloseShownPanels(MainScreen screen)
    {
        foreach (var panel in Panels(screen.Runtime))
        {
            if (panel.GetType().GetProperty("isShown")?.GetValue(panel) is true)
                Invoke(panel, "UnActive");
        }

        screen.RunFor(PopTime);
    }

    private static MethodInfo? Method(Component c, string name) =>
        c.GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);

    private static void Invoke(Component c, string name) => Method(c, name)!.Invoke(c, null);
}
