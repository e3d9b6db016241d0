using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// The coin wallet: the total, the coin label of the main screen that counts towards a new total, and
/// the notes that rise over the screen (too few coins, herd full, the store's nest taken). Every gain and spend of the
/// game goes through <see cref="CoinCount(int)"/> or <see cref="CoinCountNoAni"/>.
/// </summary>
public sealed class CoinManager : Singleton<CoinManager>
{
    /// <summary>How long the label takes to count to a new total, and how long a note rises.</summary>
    public const float CountTime = 1f;

    /// <summary>How high a note rises above its rest position, in overlay units.</summary>
    public const float TipsRise = 150f;

    /// <summary>The waves of a gain's coin burst: 35 coins.</summary>
    public const int Waves = 10;

    /// <summary>The coin total of this run; spenders compare their price with it before they pay.</summary>
    public static int totalCoin
    {
        get => GameServices.Shared<Wallet>().total;
        set => GameServices.Shared<Wallet>().total = value;
    }

    public Label? totalCoinText;
    public GameObject? coinTips;
    public GameObject? fullTips;
    public GameObject? storeNestTips;

    /// <summary>Crystal pictures: the normal crystal, then the special one.</summary>
    public readonly List<string> spriteList = ["crystal/normal", "crystal/special"];

    public Tween tipsTween;
    public bool isShowTips;

    // The whole number the running count showed last, so a count only formats when the digits change.
    private long lastShown = long.MinValue;

    protected override void Start()
    {
        totalCoin = Services.Store.GetInt(PrefKeys.TotalCoin, 0);
        SetLabel(Common.GetStrByIntger(totalCoin));
        isShowTips = false;
    }

    /// <summary>Adds <paramref name="coin"/> (negative to spend) at once; a second later the label counts to the new total.</summary>
    public static void CoinCount(int coin) => CoinCount(coin, Vector3.Zero);

    /// <summary>As <see cref="CoinCount(int)"/>, with a gain's coins flying from <paramref name="source"/> (overlay units, the view's centre at the origin).</summary>
    public static void CoinCount(int coin, Vector3 source)
    {
        var old = totalCoin;
        totalCoin += coin;
        Instance.StartCount(old, coin, fly: true, source);
    }

    /// <summary>As <see cref="CoinCount(int)"/>, without flying coins: the label starts counting on the next frame.</summary>
    public static void CoinCountNoAni(int coin)
    {
        var old = totalCoin;
        totalCoin += coin;
        Instance.StartCount(old, coin, fly: false, Vector3.Zero);
    }

    /// <summary>
    /// Adds <paramref name="coin"/> to the stored total now, inside the action that earned it, while the label
    /// and the flying coins wait for <see cref="CoinShow"/>: a game ended in between keeps the coins.
    /// </summary>
    public static void CoinBank(int coin)
    {
        totalCoin += coin;
        GameServices.Store.SetInt(PrefKeys.TotalCoin, totalCoin);
    }

    /// <summary>Shows coins that <see cref="CoinBank"/> already added: they fly and the label counts up to the total.</summary>
    public static void CoinShow(int coin) => Instance.StartCount(totalCoin - coin, coin, fly: true, Vector3.Zero, stored: true);

    /// <summary>The note for too few coins; ignored while a note is on screen.</summary>
    public void ShowTips() => RaiseNote(coinTips);

    /// <summary>The note for a full herd; ignored while a note is on screen.</summary>
    public void ShowFullTips() => RaiseNote(fullTips);

    /// <summary>The note for an egg bought while the store's nest still holds one; ignored while a note is on screen.</summary>
    public void ShowStoreNestTips() => RaiseNote(storeNestTips);

    private void StartCount(int old, int coin, bool fly, Vector3 source, bool stored = false)
    {
        // The total is written at once as well: a spend that is not stored before the game ends would
        // give back the coins while keeping what they bought.
        if (!stored)
            Services.Store.SetInt(PrefKeys.TotalCoin, totalCoin);
        if (fly)
        {
            if (coin > 0)
                FlyCoins(source, Waves);
            Runtime.Tweens.DelayedCall(CountTime, () => CountLabel(old)).OwnedBy(GameObject);
            return;
        }

        StartCoroutine(CountNextFrame(old));
    }

    private System.Collections.IEnumerator CountNextFrame(int old)
    {
        yield return null;
        GameSounds.PlaySound("CollectCoin", 0.5f);
        CountLabel(old);
    }

    private void CountLabel(int old)
    {
        lastShown = long.MinValue;
        Runtime.Tweens.To(old, totalCoin, CountTime, ShowRunning)
            .OnComplete(() => SetLabel(Common.GetStrByIntger(totalCoin)))
            .OwnedBy(GameObject);
    }

    /// <summary>The running count: the value rounded down, in the short general format of a float (1.234568E+07).</summary>
    public static string RunningText(float value) =>
        MathF.Floor(value).ToString("G7", CultureInfo.InvariantCulture);

    private void ShowRunning(float value)
    {
        var whole = (long)MathF.Floor(value);
        if (whole == lastShown)
            return;
        lastShown = whole;
        SetLabel(RunningText(value));
    }

    /// <summary>Sends a burst of <paramref name="waves"/> waves from <paramref name="source"/> (overlay units) to the coin label.</summary>
    public void FlyCoins(Vector3 source, int waves)
    {
        var layer = CoinAnimation.Instance;
        if (layer is null)
            return;
        var target = totalCoinText?.GetComponent<RectTransform>() is { } rect ? layer.PointOf(rect) : Vector3.Zero;
        CoinAnimation.Play(0, source, target, waves);
    }

    private void RaiseNote(GameObject? note)
    {
        if (isShowTips || note is null)
            return;
        isShowTips = true;
        if (tipsTween.IsActive)
            tipsTween.Kill();
        note.SetActive(true);
        note.Transform.LocalPosition = Vector3.Zero;
        tipsTween = note.Transform.LocalMoveTo(new Vector3(0f, TipsRise, 0f), CountTime)
            .OwnedBy(GameObject)
            .OnComplete(() =>
            {
                note.SetActive(false);
                note.Transform.LocalPosition = Vector3.Zero;
                isShowTips = false;
            });
    }

    private void SetLabel(string text)
    {
        if (totalCoinText is not null)
            totalCoinText.Text = text;
    }

    // The total is class-wide by the game's rules, but each running game keeps its own.
    private sealed class Wallet
    {
        public int total;
    }
}
