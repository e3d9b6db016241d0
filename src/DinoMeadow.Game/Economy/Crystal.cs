using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// A crystal in the meadow that pays coins when tapped. A normal one breaks at the first tap; after a
/// run of normal breaks one grows back special and takes five taps for far more coins. A broken
/// crystal shrinks away and grows back after a pause. Nothing of it is stored.
/// </summary>
public sealed class Crystal : Component
{
    public const int SpecialTaps = 5;
    public const float RiseTime = 1f;
    public const float RiseHeight = 60f;
    public const float ScaleTime = 0.5f;

    /// <summary>The rising "+ n"; it lives on the overlay and follows the crystal there.</summary>
    public Label? addText;

    /// <summary>Taps still needed to break the crystal; 0 while it is broken.</summary>
    public int maxClickCount;
    public SpriteRenderer? pictureSlot;
    public int getCoin;
    public bool isSpecial;
    public int targetCount;
    public int getCount;
    public float timer;
    public float refreshTime;
    public bool isStart;

    /// <summary>Where the coin text starts, above the crystal's foot, in world units.</summary>
    public Vector3 textOffset = new(0f, 1.5f, 0f);

    private static readonly string[] StoneVoices = ["StoneVoice1", "StoneVoice2", "StoneVoice3", "StoneVoice4"];

    // A normal crystal's few coins fly as a small burst of 8; a special one's as the full 35.
    private const int NormalWaves = 4;

    private Vector3 home;
    private bool paidSpecial;
    private Tween shake;
    private RewardRange normalReward = null!;
    private RewardRange specialReward = null!;

    protected override void Start()
    {
        pictureSlot = GetComponent<SpriteRenderer>();
        home = Transform.LocalPosition;
        var table = EconomyTable.Default;
        normalReward = table.Reward("Crystal");
        specialReward = table.Reward("SpecialCrystal");
        targetCount = Random.Range(5, 15);
        CrystalInit();
    }

    /// <summary>Makes the crystal whole again: special when its turn has come, else normal.</summary>
    public void CrystalInit()
    {
        if (getCount == targetCount)
        {
            isSpecial = true;
            getCount = 0;
        }

        var sprites = CoinManager.Instance.spriteList;
        if (!isSpecial)
        {
            maxClickCount = 1;
            getCoin = normalReward.Roll(Random);
            SetPicture(sprites[0]);
        }
        else
        {
            maxClickCount = SpecialTaps;
            getCoin = specialReward.Roll(Random);
            SetPicture(sprites[1]);
        }

        if (addText is not null)
        {
            addText.GameObject.SetActive(false);
            addText.Text = "+ " + getCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        GameObject.SetActive(true);
        Transform.ScaleTo(1f, ScaleTime).OwnedBy(GameObject);
    }

    protected override void OnMouseDown()
    {
        if (maxClickCount <= 0)
            return;
        Knock();
    }

    public void Knock()
    {
        maxClickCount -= 1;
        if (shake.IsActive)
            shake.Kill();
        Transform.LocalPosition = home;
        shake = Transform.ShakePosition(1f, new Vector3(0.1f, 0f, 0f), 10, 90f, true).OwnedBy(GameObject);
        GameSounds.PlaySound(StoneVoices[Random.Range(1, 5) - 1], 0.6f);
        if (maxClickCount > 0)
            return;

        Services.Haptics.Transient(0.1f, 0.1f);
        if (addText is not null)
        {
            FollowCrystal();
            addText.Transform.LocalPosition = Vector3.Zero;
            addText.GameObject.SetActive(true);
            addText.Transform.LocalMoveTo(new Vector3(0f, RiseHeight, 0f), RiseTime).OwnedBy(GameObject).OnComplete(Pay);
        }
        else
        {
            Runtime.Tweens.DelayedCall(RiseTime, Pay).OwnedBy(GameObject);
        }

        paidSpecial = isSpecial;
        if (isSpecial)
        {
            isSpecial = false;
            targetCount = Random.Range(5, 20);
        }
        else
        {
            getCount += 1;
        }

        refreshTime = Random.Range(10, 20);
        timer = 0f;
        isStart = true;
    }

    private void Pay()
    {
        using var writes = Services.Store.Writes("Crystal");
        CoinManager.CoinCountNoAni(getCoin);
        if (CoinAnimation.Instance is { } layer)
            CoinManager.Instance.FlyCoins(layer.PointOfWorld(Transform.Position + textOffset * 0.5f), paidSpecial ? CoinManager.Waves : NormalWaves);
        addText?.GameObject.SetActive(false);
        Transform.ScaleTo(0f, ScaleTime).OwnedBy(GameObject);
        Common.AddProgress("CollectedTask", getCoin);
        Common.AddRecordProgress("CollectedRecord", getCoin);
    }

    protected override void Update()
    {
        if (addText is not null && addText.GameObject.ActiveSelf)
            FollowCrystal();
        if (!isStart)
            return;
        timer += Time.DeltaTime;
        if (timer > refreshTime)
        {
            isStart = false;
            CrystalInit();
        }
    }

    // The text is drawn on the overlay, so it is placed over the crystal as the camera pages.
    private void FollowCrystal()
    {
        if (addText is null || Runtime.MainCamera is not { } camera || addText.GetRequiredComponent<RectTransform>().Canvas is not { } canvas)
            return;
        var s = camera.WorldToScreenPoint(home + (Transform.Parent?.Position ?? Vector3.Zero) + textOffset);
        addText.GetRequiredComponent<RectTransform>().AnchoredPosition = canvas.ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    private void SetPicture(string picture)
    {
        if (pictureSlot is not null)
            pictureSlot.Sprite = picture;
    }
}
