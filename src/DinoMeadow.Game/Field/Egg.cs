using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Field;

/// <summary>
/// An egg in a holder (a nest, the store's nest, the altar) or the hatch panel's display egg. It is
/// made with a record, a rarity and a ready time, counts down in whole seconds, and rebuilds its
/// countdown from the stored ready time at every start, so time spent with the game closed counts.
/// </summary>
public sealed class Egg : Component
{
    public const string AnimatorInt = "Animator_Int";

    public GeneType eggType;
    public bool isModel;

    /// <summary>The display egg cracked open on its last tap; the hatch panel that shows it listens.</summary>
    public event Action? Hatched;
    public string[] infoArray = DinoRecord.Empty(DinoRecord.Length);
    public string[] fatherInfo = DinoRecord.Empty();
    public string[] motherInfo = DinoRecord.Empty();
    public GameObject? shadow;
    public int HatchTouch = 3;
    public SpriteRenderer? model;
    public Animator? Anim;
    public HatchType eggHatchType;
    public float hatchTime;
    public float totalTime;
    public float timer;

    /// <summary>The object the egg lies in; its name is the key of the egg's stored record.</summary>
    public string HolderName => Transform.Parent?.GameObject.Name ?? Name;

    public bool IsReady => hatchTime <= 0f;

    protected override void Start() => EggInit();

    /// <summary>Makes a new egg in the holder: name, parts, voice, ready time and parents, then stores it.</summary>
    public void UpdateEggInfo(Dino? father, Dino? mother, HatchType hatchType)
    {
        var gm = GameManager.Instance;
        if (father is not null)
            eggType = EggGenetics.StartingEggType(father.maxGeneType, Random);
        EnsureFullRecord();
        infoArray[DinoRecord.Name] = DinoRecord.NewName(gm.dinoNum);
        if (GameManager.isCompletedGuide)
        {
            eggHatchType = hatchType;
            GeneByEggType(hatchType);
            UpdateEggType();
            infoArray[DinoRecord.Voice] = DinoRecord.KeyName(Random.Range(1, 8));
            infoArray[DinoRecord.Describe] = DinoRecord.KeyName(Random.Range(1, 11));
        }

        var now = WholeSeconds(Services.DeviceClock.Now);
        if (father is null)
        {
            infoArray[DinoRecord.ReadyTime] = DateText.ToDateTime(now);
        }
        else
        {
            infoArray[DinoRecord.ReadyTime] = HatchDataTime(eggType, now);
            infoArray[DinoRecord.Father] = father.infoArray[DinoRecord.Name];
            infoArray[DinoRecord.Mother] = mother?.infoArray[DinoRecord.Name] ?? string.Empty;
            fatherInfo = (string[])father.infoArray.Clone();
            motherInfo = mother is not null ? (string[])mother.infoArray.Clone() : DinoRecord.Empty();
            hatchTime = totalTime = SecondsUntil(infoArray[DinoRecord.ReadyTime], now);
            if (Anim is not null)
                Anim.Speed = 0f;
        }

        PrefArray.SetStringArray(Services.Store, HolderName, infoArray);
        gm.dinoNum += 1;
        Services.Store.SetInt(PrefKeys.DinoNum, gm.dinoNum);
        GameObject.SetActive(true);
    }

    /// <summary>The ready time of an egg of rarity <paramref name="t"/> laid now, as date-time text.</summary>
    public string HatchDataTime(GeneType t) => HatchDataTime(t, WholeSeconds(Services.DeviceClock.Now));

    private string HatchDataTime(GeneType t, DateTime now)
    {
        var herd = GameManager.Instance.dinoList.Count;
        var r = herd > 0 ? Random.Range(0, herd) : 0;
        return DateText.ToDateTime(now.AddMinutes(HatchMinutes(t, GameManager.Instance.hatchSpeed, r)));
    }

    /// <summary>
    /// Minutes until an egg is ready, in single precision as the rule is written: the fixed part shrinks
    /// with the hatch speed bonus <paramref name="h"/> (percent), the part that grows with R does not.
    /// </summary>
    public static float HatchMinutes(GeneType t, int h, int r) => t switch
    {
        GeneType.Common => 1f - (0.005f * h) + (r / 10f),
        GeneType.Rare => 3f - (0.015f * h) + (r / 10f),
        GeneType.Epic => 10f - (0.05f * h) + (r / 5f),

        // Laid eggs are at most Legendary; a Myth egg would get the longest time rather than none.
        _ => 20f - (0.1f * h) + (r / 5f),
    };

    /// <summary>Loads the egg stored under its holder's name and rebuilds its countdown.</summary>
    public void EggInit()
    {
        var store = Services.Store;
        var key = HolderName;
        if (store.HasKey(key))
        {
            var stored = PrefArray.GetStringArray(store, key);
            if (stored.Length < DinoRecord.Length)
                Services.ErrorLog.Report($"'{key}': the stored egg has {stored.Length} slots instead of {DinoRecord.Length}; the missing ones get their defaults.");
            infoArray = stored;
        }

        // Repairs empty parts, voice, description and ready time; keeps name and parents.
        infoArray = DinoRecord.RepairEggRecord(infoArray);
        UpdateEggType();

        var father = infoArray[DinoRecord.Father];
        if (father.Length > 0)
        {
            fatherInfo = PrefArray.GetStringArray(store, father);
            motherInfo = PrefArray.GetStringArray(store, infoArray[DinoRecord.Mother]);
        }

        hatchTime = totalTime = SecondsUntil(infoArray[DinoRecord.ReadyTime], WholeSeconds(Services.DeviceClock.Now));
        Anim = ModelObject?.GetComponent<Animator>();
        if (Anim is not null)
        {
            Anim.Speed = hatchTime > 0f ? 0f : 1f;
            Anim.SetInteger(AnimatorInt, (int)(isModel ? EggAnimation.Display : EggAnimation.InNest));
        }
    }

    protected override void Update()
    {
        if (isModel && shadow is not null && model is not null)
        {
            var s = 1f - model.Transform.LocalPosition.Y;
            shadow.Transform.LocalScale = new Vector3(s, s, s);
        }

        if (hatchTime > 0f)
        {
            timer += Time.DeltaTime;
            if (timer >= 1f)
            {
                // The remainder is dropped: the countdown runs on whole seconds of frames.
                timer = 0f;
                hatchTime -= 1f;
                if (hatchTime <= 0f && Anim is not null)
                    Anim.Speed = 1f;
            }
        }
    }

    /// <summary>
    /// Takes <paramref name="seconds"/> off the countdown; an egg that is thereby ready shows it at once,
    /// since the countdown step only notices the moment it counts down to zero itself.
    /// </summary>
    public void SkipTime(float seconds)
    {
        hatchTime -= seconds;
        if (hatchTime <= 0f && Anim is not null)
            Anim.Speed = 1f;
    }

    /// <summary>Shows the whole egg of the egg's rarity.</summary>
    public void EggSprite()
    {
        model = ModelObject?.GetComponent<SpriteRenderer>();
        if (model is not null)
            model.Sprite = EggManager.Instance.GetEggSprite(eggType);
    }

    /// <summary>A tap on the display egg: three of them crack it open.</summary>
    public void Hatch()
    {
        HatchTouch -= 1;
        model ??= ModelObject?.GetComponent<SpriteRenderer>();
        if (model is not null)
            model.Sprite = EggManager.Instance.GetEggSpriteByIndex(eggType, 3 - HatchTouch);
        if (HatchTouch <= 0)
        {
            using var writes = Services.Store.Writes("Hatch");
            GameObject.SetActive(false);
            HatchTouch = 3;
            Services.Haptics.Success();
            Hatched?.Invoke();
            Invoke(nameof(Roar), 1f);
            Economy.Common.AddProgress("HatchTask", 1);
            Economy.Common.AddRecordProgress("HatchRecord", 1);
            return;
        }

        GameSounds.PlaySound("Split", 1f);
        Services.Haptics.Transient(0.1f, 0.1f);
        EggManager.Instance.eggNum += 1;
    }

    /// <summary>The new dino's voice.</summary>
    public void Roar() => GameSounds.PlaySound(infoArray[DinoRecord.Voice], 1f);

    protected override void OnMouseDown()
    {
        if (isModel)
        {
            Hatch();
            return;
        }

        Services.Haptics.Transient(0.1f, 0.1f);
        EggManager.Instance.SelectEgg(this);
    }

    // ---- Genes: which suits the egg's three parts come from, and the rarity that follows from them.

    public void GeneByEggType(HatchType type)
    {
        switch (type)
        {
            case HatchType.Normal:
                RandomNormalGene();
                break;
            case HatchType.Inherit:
                InheritGene();
                break;
            case HatchType.Special:
                RandomSpecialGene();
                break;
        }
    }

    public void RandomNormalGene()
    {
        EnsureFullRecord();
        EggGenetics.RandomNormalGene(infoArray, eggType, SuitPool.Instance);
    }

    public void InheritGene()
    {
        EnsureFullRecord();
        EggGenetics.InheritGene(infoArray, eggType, fatherInfo, motherInfo, SuitPool.Instance, Random);
    }

    public void RandomSpecialGene()
    {
        EnsureFullRecord();
        EggGenetics.RandomSpecialGene(infoArray, eggType, SuitPool.Instance, Random);
    }

    /// <summary>Raises the rarity to the rarest part and shows the egg of that rarity.</summary>
    public void UpdateEggType()
    {
        EnsureFullRecord();
        var suits = SuitPool.Instance.suitDictionary;
        for (var slot = DinoRecord.Head; slot <= DinoRecord.Tail; slot++)
        {
            // An unknown suit in a save would stop the egg for good; it becomes the plain suit instead.
            if (!suits.ContainsKey(infoArray[slot]))
            {
                Services.ErrorLog.Report($"'{HolderName}': unknown suit '{infoArray[slot]}' in slot {slot}; it becomes {DinoRecord.DefaultPart}.");
                infoArray[slot] = DinoRecord.DefaultPart;
            }
        }

        eggType = EggGenetics.UpdateEggType(infoArray, eggType, SuitPool.Instance);
        EggSprite();
    }

    /// <summary>The rewarded upgrade: one rarity up with the parts drawn again, one of them of the new rarity.</summary>
    public void Upgrade()
    {
        EnsureFullRecord();
        if (!EggGenetics.Upgrade(infoArray, ref eggType, SuitPool.Instance, Random))
            return;
        EggSprite();
        PrefArray.SetStringArray(Services.Store, HolderName, infoArray);
    }

    /// <summary>The rewarded stable-gene draw: parts taken again from the parents.</summary>
    public void InheritedEgg()
    {
        eggHatchType = HatchType.Inherit;
        EnsureFullRecord();
        eggType = EggGenetics.InheritedEgg(infoArray, eggType, fatherInfo, motherInfo, SuitPool.Instance, Random);
        EggSprite();
        PrefArray.SetStringArray(Services.Store, HolderName, infoArray);
    }

    private GameObject? ModelObject => GameObject.Find("Model");

    private void EnsureFullRecord()
    {
        if (infoArray.Length < DinoRecord.Length)
            infoArray = DinoRecord.RepairEggRecord(infoArray);
    }

    /// <summary>
    /// Whole seconds from <paramref name="now"/> (taken at its whole second, as ready times are written)
    /// to the ready time; 0 once it has come. A ready time that does not read as a date is reported and
    /// counts as come, so the egg can still hatch.
    /// </summary>
    private float SecondsUntil(string readyText, DateTime now)
    {
        if (!DateText.TryParse(readyText, out var ready))
        {
            Services.ErrorLog.Report($"'{HolderName}': the ready time '{readyText}' is not a date; the egg is ready.");
            return 0f;
        }

        var d = (long)(ready - now).TotalSeconds;
        return d >= 1 ? d : 0f;
    }

    private static DateTime WholeSeconds(DateTime t) => new(t.Ticks - (t.Ticks % TimeSpan.TicksPerSecond), t.Kind);
}
