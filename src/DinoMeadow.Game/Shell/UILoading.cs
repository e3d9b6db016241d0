using System.Globalization;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// The loading screen: applies the stored language, starts a player who never finished the tutorial
/// from nothing, shows tumbling dinos for three seconds under the title, a tip and a filling bar, and
/// then loads the main level.
/// </summary>
public sealed class UILoading : Singleton<UILoading>
{
    public const float LoadingTime = 3f;

    /// <summary>Pictures of the tumbling dinos; entries 1 to 34 are drawn, entry 0 never.</summary>
    public readonly List<string> dinoSpriteList = [];
    public readonly List<RotateDino> dinoList = [];

    /// <summary>The tips of the text table; one of them is shown at each launch.</summary>
    public static readonly string[] TipKeys = ["Loading.Tip1", "Loading.Tip2", "Loading.Tip3", "Loading.Tip4"];

    /// <summary>The level loaded when the time is up.</summary>
    public int nextLevel = 1;

    public Label? tipText;
    public ProgressBar? progress;

    /// <summary>Seconds since the loading started; the bar shows their share of <see cref="LoadingTime"/>.</summary>
    public float elapsed;

    public UILoading()
    {
        for (var i = 0; i < 35; i++)
            dinoSpriteList.Add("loading/dino/" + i.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake() => ChangeLanguage();

    protected override void Start()
    {
        IsGuide();
        Loading();
    }

    /// <summary>
    /// Applies the player's stored language, or the machine's when the player never chose; nothing is
    /// written here, so a machine language is never mistaken for a choice at a later launch.
    /// </summary>
    public void ChangeLanguage() => Localization.Instance.LanguageInit();

    /// <summary>A player who never finished the tutorial starts over: the whole store is wiped.</summary>
    public void IsGuide()
    {
        if (!Services.Store.HasKey(PrefKeys.Guide))
            Services.Store.DeleteAll();
    }

    public void Loading()
    {
        foreach (var dino in dinoList)
            dino.PositionInit();
        ShowTip();
        Invoke(nameof(LoadMain), LoadingTime);
    }

    /// <summary>Shows one tip, drawn after the dinos so their pictures stay those of the seed.</summary>
    public void ShowTip()
    {
        if (tipText is not null)
            tipText.Key = TipKeys[Random.Range(0, TipKeys.Length)];
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (progress is not null)
            progress.Value = elapsed / LoadingTime;
    }

    public void LoadMain() => Runtime.LoadLevel(nextLevel);
}
