/*
 * Tests how a label's text follows its key, its arguments and the current language. The
 * constructor swaps a table-backed localization and a recording error log into the headless
 * services, then hands them to the rig's host. The tests change the language on that shared
 * localization object and read the label's text back.
 */
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.UI;

public sealed class LabelTests
{
    private static readonly Dictionary<(string Language, string Key), string> Texts = new()
    {
        [("English", "Hatch")] = "Hatch",
        [("Arabic", "Hatch")] = "فقس",
        [("English", "Coins")] = "{0} coins",
        [("Chinese", "Coins")] = "{0} 金币",
        [("Chinese", "Broken")] = "{1 坏",
    };

    /// <summary>
    /// A missing row yields null from the lookup, and the label then falls back to its key. The
    /// language starts as English, which the tests rely on.
    /// </summary>
    private readonly TableLocalization localization = new((language, key) => Texts.GetValueOrDefault((language, key)));
    private readonly RecordingErrorLog errors = new();
    private readonly OverlayRig rig;

    public LabelTests()
    {
        // The headless set supplies the services these tests do not care about; a second set
        // copies them across and puts in the table localization.
        var services = HeadlessServices.Create(errorLog: errors);
        services = new Platform.Services
        {
            Store = services.Store,
            Random = services.Random,
            DeviceClock = services.DeviceClock,
            SecureClock = services.SecureClock,
            Audio = services.Audio,
            Haptics = services.Haptics,
            TextMeasurer = services.TextMeasurer,
            Localization = localization,
            Pictures = services.Pictures,
            Ads = services.Ads,
            Locale = services.Locale,
            ErrorLog = errors,
        };
        rig = new OverlayRig(host: new HeadlessHost(services));
    }

    private Label NewLabel(string name)
    {
        var go = rig.Root.CreateChild(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Label>();
    }

    [Fact]
    public void A_keyed_label_follows_every_language_change_and_a_hidden_one_catches_up_when_shown()
    {
        var hatch = NewLabel("hatchText");
        hatch.Key = "Hatch";
        var coins = NewLabel("coinText");
        coins.SetKey("Coins", 250);
        rig.Host.Step();
        Assert.Equal("Hatch", hatch.Text);
        Assert.Equal("250 coins", coins.Text);

        // No step follows, so a visible label must update during the assignment itself.
        localization.CurrentLanguage = "Arabic";
        Assert.Equal("فقس", hatch.Text);
        Assert.Equal("Coins", coins.Text); // no Arabic row: the key itself

        // The step lets the label spend a frame hidden before the language moves on. The count 250
        // was given only once, so the label must have kept it to show the Chinese text.
        coins.GameObject.SetActive(false);
        rig.Host.Step();
        localization.CurrentLanguage = "Chinese";
        coins.GameObject.SetActive(true);
        rig.Host.Step();
        Assert.Equal("250 金币", coins.Text);
    }

    [Fact]
    public void Plain_text_drops_the_key_and_stops_following_the_language()
    {
        var label = NewLabel("name");
        label.Key = "Hatch";
        rig.Host.Step();

        label.Text = "Rex";
        // Arabic has a row for the old key, so a label still following it would change here.
        localization.CurrentLanguage = "Arabic";

        Assert.Equal("Rex", label.Text);
        Assert.Null(label.Key);
    }

    [Fact]
    public void A_translation_with_a_broken_placeholder_shows_as_written_and_is_reported()
    {
        localization.CurrentLanguage = "Chinese";
        var label = NewLabel("broken");
        // The row's brace is never closed, so it cannot be formatted with the 3; the raw text must
        // survive without an exception.
        label.SetKey("Broken", 3);

        Assert.Equal("{1 坏", label.Text);
        Assert.NotEmpty(errors.Messages);
    }

    [Fact]
    public void A_destroyed_label_stops_listening_to_language_changes()
    {
        var label = NewLabel("gone");
        label.Key = "Hatch";
        rig.Host.Step();
        label.GameObject.Destroy();
        // Gives the destruction a frame to complete before the language changes. A label still
        // listening would then show the Arabic row instead of keeping its English text.
        rig.Host.Step();

        localization.CurrentLanguage = "Arabic";

        Assert.Equal("Hatch", label.Text);
    }
}
