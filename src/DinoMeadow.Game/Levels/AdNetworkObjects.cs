using DinoMeadow.Engine;
using DinoMeadow.Game.Ads;

namespace DinoMeadow.Game.Levels;

/// <summary>The ad facade, the ad network choice and one switched-off object per network; the chosen one carries the network's manager.</summary>
public static class AdNetworkObjects
{
    public static JudgeServerConnect Build(Scene scene)
    {
        // The facade the game's offers ask; both levels carry it, as the network objects.
        scene.CreateObject(nameof(AdMiddleware)).AddComponent<AdMiddleware>();
        var root = scene.CreateObject(nameof(JudgeServerConnect));
        var judge = root.AddComponent<JudgeServerConnect>();
        var primary = root.CreateChild(nameof(JudgeServerConnect.primary));
        primary.AddComponent<AdNetworkManager>();
        primary.SetActive(false);
        var secondary = root.CreateChild(nameof(JudgeServerConnect.secondary));
        secondary.SetActive(false);
        judge.primary = primary;
        judge.secondary = secondary;
        return judge;
    }
}
