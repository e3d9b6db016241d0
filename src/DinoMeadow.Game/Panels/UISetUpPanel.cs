using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The settings window: sound ("Voice") and vibration ("Shock") toggles, the music and effects volume
/// sliders, the "Reduce motion" toggle and the language arrows. The sound and vibration toggles only
/// raise events on the bus; the panel applies them while it is shown, so a press that reaches the bus
/// while the window is closed changes nothing. "Voice" off still silences everything, whatever the sliders say.
/// </summary>
public sealed class UISetUpPanel : ScalingPanel<UISetUpPanel>, IEventListener<ClickVoiceDownEvent>, IEventListener<ClickShockDownEvent>
{
    public const string CheckedName = "isChecked";
    public const int LanguageCount = 6;

    public Button? voice;

    /// <summary>The sound row's icon: the speaker with its waves while the sound is on, crossed out while it is off.</summary>
    public Image? voiceIcon;

    public const string SoundOnIcon = "ui/icon/sound";
    public const string SoundOffIcon = "ui/icon/sound/off";
    public Button? shock;

    /// <summary>The "Reduce motion" toggle; its tick is the child "isChecked".</summary>
    public Button? motion;

    public Slider? musicSlider;
    public Slider? effectsSlider;

    /// <summary>The label that names the selected language in its own tongue.</summary>
    public Label? languageText;

    public bool isVoice = true;
    public bool isShock = true;
    public int lanIndex = (int)LanguageType.English;

    private readonly Action raiseVoice = static () => EventManager.TriggerEvent(default(ClickVoiceDownEvent));
    private readonly Action raiseShock = static () => EventManager.TriggerEvent(default(ClickShockDownEvent));

    protected override void Awake()
    {
        voice?.AddListener(raiseVoice);
        shock?.AddListener(raiseShock);
        motion?.AddListener(ToggleMotion);
        if (musicSlider is not null)
            musicSlider.ValueChanged += static v => BackManager.Instance.SetMusicVolume(v);
        if (effectsSlider is not null)
            effectsSlider.ValueChanged += PlayEffectsSample;
    }

    /// <summary>Flips "Reduce motion" and stores it.</summary>
    public void ToggleMotion()
    {
        BackManager.Instance.PlaySound("Click", 1f);
        Motion.Reduced = !Motion.Reduced;
        SetTick(motion, Motion.Reduced);
    }

    // The new effects volume is heard at once, so the player knows how loud it now is.
    private static void PlayEffectsSample(float volume)
    {
        BackManager.Instance.SetEffectsVolume(volume);
        BackManager.Instance.PlaySound("Click", 1f);
    }

    // The component sits on an object that is always on, so this runs as the level starts: a player who
    // turned sound off is silenced before the first frame is heard, not when the window is first opened.
    protected override void Start() => InitSetting();

    /// <summary>The window was shown: the toggles' events are heard from now on.</summary>
    public void StartListening()
    {
        this.EventStartListening<ClickVoiceDownEvent>();
        this.EventStartListening<ClickShockDownEvent>();
    }

    /// <summary>The window was hidden: nobody hears the toggles any more.</summary>
    public void StopListening()
    {
        this.EventStopListening<ClickVoiceDownEvent>();
        this.EventStopListening<ClickShockDownEvent>();
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>Reads both switches (any stored value but 1 means off, and is written back as 0) and the current language.</summary>
    public void InitSetting()
    {
        var store = Services.Store;
        isVoice = store.GetInt(PrefKeys.Voice, 1) == 1;
        isShock = store.GetInt(PrefKeys.Shock, 1) == 1;
        VoiceStatus();
        ShockStatus();
        SetTick(motion, Motion.Reduced);
        musicSlider?.SetWithoutNotify(store.GetFloat(PrefKeys.MusicVolume, 1f));
        effectsSlider?.SetWithoutNotify(store.GetFloat(PrefKeys.EffectsVolume, 1f));
        lanIndex = (int)Localization.currentLanguage;
        ShowLanguage();
    }

    public void OnEvent(ClickVoiceDownEvent eventType)
    {
        if (IsLeftOver())
            return;
        isVoice = !isVoice;
        VoiceStatus();
    }

    public void OnEvent(ClickShockDownEvent eventType)
    {
        if (IsLeftOver())
            return;
        isShock = !isShock;
        ShockStatus();
    }

    public void VoiceStatus()
    {
        SetTick(voice, isVoice);
        voiceIcon?.Picture = isVoice ? SoundOnIcon : SoundOffIcon;
        var store = Services.Store;
        if (isVoice)
        {
            if (store.GetInt(PrefKeys.Voice, 1) == 0)
                BackManager.Instance.PlayAudio();
            store.SetInt(PrefKeys.Voice, 1);
        }
        else
        {
            BackManager.Instance.PauseAudio();
            store.SetInt(PrefKeys.Voice, 0);
        }
    }

    public void ShockStatus()
    {
        SetTick(shock, isShock);
        Services.Haptics.Enabled = isShock;
        Services.Store.SetInt(PrefKeys.Shock, isShock ? 1 : 0);
    }

    public void TurnLeft()
    {
        BackManager.Instance.PlaySound("Click", 1f);
        lanIndex = lanIndex - 1 < 0 ? LanguageCount - 1 : lanIndex - 1;
        ApplyLanguage();
    }

    public void TurnRight()
    {
        BackManager.Instance.PlaySound("Click", 1f);
        lanIndex = lanIndex + 1 >= LanguageCount ? 0 : lanIndex + 1;
        ApplyLanguage();
    }

    private void ApplyLanguage()
    {
        Localization.Instance.ChangeLanguage(((LanguageType)lanIndex).ToString());
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        if (languageText is not null)
            languageText.Key = "Language." + (LanguageType)lanIndex;
    }

    // The bus outlives a game (a finished test's game is never torn down): a window of a game that no
    // longer runs leaves the bus at its first event instead of acting on the running game's store.
    private bool IsLeftOver()
    {
        if (Runtime.Current == Runtime)
            return false;
        StopListening();
        return true;
    }

    private static void SetTick(Button? toggle, bool on)
    {
        var tick = toggle?.Transform.Find(CheckedName);
        tick?.GameObject.SetActive(on);
    }
}
