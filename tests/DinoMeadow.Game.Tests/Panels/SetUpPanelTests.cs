/*
 * Checks the settings window on a headless main level: sound, vibration, volumes, reduced motion
 * and language, each followed from the control to the stored value and on to the music player,
 * haptics or labels it governs. Screen builds a level on real texts and an optional prepared
 * store, and OpenSettings walks the menu to the window. Tests of start-up behaviour fill the store
 * before the level loads; the others change settings through taps, keys or events and read the
 * effect from the same running game.
 */
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class SetUpPanelTests
{
    /// <summary>
    /// Ends with a slash so that child paths can be appended; trim it to find the window object
    /// itself.
    /// </summary>
    private const string Window = "Canvas/UISetUpPanel/panel/win/";

    private static readonly TextTable Texts = TextTable.FromResource("content/texts.tsv");

    private static MainScreen Screen(MemoryPreferenceStore? store = null, string locale = "en-US")
    {
        // A text is looked up in the asked language first and then in the fallback language; null
        // tells the localization that neither has it.
        var localization = new TableLocalization((language, key) =>
            Texts.TryGet(key, language, out var text) || Texts.TryGet(key, TextTable.FallbackLanguage, out text) ? text : null);
        return new MainScreen(store, locale: new FixedDeviceLocale(locale), localization: localization).WithHerd(2);
    }

    /// <summary>
    /// Expects a level that is already loaded. The "more" menu has to be opened first, because Tap
    /// refuses an object that is not active, and the wait lets the window finish popping up.
    /// </summary>
    private static MainScreen OpenSettings(MainScreen screen)
    {
        screen.Tap("Canvas/UIMain/bottom/moreBtn");
        screen.Tap("Canvas/UIMain/more/setUp");
        screen.RunFor(0.6f);
        return screen;
    }

    private static NullMusicPlayer Music(MainScreen screen) => ((NullAudio)screen.Game.Services.Audio).MusicPlayer;

    /// <summary>
    /// The toggle's name appears twice in the path, first for its row and then for its box: "voice"
    /// gives voiceRow/voice/isChecked.
    /// </summary>
    private static bool Ticked(MainScreen screen, string toggle) => screen.Find(Window + toggle + "Row/" + toggle + "/isChecked").ActiveSelf;

    private static string LanguageShown(MainScreen screen) =>
        screen.Find(Window + "languageSelect/languagePlate/languageText").GetComponent<Label>()!.Text;

    [Fact]
    public void The_meadow_tune_starts_with_the_level_and_loops()
    {
        var screen = Screen().Open();
        Assert.Equal("Meadow", Music(screen).Clip);
        Assert.True(Music(screen).Loop);
        Assert.True(Music(screen).IsPlaying);
        Assert.Equal(1f, Music(screen).Volume);
        Assert.Equal(60, screen.Runtime.Time.TargetFrameRate);
    }

    [Fact]
    public void Sound_turned_off_stays_off_at_the_next_start_before_the_window_is_ever_opened()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Voice, 0);
        var screen = Screen(store);
        // Loads the level and runs a single frame, so the stored switch has to be applied by the
        // start itself and not by the settings window.
        screen.Runtime.LoadLevel(Game.Levels.MainLevel.Index);
        screen.Game.Step();

        Assert.False(Music(screen).IsPlaying);
        Assert.False(BackManager.Instance.isPlay);
        screen.Sounds.Clear();
        // A muted effect must not reach the audio service at all, rather than be played at volume
        // zero.
        BackManager.Instance.PlaySound("Click", 1f);
        Assert.Empty(screen.Sounds.Played);

        OpenSettings(screen);
        Assert.False(Ticked(screen, "voice"));
    }

    [Fact]
    public void The_sound_toggle_stores_its_state_and_silences_then_restores_music_and_effects()
    {
        var screen = OpenSettings(Screen().Open());
        var icon = screen.Find(Window + "voiceRow/icon").GetRequiredComponent<DinoMeadow.Engine.Image>();
        Assert.True(Ticked(screen, "voice"));
        Assert.Equal(UISetUpPanel.SoundOnIcon, icon.Picture);

        screen.Tap(Window + "voiceRow/voice");
        Assert.Equal(0, screen.Store.GetInt(PrefKeys.Voice));
        Assert.False(Ticked(screen, "voice"));
        Assert.Equal(UISetUpPanel.SoundOffIcon, icon.Picture);
        Assert.False(Music(screen).IsPlaying);
        screen.Sounds.Clear();
        // The arrow is a handy button that clicks when sound is on, as the end of this test shows,
        // so silence here comes from the mute.
        screen.Tap(Window + "languageSelect/turnRight");
        Assert.Empty(screen.Sounds.Played);

        var plays = Music(screen).PlayCount;
        screen.Tap(Window + "voiceRow/voice");
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.Voice));
        Assert.True(Ticked(screen, "voice"));
        Assert.Equal(UISetUpPanel.SoundOnIcon, icon.Picture);
        Assert.True(Music(screen).IsPlaying);
        // Exactly one more start: the tune is played again when sound returns, and not started
        // twice.
        Assert.Equal(plays + 1, Music(screen).PlayCount);
        screen.Tap(Window + "languageSelect/turnRight");
        Assert.Equal(1, screen.Played("Click"));
    }

    [Fact]
    public void The_vibration_toggle_switches_the_haptics_and_stores_its_state()
    {
        var screen = OpenSettings(Screen().Open());
        var haptics = (SwitchHaptics)screen.Game.Services.Haptics;

        screen.Tap(Window + "shockRow/shock");
        Assert.False(haptics.Enabled);
        Assert.False(Ticked(screen, "shock"));
        Assert.Equal(0, screen.Store.GetInt(PrefKeys.Shock));
        // Sent while haptics are off, so the count has to stay at zero.
        haptics.Transient(1f, 1f);
        Assert.Equal(0, haptics.TransientCount);

        screen.Tap(Window + "shockRow/shock");
        Assert.True(haptics.Enabled);
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.Shock));
    }

    [Fact]
    public void A_toggle_event_while_the_window_is_closed_changes_nothing()
    {
        var screen = Screen().Open();
        // The events are raised without the toggles, so nothing but the window's own state can
        // stop them from taking effect.
        EventManager.TriggerEvent(default(ClickVoiceDownEvent));
        EventManager.TriggerEvent(default(ClickShockDownEvent));
        // The test stores neither switch, so a 1 here also shows that a new save starts with both
        // on.
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.Voice));
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.Shock));
        Assert.True(Music(screen).IsPlaying);

        OpenSettings(screen);
        screen.Tap(Window + "close");
        screen.RunFor(0.6f);
        // The window has now been open once and closed again, which would expose a listener left
        // active after closing.
        EventManager.TriggerEvent(default(ClickVoiceDownEvent));
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.Voice));
        Assert.True(Music(screen).IsPlaying);
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 1, true, true)]
    [InlineData(2, -1, false, false)]
    [InlineData(7, 1, false, true)]
    public void Stored_switches_other_than_one_read_as_off_and_are_written_back_as_zero(int voice, int shock, bool voiceOn, bool shockOn)
    {
        // The switches are stored before the level loads, because the clean-up under test happens
        // at the start. For example, 7 and 1 come back as 0 and 1, with the music silent and the
        // haptics on.
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Voice, voice);
        store.SetInt(PrefKeys.Shock, shock);
        var screen = Screen(store).Open();

        Assert.Equal(voiceOn ? 1 : 0, store.GetInt(PrefKeys.Voice));
        Assert.Equal(shockOn ? 1 : 0, store.GetInt(PrefKeys.Shock));
        Assert.Equal(voiceOn, Music(screen).IsPlaying);
        Assert.Equal(shockOn, screen.Game.Services.Haptics.Enabled);
    }

    // Right from English runs through every language and comes home; left from Arabic wraps to the end.
    [Theory]
    [InlineData("English", "turnRight", "Chinese")]
    [InlineData("Portuguese", "turnRight", "ChineseTraditional")]
    [InlineData("ChineseTraditional", "turnRight", "Arabic")]
    [InlineData("Arabic", "turnLeft", "ChineseTraditional")]
    [InlineData("Chinese", "turnLeft", "English")]
    public void The_arrows_turn_through_the_six_languages_and_store_the_choice(string from, string arrow, string to)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.LanguageType, from);
        var screen = OpenSettings(Screen(store).Open());

        screen.Tap(Window + "languageSelect/" + arrow);

        Assert.Equal(to, store.GetString(PrefKeys.LanguageType));
        Assert.Equal(to, screen.Game.Services.Localization.CurrentLanguage);
        // The plate shows a language's name in that language itself, which is why the new language
        // serves as both key and column.
        Assert.Equal(Texts.Get("Language." + to, to), LanguageShown(screen));
    }

    [Fact]
    public void Choosing_a_language_changes_every_label_at_once_and_the_panels_opened_after_it()
    {
        var screen = OpenSettings(Screen().Open());
        // Both labels are fetched before the change and read again after it, so the existing
        // objects have to be updated; finding fresh ones would hide a missed refresh.
        var title = screen.Find(Window + "header/title").GetComponent<Label>()!;
        var tasks = screen.Find("Canvas/UIMain/bottom/task/caption/text").GetComponent<Label>()!;
        Assert.Equal("Settings", title.Text);

        // English → Chinese → Indonesia → Portuguese.
        for (var i = 0; i < 3; i++)
            screen.Tap(Window + "languageSelect/turnRight");
        Assert.Equal("Ajustes", title.Text);
        Assert.Equal("Português", LanguageShown(screen));
        Assert.Equal(Texts.Get("Main.Tasks", "Portuguese"), tasks.Text);

        screen.Tap(Window + "close");
        screen.RunFor(0.6f);
        GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0];
        UIMain.Instance.OpenDetail();
        screen.RunFor(0.6f);
        var panel = UIInfoPanel.Instance;
        // "Dino3" is the description key that WithHerd gives to its dinos. This panel was closed
        // during the change and has to pick up Portuguese when it opens.
        Assert.Equal(DescribeManager.Instance.DinoDes("Dino3", LanguageType.Portuguese), panel.descText!.Text);
        Assert.Equal("Comum", panel.partsTypeList[2].Text);
    }

    [Fact]
    public void Arabic_mirrors_the_rows_and_keeps_the_arrows_where_they_point()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.LanguageType, "English");
        var screen = OpenSettings(Screen(store).Open());
        var box = screen.Find(Window + "voiceRow/voice").GetComponent<RectTransform>()!;
        var left = screen.Find(Window + "languageSelect/turnLeft").GetComponent<RectTransform>()!;
        Assert.True(box.AnchoredPosition.X > 0f);

        // One step left of English is Arabic.
        screen.Tap(Window + "languageSelect/turnLeft");

        Assert.Equal("Arabic", store.GetString(PrefKeys.LanguageType));
        Assert.True(box.AnchoredPosition.X < 0f, "the tick box should move to the left in Arabic");
        // The arrow keeps its side while the tick box swaps over: a mirrored left arrow would sit
        // on the right and point inwards.
        Assert.True(left.AnchoredPosition.X < 0f);
    }

    // Indonesian and Portuguese run longest: every one-line label of the window must still fit at a readable size.
    [Theory]
    [InlineData("Arabic")]
    [InlineData("English")]
    [InlineData("Chinese")]
    [InlineData("Indonesia")]
    [InlineData("Portuguese")]
    [InlineData("ChineseTraditional")]
    public void Every_label_of_the_window_fits_its_box_in_each_language(string language)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.LanguageType, language);
        var screen = OpenSettings(Screen(store).Open());
        var labels = new List<Label>();
        screen.Find("Canvas/UISetUpPanel").GetComponentsInChildren(labels);
        // Without this, an empty search would let the loop below pass with nothing checked.
        Assert.NotEmpty(labels);

        foreach (var label in labels)
        {
            var fit = label.GetComponent<FitText>()!;
            var box = label.GetComponent<RectTransform>()!.SizeDelta;
            // Measured at the label's current font size, after any shrinking by FitText, and so
            // against the text as it is drawn.
            var width = screen.Game.Services.TextMeasurer.Measure(label.Text, label.FontSize, label.Bold).X;
            Assert.True(width <= box.X, $"'{label.Text}' is {width} wide in a box of {box.X}");
            // Strictly larger: a label that fits but has reached its smallest size counts as a
            // failure, since it has no room left.
            Assert.True(label.FontSize > fit.minSize, $"'{label.Text}' had to shrink to the smallest size");
        }

        var plate = screen.Find(Window + "languageSelect/languagePlate").GetComponent<RectTransform>()!;
        Assert.InRange(plate.SizeDelta.X, 1f, 520f);
    }

    private static void Key(MainScreen screen, GameAction action)
    {
        // Two frames follow each stroke, so calls in a row count as separate presses.
        screen.Runtime.Actions.Stroke(action);
        screen.Game.Step(2);
    }

    [Fact]
    public void The_volumes_and_calmer_motion_are_set_by_keys_and_by_the_pointer_stored_and_heard_while_Voice_still_mutes_both()
    {
        var screen = OpenSettings(Screen().Open());
        var music = screen.Find(Window + "musicRow/musicVolume").GetComponent<Slider>()!;
        Key(screen, GameAction.Down); // shows the ring
        var focus = screen.Runtime.Focus;
        // Focus is placed directly on the music slider, so this part does not depend on the order
        // in which keys walk the window.
        focus.FocusOn(new FocusTarget(music, music.GetComponent<RectTransform>()!.ScreenRect, false));
        Key(screen, GameAction.Left);
        Key(screen, GameAction.Left);
        // Full volume less two steps of 0.1.
        Assert.Equal(0.8f, screen.Store.GetFloat(PrefKeys.MusicVolume), 3);
        Assert.Equal(0.8f, Music(screen).Volume, 3);

        // A press a quarter along the effects track sets a quarter, and the sample click is heard at it.
        var effects = screen.Find(Window + "effectsRow/effectsVolume").GetComponent<RectTransform>()!.ScreenRect;
        screen.Sounds.Clear();
        screen.Game.Host.Tap(new System.Numerics.Vector2(effects.X + (effects.Width * 0.25f), effects.Center.Y));
        Assert.Equal(0.25f, screen.Store.GetFloat(PrefKeys.EffectsVolume), 2);
        // The stored value alone would not show that the new volume is in use; the sample click
        // has to carry it, within 0.02 for the pointer's rounding.
        Assert.Contains(screen.Sounds.Played, p => p.Name == "Click" && Math.Abs(p.Volume - 0.25f) < 0.02f);

        // The pointer hid the ring, so the first Down only shows it again, on the effects slider the
        // pointer rests on; then down past vibration to the motion toggle, which Confirm ticks.
        Key(screen, GameAction.Down);
        Assert.Equal("effectsVolume", (focus.Focused as Component)?.Name);
        Key(screen, GameAction.Down);
        Key(screen, GameAction.Down);
        Assert.Equal("motion", (focus.Focused as Component)?.Name);
        Key(screen, GameAction.Confirm);
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.ReduceMotion));
        Assert.True(Ticked(screen, "motion"));
        Assert.True(Motion.Reduced);

        // Voice overrules the volumes: both are still above zero, yet music and effects fall
        // silent.
        screen.Tap(Window + "voiceRow/voice");
        screen.Sounds.Clear();
        BackManager.Instance.PlaySound("Click", 1f);
        Assert.Empty(screen.Sounds.Played);
        Assert.False(Music(screen).IsPlaying);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void A_stored_volume_out_of_range_is_read_inside_it(float stored, float used)
    {
        // The stored number is clamped to between 0 and 1 when read: 3 becomes 1, -1 becomes 0 and
        // 0.5 is kept. Manager and player must agree on the result.
        var store = new MemoryPreferenceStore();
        store.SetFloat(PrefKeys.MusicVolume, stored);
        var screen = Screen(store).Open();
        Assert.Equal(used, BackManager.Instance.musicVolume);
        Assert.Equal(used, Music(screen).Volume, 3);
    }

    [Fact]
    public void Reduced_motion_pops_windows_sooner_flies_fewer_coins_and_keeps_the_camera_and_the_fireworks_still()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.ReduceMotion, 1);
        var screen = Screen(store).Open();
        UIMain.Instance.OpenSetUp();
        // Waits for the shortened pop and a margin of 0.05 seconds, so full scale at this point
        // shows that the window did not need its whole PopTime.
        screen.RunFor(Motion.ShortenedShare * ScalingPanel<UISetUpPanel>.PopTime + 0.05f);
        Assert.Equal(1f, screen.Find(Window.TrimEnd('/')).Transform.LocalScale.X, 3);

        Assert.Equal(Motion.ReducedCoinWaves, Motion.CoinWaves(10));
        var camera = GameCamera.Instance;
        var before = camera.Transform.Position;
        camera.Shake();
        // Long enough for a shake to have moved the camera, and short enough to look while one
        // would still be running.
        screen.RunFor(0.05f);
        Assert.Equal(before, camera.Transform.Position);
        // The fallback looks inside the hatch panel, which is closed here, and asks for inactive
        // children too.
        var firework = screen.Runtime.FindObjectOfType<UIFirework>() ?? screen.Find("Canvas/UIHatchPanel").GetComponentInChildren<UIFirework>(true)!;
        firework.Play();
        Assert.False(firework.IsPlaying);
    }
}
