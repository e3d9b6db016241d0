using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Altars;

/// <summary>
/// A monster the altar summons. It rises out of the hole with its own sound, takes taps once it stands,
/// loses one armour piece with each of the first three hits and falls at the fourth.
/// </summary>
public sealed class Monster : Component
{
    public const string AnimatorInt = "Animator_Int";
    public const int Idle = 0;
    public const int Appear = 1;
    public const int Down = 2;
    public const int Hurt = 3;
    public const float AppearTime = 1f;
    public const float HurtTime = 1f;

    /// <summary>Armour pieces a monster wears; the hit after the last of them knocks it down.</summary>
    public const int Armour = 3;

    public const string Normal = "normal";
    public const string Broken = "armous";

    public Animator? Anim;
    public readonly List<SpriteSlot> hurtList = [];
    public int hurtCount;
    public bool isCanClick;
    public SpriteRenderer? landSprite;

    /// <summary>The ground picture of the meadow's theme (the environment knows it); the level builder hands it over.</summary>
    public Func<string?> MonsterLand { get; set; } = () => null;

    protected override void OnEnable()
    {
        if (landSprite is not null && MonsterLand() is { } land)
            landSprite.Sprite = land;
    }

    /// <summary>A fresh monster: whole armour, taps refused until it has risen.</summary>
    public void InitStatus()
    {
        hurtCount = 0;
        isCanClick = false;
        foreach (var slot in hurtList)
            slot.Set(slot.Name, Normal);
        GameObject.SetActive(true);
        SetShow();
    }

    /// <summary>A monster of an earlier run rises again with <paramref name="hurt"/> hits taken; past its armour it lies fallen.</summary>
    public void Restore(int hurt)
    {
        InitStatus();
        hurtCount = Math.Min(hurt, Armour);
        for (var i = 0; i < hurtCount && i < hurtList.Count; i++)
            hurtList[i].Set(hurtList[i].Name, Broken);
        if (hurt <= Armour)
            return;
        CancelInvoke(nameof(SetIdle));
        isCanClick = false;
        SetDown();
    }

    public void SetShow()
    {
        GameSounds.PlaySound(Name, 1f);
        Anim?.SetInteger(AnimatorInt, Appear);
        Invoke(nameof(SetIdle), AppearTime);
    }

    public void SetIdle()
    {
        Anim?.SetInteger(AnimatorInt, Idle);
        isCanClick = true;
    }

    /// <summary>One hit: the next armour piece breaks, and the hit after the last piece knocks the monster down.</summary>
    public void SetHurt()
    {
        GameSounds.PlaySound("Hurt", 1f);
        Anim?.SetInteger(AnimatorInt, Hurt);
        if (hurtCount >= Armour)
        {
            Services.Haptics.Success();
            isCanClick = false;

            // A pending return to idle must not make a fallen monster take taps again.
            CancelInvoke(nameof(SetIdle));
            SetDown();
            Services.Store.SetInt(PrefKeys.AltarHurt, Armour + 1);
            Altar.Instance.MonsterReward();
            return;
        }

        Services.Haptics.Transient(0.1f, 0.1f);
        CancelInvoke(nameof(SetIdle));
        Invoke(nameof(SetIdle), HurtTime);
        if (hurtCount < hurtList.Count)
            hurtList[hurtCount].Set(hurtList[hurtCount].Name, Broken);
        hurtCount += 1;
        Services.Store.SetInt(PrefKeys.AltarHurt, hurtCount);
    }

    public void SetDown() => Anim?.SetInteger(AnimatorInt, Down);

    protected override void OnMouseDown()
    {
        if (!isCanClick)
            return;
        SetHurt();
    }
}
