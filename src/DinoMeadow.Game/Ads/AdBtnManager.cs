using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Ads;

/// <summary>Knows every rewarded-ad button of the level, so they can all be refreshed when an ad finishes loading.</summary>
public sealed class AdBtnManager : Singleton<AdBtnManager>
{
    /// <summary>The offer buttons in the order they were built; each has a "FailWait" child.</summary>
    public readonly List<Button> BtnList = [];
}
