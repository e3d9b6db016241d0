using System.Numerics;
using System.Runtime.CompilerServices;
using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Field;

/// <summary>
/// Owns the herd and the meadow: the upgrade levels and the naming counter, the herd restored from
/// "DinoArray", newly hatched dinos, the parachute rhythm and the visible rectangle of the meadow.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string DinoKind = "Dino";
    public const string ParachuteKind = "Parachute";

    /// <summary>The levels a new save starts at and the most the upgrades can raise them to.</summary>
    public const int DefaultNestCount = 1, NestCap = 6, DefaultDinoCount = 10, DinoCap = 45, HatchSpeedCap = 100;

    /// <summary>True once the tutorial has been finished; the tutorial sets it when it stores "Guide".</summary>
    public static bool isCompletedGuide
    {
        get => GameServices.Shared<GuideState>().isCompleted;
        set => GameServices.Shared<GuideState>().isCompleted = value;
    }

    public Vector2 StartPos;
    public Vector2 EndPos;

    /// <summary>Where the grass meets the fence, set by the level; dinos stand below it.</summary>
    public float fenceLine = float.PositiveInfinity;

    /// <summary>
    /// How far below the fence a dino's feet stay: a strip of grass shows between them and the fence's
    /// foot, so no dino seems to walk on the rail, and its head stays under the counters' egg tag.
    /// </summary>
    public const float FenceMargin = 1f;

    /// <summary>
    /// The highest place a dino stands: 1.5 below the top of the view, and never above the fence, so a
    /// dino walks on grass and its head stays clear of the coin and herd plates.
    /// </summary>
    public float MeadowTop => Math.Min(EndPos.Y - 1.5f, fenceLine - FenceMargin);

    /// <summary>The lowest place a restored dino is put: 6 above the bottom of the view, clear of the buttons.</summary>
    public float MeadowBottom => StartPos.Y + 6f;
    public GameObject? grassTop;
    public GameObject? grassBottom;
    public GameObject? fence;
    public readonly List<Dino> dinoList = [];
    public readonly List<string> saveDinoList = [];

    // Saved names the meadow had no room for at the restore; written back after the herd so none is lost.
    private readonly LeftOutNames leftOutNames = new();

    // Made once, so that marking the herd list for writing costs no allocation.
    private Func<string?>? herdListText;

    // The herd's names while a new name is searched for; kept to spare the set's room.
    private readonly HashSet<string> herdNames = new(StringComparer.Ordinal);

    public Dino? selectedDino;

    /// <summary>The walks of the herd's sleeping walkers, worked out side by side.</summary>
    internal SleptWalks SleptWalks { get; } = new();

    // What the meadow makes appear on the screen: the level builder hands each event to the panel that
    // answers it, so nothing here names a panel.

    /// <summary>A dino was tapped and is now <see cref="selectedDino"/>.</summary>
    public event Action? DinoSelected;

    /// <summary>The herd grew (true) or shrank (false) by one dino.</summary>
    public event Action<bool>? HerdCountChanged;

    /// <summary>A falling crate was caught.</summary>
    public event Action? ParachuteCaught;

    /// <summary>The x of the page of the meadow in view (the camera's <c>sceneNum</c>); the level builder hands it over.</summary>
    public Func<int> PageInView { get; set; } = () => 0;

    public int dinoNum;
    public int maxNestCount;
    public int maxDinoCount;
    public int hatchSpeed;

    /// <summary>Size of the overlay the panels lie on, in overlay units; read by <see cref="WorldToUgui"/>.</summary>
    public Vector2 canvasSize = new(1080f, 1920f);

    /// <summary>Dinos plus eggs: what the herd limit is compared with.</summary>
    public int HerdAndEggCount => dinoList.Count + EggManager.Instance.eggList.Count;

    protected override void Awake() => UpgradeInit();

    protected override void Start()
    {
        Invoke(nameof(DinoInit), 1f);
        InvokeRepeating(nameof(SpawnParachute), 60f, 200f);
    }

    // The range the dinos were last kept in: x from StartPos to EndPos, y from above the altar to MeadowTop.
    private (float Left, float Right, float Top, float Altar) keptRange = (float.NaN, 0f, 0f, 0f);

    /// <summary>
    /// A resting dino skips its late update, which keeps it inside the meadow; when the meadow's range
    /// changes, every dino wakes to be kept inside the new one. This comes before the dinos' own late
    /// updates, which were all switched on after the manager.
    /// </summary>
    protected override void LateUpdate()
    {
        if (dinoList.Count == 0)
            return;
        var range = (StartPos.X, EndPos.X, MeadowTop, Altar.Instance.Transform.Position.Y);
        if (range.Equals(keptRange))
            return;
        keptRange = range;
        foreach (var dino in dinoList)
            dino.Wake();
    }

    public void UpgradeInit()
    {
        var store = Services.Store;
        maxNestCount = Level(store, "MaxNestCount", DefaultNestCount, NestCap);
        maxDinoCount = store.GetInt("MaxDinoCount", DefaultDinoCount);
        hatchSpeed = store.GetInt("HatchSpeed", 0);
        dinoNum = store.GetInt("DinoNum", 0);
        isCompletedGuide = store.HasKey("Guide");
    }

    // An edited save can ask for more nests than the meadow has places, or none at all. It is played
    // at the nearest number there is; the stored value is left alone.
    private int Level(DinoMeadow.Engine.Platform.IPreferenceStore store, string key, int lowest, int highest)
    {
        var value = store.GetInt(key, lowest);
        if (value >= lowest && value <= highest)
            return value;
        var level = Math.Clamp(value, lowest, highest);
        Services.ErrorLog.Report($"{key}: {value} is outside {lowest} to {highest}; played as {level}.");
        return level;
    }

    /// <summary>
    /// Brings the saved herd back into the meadow: at most as many dinos as the pool holds, in one pass.
    /// Names beyond that stay in the stored list as they are (an edited or runaway save), untouched.
    /// </summary>
    // Not marked for full optimisation, which would compile it at its first call even in a published
    // build: it runs once, and the long walk over the names left out is the index's own small loop.
    public void DinoInit()
    {
        if (!isCompletedGuide || !PrefArray.TryGetText(Services.Store, PrefKeys.DinoArray, out var text))
            return;

        // The list is walked in place: only the names the meadow takes become strings of their own.
        leftOutNames.Reset(text, 1 + text.AsSpan().Count(PrefArray.TextSeparator));
        var start = 0;
        while (start <= text.Length && dinoList.Count < DinoPool.DinoCount)
        {
            var span = NameAt(text, start);
            var at = start;
            start += span.Length + 1;

            // An empty or repeated name would give two dinos one record key; the save is damaged there.
            if (span.Length == 0 || !leftOutNames.TryAdd(at, span.Length, inMeadow: true))
            {
                ReportDamagedName(span);
                continue;
            }

            var name = span.ToString();
            if (!Services.Store.HasKey(name))
                Services.ErrorLog.Report($"DinoArray: '{name}' has no stored record; it keeps the record it holds.");

            var go = DinoPool.Instance.GetObject(DinoKind, fence!);
            go.Name = name;
            go.Transform.Position = dinoRandomPosition();
            var dino = go.GetRequiredComponent<Dino>();
            dino.InitSkin();
            dinoList.Add(dino);
            go.SetActive(true);
            saveDinoList.Add(name);
            HerdCountChanged?.Invoke(true);
        }

        // The rest are names left out, taken in up to each damaged one.
        while ((start = leftOutNames.AddLeftOut(start)) <= text.Length)
        {
            var span = NameAt(text, start);
            ReportDamagedName(span);
            start += span.Length + 1;
        }

        if (leftOutNames.Count > 0)
        {
            Services.ErrorLog.Report(
                $"DinoArray: {leftOutNames.Count} names were left out: the meadow holds at most {DinoPool.DinoCount} dinos; they stay in the saved list.");
        }

        Altar.Instance.HoleStatus();
    }

    // The name of the stored list that starts at start: up to the next separator or the end.
    private static ReadOnlySpan<char> NameAt(string text, int start)
    {
        var rest = text.AsSpan(start);
        var end = rest.IndexOf(PrefArray.TextSeparator);
        return end < 0 ? rest : rest[..end];
    }

    private void ReportDamagedName(ReadOnlySpan<char> name) =>
        Services.ErrorLog.Report($"DinoArray: skipped the {(name.Length == 0 ? "empty" : "repeated")} name '{name}'.");

    /// <summary>Makes <paramref name="dino"/> the selected dino and tells the screen.</summary>
    public void SelectDino(Dino dino)
    {
        selectedDino = dino;
        DinoSelected?.Invoke();
    }

    /// <summary>Tells the screen the herd shrank or grew by one, for a change made outside <see cref="AddDino"/>.</summary>
    public void CountHerd(bool isAdd) => HerdCountChanged?.Invoke(isAdd);

    /// <summary>Tells the screen a crate was caught.</summary>
    public void CatchParachute() => ParachuteCaught?.Invoke();

    public void SpawnParachute()
    {
        if (!isCompletedGuide)
            return;
        DinoPool.Instance.GetObject(ParachuteKind, fence!);
    }

    /// <summary>The corners of the view; called by the camera right after it has fitted the view.</summary>
    public void Boundary()
    {
        var camera = Runtime.MainCamera;
        if (camera is null)
            return;
        var bottomLeft = camera.ViewportToWorldPoint(Vector3.Zero);
        var topRight = camera.ViewportToWorldPoint(Vector3.One);
        StartPos = new Vector2(bottomLeft.X, bottomLeft.Y);
        EndPos = new Vector2(topRight.X, topRight.Y);
        if (grassTop is not null)
            grassTop.Transform.Position = new Vector3(0f, EndPos.Y - 0.8f, 0f);
        if (grassBottom is not null)
            grassBottom.Transform.Position = new Vector3(0f, StartPos.Y + 1.2f, 0f);
    }

    /// <summary>A place anywhere on the three pages: the view is centred on x 0 when the corners are taken.</summary>
    public Vector3 dinoRandomPosition()
    {
        var x = Random.Range(2f * StartPos.X + 0.5f, 2f * EndPos.X - 0.5f);
        var y = Random.Range(MeadowBottom, MeadowTop);
        return new Vector3(x, y, 0f);
    }

    public Dino AddDino(Egg egg)
    {
        var go = DinoPool.Instance.GetObject(DinoKind, fence!);
        var name = FreeName(egg.infoArray[0], egg);
        egg.infoArray[0] = name;
        go.Name = name;
        PrefArray.SetStringArray(Services.Store, name, egg.infoArray);
        var dino = go.GetRequiredComponent<Dino>();
        dino.InitSkin();
        dinoList.Add(dino);
        var selected = EggManager.Instance.selectedEgg;
        if (selected is not null)
            go.Transform.Position = selected.Transform.Position;
        go.SetActive(true);
        saveDinoList.Add(name);
        HerdCountChanged?.Invoke(true);
        SaveDino();
        return dino;
    }

    /// <summary>
    /// The name a newly hatched dino is stored under: <paramref name="wanted"/> when no fixed key, no stored
    /// value, no dino and no egg holds it; otherwise the next free name of the naming counter, so an edited
    /// egg record can never overwrite another key when it hatches.
    /// </summary>
    // Not marked for full optimisation, so a published build holds it precompiled rather than compiling
    // it in the frame of the session's first hatch; only the search below, for a lagging counter, is.
    public string FreeName(string wanted, Egg? hatching = null)
    {
        if (IsFreeName(wanted, hatching))
            return wanted;

        var name = NextFreeName(hatching);
        Services.Store.SetInt(PrefKeys.DinoNum, dinoNum);
        Services.ErrorLog.Report($"an egg's name '{wanted}' is taken; the dino hatched from it is called '{name}'.");
        return name;
    }

    // The naming counter's next name that nothing holds, the counter moved past it. The counter may lag far
    // behind a big herd: the herd's names go into a set once, and the names left out answer from their own
    // index, so that each try costs the same however many the save holds; the two sets turn down most
    // tries before the full check is asked. Compiled optimised at its first call: it runs only for an
    // edited or runaway save, and then perhaps for a great many tries at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string NextFreeName(Egg? hatching)
    {
        herdNames.Clear();
        herdNames.UnionWith(saveDinoList);
        for (var tries = 0; tries < 1_000_000; tries++)
        {
            var name = DinoRecord.NewName(dinoNum);
            dinoNum = dinoNum == int.MaxValue ? 0 : dinoNum + 1;
            if (!herdNames.Contains(name) && !leftOutNames.Contains(name) && IsFreeName(name, hatching, herdNames))
                return name;
        }

        throw new InvalidOperationException("no free dino name is left");
    }

    private bool IsFreeName(string name, Egg? hatching, HashSet<string>? herd = null)
    {
        if (name.Length == 0 || (herd is not null ? herd.Contains(name) : saveDinoList.Contains(name)) || leftOutNames.Contains(name))
            return false;
        foreach (var key in PrefKeys.All)
        {
            if (string.Equals(key, name, StringComparison.Ordinal))
                return false;
        }

        // Every egg holder's name is a record key (the nests even while empty); so are the other eggs' names.
        foreach (var nest in NestManager.Instance.nestList)
        {
            if (nest.GameObject.Name == name)
                return false;
        }

        var eggs = EggManager.Instance;
        foreach (var egg in eggs.eggList)
        {
            if (egg.HolderName == name)
                return false;
            if (egg != hatching && egg != eggs.selectedEgg && egg.infoArray.Length > 0 && egg.infoArray[0] == name)
                return false;
        }

        // Last, as it asks the store.
        return !Services.Store.HasKey(name);
    }

    public void SubtractDino(Dino dino)
    {
        dinoList.Remove(dino);
        saveDinoList.Remove(dino.infoArray[0]);
        SaveDino();
    }

    /// <summary>
    /// Stores the herd's names as "DinoArray". The list is made and written once, whole, just before the
    /// commit of the action or frame that changed it, however many changes that holds.
    /// </summary>
    public void SaveDino() => Services.Store.SetStringLater(PrefKeys.DinoArray, herdListText ??= HerdListText);

    // The stored list as it stands; null for an empty herd with no names left out, which is never stored.
    private string? HerdListText()
    {
        if (leftOutNames.Count == 0)
            return saveDinoList.Count == 0 ? null : string.Join(PrefArray.TextSeparator, saveDinoList);

        // The herd's names, then the names left out copied as the one text they are kept in.
        return saveDinoList.Count == 0
            ? leftOutNames.Text.ToString()
            : string.Concat(string.Join(PrefArray.TextSeparator, saveDinoList), "\n", leftOutNames.Text);
    }

    /// <summary>A world point as a position on the overlay, relative to its centre.</summary>
    public Vector2 WorldToUgui(Vector3 position)
    {
        var camera = Runtime.MainCamera;
        if (camera is null)
            return Vector2.Zero;
        var s = camera.WorldToScreenPoint(position);
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        return new Vector2((s.X - w / 2f) / w * canvasSize.X, (s.Y - h / 2f) / h * canvasSize.Y);
    }

    /// <summary>Whether the pointer is over an overlay element. The engine asks this before it hands a press
    /// to the meadow, so the meadow's press handlers need not.</summary>
    public bool IsPointerOverUI() => Runtime.Ui.IsPointerOverElement(Input.Position);

    // Class-wide by the game's rules, but each running game keeps its own.
    private sealed class GuideState
    {
        public bool isCompleted;
    }
}
