using System.Globalization;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// The loading screen: applies the stored language, starts a player who never finished the tutorial
/// from nothing, shows tumbling dinos for three seconds and then loads the main level.
/// </summary>
public sealed class UILoading : Singleton<UILoading>
{
    public const float LoadingTime = 3f;

    /// <summary>Pictures of the tumbling dinos; entries 1 to 34 are drawn, entry 0 never.</summary>
    public readonly List<string> dinoSpriteList = [];
    public readonly List<RotateDino> dinoList = [];

    /// <summary>The level loaded when the time is up.</summary>
    public int nextLevel = 1;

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
        Invoke(nameof(LoadMain), LoadingTime);
    }

    public void LoadMain() => Runtime.LoadLevel(nextLevel);
}
