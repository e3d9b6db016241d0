using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Altars;

/// <summary>
/// The altar at the bottom of the meadow. Every sacrificed dino fills its bar by a random amount that
/// grows with the dino's rarity; a full bar summons a monster, and the monster's fall leaves a special
/// egg at the altar. A monster or its egg occupies the altar, which takes no sacrifices until the egg hatches.
/// </summary>
public sealed class Altar : Singleton<Altar>
{
    public const string IsOpen = "isOpen";
    public const string IsLight = "isLight";
    public const float BarTime = 0.5f;
    public const float EggDelay = 2.3f;

    /// <summary>How far above the altar a dino stands when it steps off it (the meadow's lower edge).</summary>
    public const float MeadowEdge = 1.3f;

    public GameObject? hole;
    public readonly List<Monster> monsterList = [];
    public Egg? superEgg;
    public bool isOccupy;
    public Monster? monster;
    public Animator? holeAni;
    public Animator? lightAni;
    public AltarSlider? slider;
    public float progress;

    /// <summary>Who asks before a rare dino let go here goes; without one it goes at once.</summary>
    public ISacrificeQuestion? question;

    /// <summary>Whether the hole is open now.</summary>
    public bool isHoleOpen => holeAni?.GetBool(IsOpen) ?? false;

    /// <summary>The special egg lies at the altar.</summary>
    public bool isSuperEggShown => superEgg is not null && superEgg.GameObject.ActiveSelf;

    protected override void Start() => AltarInit();

    /// <summary>Restores the progress and, when stored, the special egg that still waits here or the monster still standing.</summary>
    public void AltarInit()
    {
        progress = ReadProgress(Services.Store, Services.ErrorLog);
        if (slider is not null)
            slider.Value = progress;
        holeAni ??= hole?.GetComponent<Animator>();

        // An egg left at the altar keeps it occupied, so a new monster cannot overwrite the egg's record.
        if (superEgg is not null && Services.Store.HasKey(superEgg.HolderName))
        {
            superEgg.GameObject.SetActive(true);
            isOccupy = true;
        }
        else
        {
            RestoreFight();
        }

        HoleStatus();
    }

    /// <summary>
    /// A monster summoned in an earlier run stands again, with the armour it had left; one that had already
    /// fallen leaves its egg as it would have.
    /// </summary>
    private void RestoreFight()
    {
        var name = Services.Store.GetString(PrefKeys.AltarMonster, string.Empty);
        if (name.Length == 0)
            return;
        var standing = monsterList.Find(m => m.Name == name);
        if (standing is null)
        {
            Services.ErrorLog.Report($"{PrefKeys.AltarMonster}: no monster is called '{name}'; the altar starts free.");
            return;
        }

        var hurt = Math.Clamp(Services.Store.GetInt(PrefKeys.AltarHurt, 0), 0, Monster.Armour + 1);
        hole?.SetActive(false);
        monster = standing;
        isOccupy = true;

        // The bar shows full while a monster stands, as it does after the summon's own fill.
        if (slider is not null)
            slider.Value = 1f;
        standing.Restore(hurt);
        if (hurt > Monster.Armour)
            MonsterReward();
    }

    /// <summary>
    /// The stored progress; an edited or damaged value (negative, infinite, not a number) reads as 0, so
    /// the bar can never stick.
    /// </summary>
    public static float ReadProgress(IPreferenceStore store, IErrorLog log)
    {
        var value = store.GetFloat(PrefKeys.AltarProgress, 0f);
        if (float.IsFinite(value) && value >= 0f)
            return value;
        log.Report($"{PrefKeys.AltarProgress}: the stored value {value} is not a progress; it reads as 0.");
        return 0f;
    }

    /// <summary>What one sacrifice adds: 0.04 to 0.12, plus a bonus that grows with the dino's rarity.</summary>
    public static float Increment(GeneType geneType, IRandomSource random)
    {
        var increment = random.Range(0.04f, 0.12f);
        var bonus = geneType switch
        {
            GeneType.Rare => random.Range(0.03f, 0.08f),
            GeneType.Epic => random.Range(0.05f, 0.12f),
            GeneType.Legendary => random.Range(0.08f, 0.12f),
            GeneType.Myth => 0.2f,
            _ => random.Range(0.01f, 0.05f),
        };
        return increment + bonus;
    }

    /// <summary>One sacrifice of a dino whose rarest part is <paramref name="geneType"/>.</summary>
    public void AddProgress(GeneType geneType)
    {
        progress += Increment(geneType, Random);
        slider?.ValueTo(progress, BarTime);

        if (progress >= 1f)
        {
            // The bar's own animation carries on to full, so it stays full while the monster is here.
            slider?.Value = 0f;
            progress = 0f;
            Services.Store.DeleteKey(PrefKeys.AltarProgress);
            AltarMonster();
        }
        else
        {
            lightAni?.SetTrigger(IsLight);
            Services.Store.SetFloat(PrefKeys.AltarProgress, progress);
        }

        HoleStatus();
    }

    /// <summary>A monster, chosen at random, rises out of the hole.</summary>
    public void AltarMonster()
    {
        // The level checks that the altar has its monsters; a bare altar has nothing to summon.
        if (monsterList.Count == 0)
            return;
        using var writes = Services.Store.Writes("Summon");
        var index = Random.Range(0, monsterList.Count);
        hole?.SetActive(false);
        monster = monsterList[index];
        monster.InitStatus();
        isOccupy = true;
        Services.Store.SetString(PrefKeys.AltarMonster, monster.Name);
        Services.Store.SetInt(PrefKeys.AltarHurt, 0);
        Common.AddProgress("SummonTask", 1);
        Common.AddRecordProgress("SummonRecord", 1);
    }

    /// <summary>The hole is open only while the altar is free, no egg waits and the herd can spare a dino.</summary>
    public void HoleStatus()
    {
        var open = !isOccupy && !isSuperEggShown && GameManager.Instance.dinoList.Count > 2;
        holeAni?.SetBool(IsOpen, open);
    }

    /// <summary>The monster has fallen: its egg appears a little later.</summary>
    public void MonsterReward() => Invoke(nameof(ShowSuperEgg), EggDelay);

    public void ShowSuperEgg()
    {
        using var writes = Services.Store.Writes("MonsterEgg");
        foreach (var m in monsterList)
            m.GameObject.SetActive(false);
        superEgg?.UpdateEggInfo(null, null, HatchType.Special);
        Services.Store.DeleteKey(PrefKeys.AltarMonster);
        Services.Store.DeleteKey(PrefKeys.AltarHurt);
        progress = 0f;
        if (slider is not null)
        {
            slider.Stop();
            slider.Value = 0f;
        }

        HoleStatus();
        hole?.SetActive(true);
    }

    /// <summary>The point at <paramref name="x"/> on the meadow's lower edge, right above the altar.</summary>
    public Vector3 EdgeAbove(float x) => new(x, Transform.Position.Y + MeadowEdge, 0f);

    // The stone as it is drawn, from the altar's centre in world units: the oval top with its rim, and
    // the block under it from the rim's middle down to the foot of its shadow.
    public static readonly Vector2 RimCentre = new(0f, 0.16f);
    public static readonly Vector2 RimRadii = new(0.98f, 0.28f);
    public const float StoneHalfWidth = 1.18f;
    public const float StoneFoot = -0.78f;

    /// <summary>
    /// Whether a dino let go with its feet at <paramref name="feet"/> stands on the altar: on the drawn
    /// stone, its top or its face, and not in the grass just above the rim.
    /// </summary>
    public bool TakesDropAt(Vector3 feet)
    {
        var x = feet.X - Transform.Position.X;
        var y = feet.Y - Transform.Position.Y;
        if (MathF.Abs(x) <= StoneHalfWidth && y >= StoneFoot && y <= RimCentre.Y)
            return true;
        var dx = (x - RimCentre.X) / RimRadii.X;
        var dy = (y - RimCentre.Y) / RimRadii.Y;
        return (dx * dx) + (dy * dy) <= 1f;
    }
}
