using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The store window: it slides up from the bottom while the camera pans to the store's page, and
/// holds one page per tab, meadow themes and eggs.
/// </summary>
public sealed class UIStorePanel : ScalingPanel<UIStorePanel>
{
    public const float ShownY = 568f;
    public const float HiddenY = -800f;
    public const float SelectedTabY = 650f;
    public const float OtherTabY = 600f;

    public Store? store;
    public readonly List<RectTransform> tabList = [];

    /// <summary>The selected tab's picture, then the others'.</summary>
    public readonly List<string> tabSpriteList = ["ui/tab/on", "ui/tab/off"];
    public readonly List<GameObject> pageList = [];
    public readonly List<Item> sceneList = [];
    public readonly List<Item> eggItemList = [];
    public int sceneIndex;

    protected override void Start() => InitScene();

    public void Init() => InitScene();

    public void InitScene()
    {
        sceneIndex = Services.Store.GetInt(PrefKeys.SceneIndex, 0);

        // A stored theme that the store does not sell is shown as the first one, as the meadow does.
        if (sceneIndex < 0 || sceneIndex >= sceneList.Count)
            sceneIndex = 0;
        for (var i = 0; i < sceneList.Count; i++)
        {
            sceneList[i].Init();
            if (i == sceneIndex)
                sceneList[i].Used();
        }

        foreach (var item in eggItemList)
            item.Init();
    }

    public void ChangeTab(int value)
    {
        BackManager.Instance.PlaySound("Click", 1f);
        PanelTabs.Show(tabList, tabSpriteList, pageList, value, SelectedTabY, OtherTabY, PopTime, GameObject);
    }

    public void ChangeScene(int index)
    {
        sceneIndex = index;
        for (var i = 0; i < sceneList.Count; i++)
        {
            if (i == sceneIndex)
                sceneList[i].Used();
            else
                sceneList[i].Init();
        }
    }

    public override void Active()
    {
        GameCamera.Instance.MoveLeft(false);
        BackManager.Instance.PlaySound("Active", 1f);
        panel?.SetActive(true);
        if (win is null)
            return;
        win.GameObject.KillTweens();
        win.AnchorMoveYTo(ShownY, Motion.Duration(PopTime)).OwnedBy(GameObject);
    }

    public override void UnActive()
    {
        BackManager.Instance.PlaySound("UnActive", 1f);
        if (win is null)
        {
            panel?.SetActive(false);
            return;
        }

        win.GameObject.KillTweens();
        win.AnchorMoveYTo(HiddenY, Motion.Duration(PopTime)).OwnedBy(GameObject).OnComplete(HidePanel);
    }

    private void HidePanel() => panel?.SetActive(false);
}
