using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Field;

/// <summary>
/// One nest: every 15 s, while it is empty and the herd has room, it calls a dino of the herd to lay;
/// its egg object is shown while it holds an egg, and the egg's record is stored under its name.
/// </summary>
public sealed class Nest : Component
{
    public const float TickTime = 15f;

    public Egg egg = null!;
    public Dino? randomDino;

    /// <summary>Seconds after its start at which the nest ticks first: 10 + 5 × its place among its siblings.</summary>
    public float FirstTick => 10f + 5f * Transform.GetSiblingIndex();

    protected override void Start()
    {
        egg = GameObject.FindRequired("Egg").GetRequiredComponent<Egg>();
        NestInit();
        InvokeRepeating(nameof(RandomSpawn), FirstTick, TickTime);
    }

    public void NestInit()
    {
        if (Services.Store.HasKey(Name))
        {
            egg.GameObject.SetActive(true);
            EggManager.Instance.AddEgg(egg);
            return;
        }

        egg.GameObject.SetActive(false);
        if (!GameManager.isCompletedGuide && (Name == "Nest1" || Name == "Nest2"))
            egg.UpdateEggInfo(null, null, HatchType.Normal);
    }

    // A nest an upgrade switched on mid-frame is asked before its start has found its egg: it holds none yet.
    public bool HavaEgg() => egg is not null && egg.GameObject.ActiveInHierarchy;

    public void RandomSpawn()
    {
        var gm = GameManager.Instance;
        var herd = gm.dinoList;
        if (HavaEgg() || herd.Count < 2)
            return;
        if (gm.HerdAndEggCount >= gm.maxDinoCount)
            return;
        if (randomDino is null || !randomDino.GameObject.ActiveInHierarchy)
            randomDino = herd[Random.Range(0, herd.Count)];
        if (randomDino.status != Status.Free || randomDino.isToSpawn)
        {
            randomDino = null;
            return;
        }

        randomDino.ToSpawn(this);
    }

    public void SpawnEgg(bool isHaveParents)
    {
        var gm = GameManager.Instance;

        // Two dinos called one tick apart can both arrive while the nest is empty; the one that lays
        // second finds the egg there and walks off, so the nest never lays over its own egg.
        if (!HavaEgg() && gm.HerdAndEggCount < gm.maxDinoCount)
        {
            using var writes = Services.Store.Writes("Lay");
            if (isHaveParents && randomDino is not null)
                egg.UpdateEggInfo(randomDino, RandomMother(), HatchType.Normal);
            else
                egg.UpdateEggInfo(null, null, HatchType.Normal);
            randomDino = null;
            EggManager.Instance.AddEgg(egg);
            Laid();
            Economy.Common.AddProgress("SpawnTask", 1);
            Economy.Common.AddRecordProgress("SpawnRecord", 1);
            return;
        }

        if (randomDino is not null)
        {
            randomDino.isToSpawn = false;
            randomDino.SetMoveAni();
            randomDino = null;
        }
    }

    // A small pop: the egg grows out of the nest, a puff of dust and a soft sound.
    private void Laid()
    {
        egg.GameObject.GetComponentInChildren<EggMotion>()?.Pop();
        GameSounds.PlaySound("Click", 0.5f);
        GetComponent<ParticleBurst>()?.Play();
    }

    /// <summary>A second dino of the herd; never the nest's chosen dino while the herd has two or more.</summary>
    public Dino RandomMother()
    {
        var herd = GameManager.Instance.dinoList;
        var index = Random.Range(0, herd.Count);
        var dino = herd[index];
        if (dino != randomDino || herd.Count < 2)
            return dino;
        return index == herd.Count - 1 ? herd[index - 1] : herd[index + 1];
    }
}
