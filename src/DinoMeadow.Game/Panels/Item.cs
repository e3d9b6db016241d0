using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// One good in the store window: a meadow theme, bought once and then put in use freely, or an egg of
/// one rarity, laid in the store nest. A theme's object name is its save key (1 once bought) and its
/// place among its siblings is its theme index.
/// </summary>
public sealed class Item : Component
{
    public bool isScene;
    public int price;
    public GeneType eggType;

    /// <summary>The price; its parent is the price tag, which buys when tapped.</summary>
    public Label? priceText;
    public Button? adBtn;
    public Button? useBtn;
    public GameObject? usedBtn;

    private GameObject? PriceTag => priceText?.Transform.Parent?.GameObject;

    /// <summary>The theme index: the item's place among its siblings.</summary>
    public int SceneIndex => Transform.GetSiblingIndex();

    /// <summary>Whether this theme is the player's: the first one always, the others once bought.</summary>
    public bool IsOwned => isScene && (SceneIndex == 0 || Services.Store.GetInt(Name, 0) == 1);

    public void Init()
    {
        if (IsOwned)
            Unlock();
        if (price > 0 && priceText is not null)
            priceText.Text = Common.GetStrByIntger(price);
    }

    public void Unlock()
    {
        PriceTag?.SetActive(false);
        adBtn?.GameObject.SetActive(false);
        useBtn?.GameObject.SetActive(true);
        usedBtn?.SetActive(false);
    }

    public void Used()
    {
        usedBtn?.SetActive(true);
        useBtn?.GameObject.SetActive(false);
        PriceTag?.SetActive(false);
        adBtn?.GameObject.SetActive(false);
    }

    public void Buy()
    {
        if (isScene)
            BuyScene();
        else
            BuyEgg();
    }

    public void BuyScene()
    {
        using var writes = Services.Store.Writes("BuyScene");
        // A second tap that reaches the tag before it hides must not charge for the theme again.
        if (IsOwned)
            return;
        if (!Pay())
            return;
        Unlock();
        Services.Store.SetInt(Name, 1);
    }

    // Too few coins: a click and the coin note, and nothing changes; otherwise the purchase sound and the price is paid.
    private bool Pay()
    {
        if (CoinManager.totalCoin < price)
        {
            GameSounds.PlaySound("Click", 1f);
            CoinManager.Instance.ShowTips();
            return false;
        }

        GameSounds.PlaySound("Buy", 1f);
        CoinManager.CoinCount(-price);
        return true;
    }

    public void BuyEgg()
    {
        using var writes = Services.Store.Writes("BuyEgg");
        var gm = GameManager.Instance;
        var store = Store.Instance;
        if (!store.HasEgg && gm.HerdAndEggCount < gm.maxDinoCount)
        {
            if (!Pay())
                return;
            store.CreateEgg(eggType);
            UIStorePanel.Instance.UnActive();
            return;
        }

        GameSounds.PlaySound("Click", 1f);
        UIStorePanel.Instance.UnActive();

        // An egg still waiting in the store's nest is the reason even when the herd has room, and no
        // upgrade makes a second place there: the note says so and the window closes onto that egg.
        if (store.HasEgg)
        {
            CoinManager.Instance.ShowStoreNestTips();
            return;
        }

        CoinManager.Instance.ShowFullTips();
        UIMain.Instance.OpenUpgrade();
    }

    public void SelectScene()
    {
        if (!IsOwned)
            return;
        var index = SceneIndex;
        UIStorePanel.Instance.ChangeScene(index);
        EnvironmentManager.Instance.ChangeScene(index);
    }
}
