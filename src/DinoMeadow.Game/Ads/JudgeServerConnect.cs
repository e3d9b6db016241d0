using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Ads;

/// <summary>Switches on the object of the ad network to use when the game starts; that object carries the network's manager.</summary>
public sealed class JudgeServerConnect : Singleton<JudgeServerConnect>
{
    public ADType useADType;

    /// <summary>The primary network's object, built switched off; it carries <see cref="AdNetworkManager"/>.</summary>
    public GameObject? primary;

    public GameObject? secondary;

    protected override void Start()
    {
        // Both levels hold the choice, so a level loaded on its own still has ads; once one has been
        // kept across a level change, the level's own copy stands down with its objects.
        if (KeptEarlier())
        {
            GameObject.Destroy();
            return;
        }

        Runtime.KeepAcrossLevels(RootOf(GameObject));
        DefaultADSetting();
    }

    public void DefaultADSetting()
    {
        useADType = ADType.Primary;
        SwitchAd();
    }

    public void SwitchAd()
    {
        if (useADType == ADType.Secondary)
            secondary?.SetActive(true);
        else
            primary?.SetActive(true);
    }

    private bool KeptEarlier()
    {
        foreach (var root in Runtime.PersistentRoots)
        {
            if (root != RootOf(GameObject) && root.GetComponent<JudgeServerConnect>() is not null)
                return true;
        }

        return false;
    }

    private static GameObject RootOf(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent is not null)
            t = t.Parent;
        return t.GameObject;
    }
}
