/*
 * Runs named changes against a small overlay scene and compares the draw list kept by the UI with
 * one rebuilt from nothing. The constructor builds the scene, Changes supplies the names, and
 * Apply turns a name into an edit of that scene through the path helpers. The theory then takes
 * three snapshots in a fixed order: before the change, after it, and after the kept list is
 * forgotten. A separate test covers the opposite case, where nothing changed and the list's
 * version must stand still.
 */
using System.Numerics;

namespace DinoMeadow.Engine.Tests.UI;

/// <summary>
/// The overlay's draw list is kept while nothing it reads has told of a change. After each kind of change
/// the kept list must be exactly the list made afresh from the canvases.
/// </summary>
public sealed class KeptDrawListTests
{
    private readonly OverlayRig rig = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so a change made by one case cannot leak
    /// into the next. The object names here are the paths that Apply looks up, so renaming one
    /// breaks the cases that use it.
    /// </summary>
    public KeptDrawListTests()
    {
        var panel = rig.Element("panel", size: new Vector2(600f, 800f));
        // The group is here for the fade case, which fetches it with GetRequiredComponent.
        panel.GameObject.AddComponent<CanvasGroup>();
        rig.Element("icon", panel.GameObject, new Vector2(0f, 200f));
        var title = rig.Element("title", panel.GameObject, new Vector2(0f, -200f), image: false);
        title.GameObject.AddComponent<Label>().Text = "Hatch";
        // Starts inactive so that the switched-on case has something hidden to show.
        rig.Element("spare", panel.GameObject).GameObject.SetActive(false);
        var (_, layout) = rig.ScrollColumn("list", new Vector2(400f, 300f));
        // Five rows of 100 with gaps of 10 come to 540, taller than the 300 viewport, which leaves
        // room for the scroll case to move by 120.
        for (var i = 0; i < 5; i++)
            rig.Element("row" + i, layout.GameObject, size: new Vector2(400f, 100f));
        // Runs a frame so that the scene has been through a step before any test takes its first
        // list.
        rig.Host.Step();
    }

    /// <summary>
    /// Paths are relative to the rig's root canvas. A missing object throws with its path, so a
    /// broken scene shows up as that and not as a null reference later.
    /// </summary>
    private GameObject Find(string path) => rig.Root.Find(path) ?? throw new InvalidOperationException(path);

    private RectTransform Rect(string path) => Find(path).GetRequiredComponent<RectTransform>();

    private Image ImageAt(string path) => Find(path).GetRequiredComponent<Image>();

    private Label LabelAt(string path) => Find(path).GetRequiredComponent<Label>();

    /// <summary>
    /// Each string must match a case label in Apply exactly, since the name is the only link
    /// between the two. A new kind of change needs an entry here and a case there; a case without
    /// an entry would not run.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "an element moves", "an element is resized", "anchors change", "a pivot moves", "an element pops",
        "an element turns", "an element is offset", "a colour changes", "a tint changes", "a picture changes",
        "an image fills", "a fill turns round", "an image keeps its aspect", "an image is sliced", "a text changes",
        "a text follows its key", "a font grows", "a text aligns", "a text turns bold", "an outline is added",
        "a group fades", "an element is switched off", "an element is switched on", "an element is removed",
        "an element moves to another parent", "elements are reordered", "an element is added", "a graphic is switched off",
        "a list scrolls", "the screen is resized", "a second canvas opens", "the canvas is reordered",
    ];

    /// <summary>
    /// Makes the edit but leaves the closing frame step to the caller. Each edit has to alter
    /// something that is drawn, because the theory also demands a list different from the earlier
    /// one.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "an element moves": Rect("panel/icon").AnchoredPosition = new Vector2(50f, 120f); break;
            case "an element is resized": Rect("panel/icon").SizeDelta = new Vector2(80f, 60f); break;
            case "anchors change": Rect("panel").Stretch(20f); break;
            case "a pivot moves": Rect("panel/icon").Pivot = Vector2.Zero; break;
            case "an element pops": Find("panel").Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "an element turns": Find("panel/icon").Transform.LocalRotation = 15f; break;
            case "an element is offset": Find("panel/title").Transform.LocalPosition = new Vector3(5f, 5f, 0f); break;
            case "a colour changes": ImageAt("panel").Color = new Color(1f, 0f, 0f, 1f); break;
            case "a tint changes": ImageAt("panel/icon").Tint = Button.DisabledTint; break;
            case "a picture changes": ImageAt("panel/icon").Picture = "ui/button/round"; break;
            case "an image fills": ImageAt("panel/icon").Type = ImageType.Filled; ImageAt("panel/icon").FillAmount = 0.3f; break;
            // The step in between lets the image go through a frame as a filled one, so the origin
            // is then changed on its own, apart from the switch of type.
            case "a fill turns round": ImageAt("panel/icon").Type = ImageType.Filled; rig.Host.Step(); ImageAt("panel/icon").FillOrigin = FillOrigin.Top; break;
            case "an image keeps its aspect": ImageAt("panel/icon").PreserveAspect = true; break;
            case "an image is sliced": ImageAt("panel").Type = ImageType.Sliced; break;
            case "a text changes": LabelAt("panel/title").Text = "Hatch it!"; break;
            case "a text follows its key": LabelAt("panel/title").Key = "Hatch.Title"; break;
            case "a font grows": LabelAt("panel/title").FontSize = 60f; break;
            case "a text aligns": LabelAt("panel/title").Alignment = TextAlignment.UpperLeft; break;
            case "a text turns bold": LabelAt("panel/title").Bold = true; break;
            case "an outline is added": LabelAt("panel/title").OutlineColor = new Color(0f, 0f, 0f, 1f); break;
            case "a group fades": Find("panel").GetRequiredComponent<CanvasGroup>().Alpha = 0.4f; break;
            case "an element is switched off": Find("panel/icon").SetActive(false); break;
            case "an element is switched on": Find("panel/spare").SetActive(true); break;
            case "an element is removed": Find("panel/icon").Destroy(); break;
            case "an element moves to another parent": Find("panel/icon").Transform.SetParent(Find("list").Transform, worldPositionStays: false); break;
            // Two moves at different depths: the icon goes behind the title inside the panel, and
            // the panel goes after the list under the root.
            case "elements are reordered": Find("panel/icon").Transform.SetAsFirstSibling(); Find("panel").Transform.SetAsLastSibling(); break;
            case "an element is added": rig.Element("badge", Find("panel"), new Vector2(100f, 100f)); break;
            case "a graphic is switched off": ImageAt("panel").Enabled = false; break;
            case "a list scrolls": Find("list").GetRequiredComponent<ScrollList>().ScrollTo(120f); break;
            case "the screen is resized": rig.Runtime.Screen.Width = 1200; rig.Runtime.Screen.Height = 1600; break;
            case "a second canvas opens": rig.Element("popup", rig.Runtime.CreateObject("Popup").AddComponent<Canvas>().GameObject); break;
            // Sorting order matters only between canvases, so a second one is opened to give the
            // new order something to be compared with.
            case "the canvas is reordered": rig.Canvas.SortingOrder = 5; rig.Element("popup", rig.Runtime.CreateObject("Popup").AddComponent<Canvas>().GameObject); break;
            // Catches a name listed in Changes with no case here, which would otherwise apply
            // nothing.
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_list_is_the_list_made_afresh(string change)
    {
        var ui = rig.Runtime.Ui;
        // ToList takes a copy, so the comparison at the end does not depend on whether a later
        // build reuses the same list object.
        var before = ui.BuildDrawList().ToList();

        Apply(change);
        rig.Host.Step();
        var kept = ui.BuildDrawList().ToList();
        // Must come after the kept list is copied. Forgetting first would make both lists fresh,
        // and the comparison could no longer catch a change that went unnoticed.
        ui.ForgetDrawList();
        var fresh = ui.BuildDrawList().ToList();

        Assert.Equal(fresh, kept);
        // Guards the check above: if the change had no visible effect, a stale list would equal
        // the fresh one and the case would prove nothing.
        Assert.NotEqual(before, kept);
    }

    [Fact]
    public void A_list_nothing_told_of_a_change_is_not_made_again()
    {
        var ui = rig.Runtime.Ui;
        ui.BuildDrawList();
        // Read after the first build, so that making the list initially does not count as a
        // change.
        var version = ui.DrawListVersion;
        rig.Host.Step();
        // Hit tests place the overlay again; the draw list stays.
        _ = ui.ElementAt(rig.Screen(Vector2.Zero));
        ui.BuildDrawList();

        Assert.Equal(version, ui.DrawListVersion);
    }
}
