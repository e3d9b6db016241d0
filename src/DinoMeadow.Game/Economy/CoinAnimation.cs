using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// The bursts of coins that fly to the coin label. It lives on a layer of the overlay that lies above
/// every panel, and works in that layer's units (the canvas units, origin at the centre of the view).
/// Coins and bursts come from pools filled when the layer is made, so a frame with bursts in flight
/// allocates nothing.
/// </summary>
public sealed class CoinAnimation : Component
{
    /// <summary>Coins made up front: three bursts of the usual ten waves, with room to spare.</summary>
    public const int PooledCoins = 120;

    /// <summary>The coin picture of each kind of burst; kind 0 is the ordinary coin.</summary>
    public string[] mCoinTemplates = ["coin"];

    /// <summary>Pause between two waves, in seconds.</summary>
    public float mRate = 0.03f;

    /// <summary>Divides the way from source to target (in canvas units) into the flight factor.</summary>
    public float mMoveSpeed = 900f;

    public SpeedCurve mMoveSpeedCurve = SpeedCurve.Default;
    public float mRotateSpeed = 3f;

    /// <summary>Half the width of the box around the source in which coins start, in canvas units.</summary>
    public float startRangeOffect = 90f;

    public float coinSize = 76f;

    // Kept in the running game, so two games side by side (parallel tests) each find their own.
    private static CoinAnimation? instance
    {
        get => GameServices.Shared<Live>().animation;
        set => GameServices.Shared<Live>().animation = value;
    }

    private readonly List<CoinBurst> bursts = new(8);
    private readonly Stack<CoinBurst> freeBursts = new(8);
    private readonly Stack<Coin> freeCoins = new(PooledCoins);
    private Canvas? canvas;

    /// <summary>The live layer of the running game, or null while there is none.</summary>
    public static CoinAnimation? Instance =>
        instance is { } a && !a.GameObject.IsDestroyed && a.Runtime == Runtime.Current ? a : null;

    /// <summary>Bursts still in flight.</summary>
    public int BurstCount => bursts.Count;

    /// <summary>Coins in flight over all bursts.</summary>
    public int CoinsInFlight
    {
        get
        {
            var n = 0;
            foreach (var burst in bursts)
                n += burst.coins.Count;
            return n;
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < PooledCoins; i++)
            freeCoins.Push(MakeCoin());
        for (var i = 0; i < 4; i++)
            freeBursts.Push(new CoinBurst());
    }

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Starts a burst on the live layer and gives its flight factor; with no layer nothing flies and the result is 0.</summary>
    public static float Play(int type, Vector3 source, Vector3 target, int count) =>
        Instance?.BeginAnimation(type, source, target, count) ?? 0f;

    public float BeginAnimation(int type, Vector3 source, Vector3 target, int count)
    {
        var f = Vector3.Distance(target, source) / mMoveSpeed;
        var burst = freeBursts.Count > 0 ? freeBursts.Pop() : new CoinBurst();
        burst.Begin(type, source, target, f, Motion.CoinWaves(Math.Clamp(count, 1, CoinBurst.MaxWaves)));
        bursts.Add(burst);
        return f;
    }

    /// <summary>A sample burst from the middle of the screen to near its top right corner.</summary>
    public void BtnPlay()
    {
        var view = Runtime.Screen;
        Play(0, PointOfScreen(new Vector2(view.Width * 0.5f, view.Height * 0.5f)), PointOfScreen(new Vector2(view.Width - 200f, view.Height - 150f)), 10);
    }

    /// <summary>A screen point (pixels, origin bottom left) in the layer's units.</summary>
    public Vector3 PointOfScreen(Vector2 screen)
    {
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (canvas is not null)
            return new Vector3(canvas.ScreenToCanvas(screen), 0f);
        var view = Runtime.Screen;
        return new Vector3(screen.X - view.Width * 0.5f, screen.Y - view.Height * 0.5f, 0f);
    }

    /// <summary>The centre of an overlay element in the layer's units.</summary>
    public Vector3 PointOf(RectTransform rect) => PointOfScreen(rect.ScreenRect.Center);

    /// <summary>Where the player sees a meadow point, in the layer's units.</summary>
    public Vector3 PointOfWorld(Vector3 world)
    {
        var camera = Runtime.MainCamera;
        if (camera is null)
            return Vector3.Zero;
        var s = camera.WorldToScreenPoint(world);
        return PointOfScreen(new Vector2(s.X, s.Y));
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = bursts.Count - 1; i >= 0; i--)
        {
            var burst = bursts[i];
            Step(burst, dt);
            if (!burst.IsDone)
                continue;
            bursts.RemoveAt(i);
            freeBursts.Push(burst);
        }
    }

    private void Step(CoinBurst burst, float dt)
    {
        if (burst.released < burst.count && burst.nextWave <= 0f)
        {
            ReleaseWave(burst);
            burst.nextWave = mRate;
            burst.released++;
        }
        else
        {
            burst.nextWave -= dt;
        }

        var coins = burst.coins;
        for (var i = coins.Count - 1; i >= 0; i--)
        {
            var coin = coins[i];
            var p = Math.Clamp(coin.mMoveProgress, 0f, 1f);
            var position = coin.startIn + (coin.targetIn - coin.startIn) * p;
            coin.rect.AnchoredPosition = new Vector2(position.X, position.Y);
            coin.angles += coin.mRotateSpeed * dt;
            Turn(coin);
            coin.mMoveProgress += MathF.Max(mMoveSpeedCurve.Evaluate(coin.mMoveProgress), 0.1f) * burst.flightFactor * dt;
            if (coin.mMoveProgress < 1f)
                continue;
            if (burst.type == 0)
                GameSounds.PlaySound("CollectCoin", 0.1f);
            else
                GameSounds.PlaySound("CollectMoney", 0.8f);
            coins.RemoveAt(i);
            coin.mCoinObject.SetActive(false);
            freeCoins.Push(coin);
        }
    }

    private void ReleaseWave(CoinBurst burst)
    {
        var n = CoinBurst.WaveSize(burst.count, burst.released);
        var picture = mCoinTemplates[Math.Clamp(burst.type, 0, mCoinTemplates.Length - 1)];
        var r = startRangeOffect;
        for (var k = 0; k < n; k++)
        {
            var coin = freeCoins.Count > 0 ? freeCoins.Pop() : MakeCoin();
            coin.mRotateSpeed = new Vector3(Random.Value * 360f, Random.Value * 360f, Random.Value * 360f) * mRotateSpeed;
            coin.angles = new Vector3(Random.RotationDegrees(), Random.RotationDegrees(), Random.RotationDegrees());
            coin.image.Picture = picture;
            coin.mCoinObject.Transform.LocalScale = Vector3.One;
            coin.startIn = new Vector3(
                Random.Range(burst.source.X - r, burst.source.X + r),
                Random.Range(burst.source.Y - r, burst.source.Y + r),
                Random.Range(burst.source.Z - r, burst.source.Z + r));
            coin.targetIn = burst.target;
            coin.mMoveProgress = 0f;
            coin.rect.AnchoredPosition = new Vector2(burst.source.X, burst.source.Y);
            Turn(coin);
            coin.mCoinObject.SetActive(true);
            burst.coins.Add(coin);
        }
    }

    // The overlay draws flat, so a turn about x or y shows as the coin narrowing, the way a spinning coin looks.
    private static void Turn(Coin coin)
    {
        var a = coin.angles * (MathF.PI / 180f);
        var wide = MathF.Max(MathF.Abs(MathF.Cos(a.Y)), 0.15f);
        var tall = MathF.Max(MathF.Abs(MathF.Cos(a.X)), 0.6f);
        coin.mCoinObject.Transform.LocalScale = new Vector3(wide, tall, 1f);
        coin.mCoinObject.Transform.LocalRotation = coin.angles.Z;
    }

    private Coin MakeCoin()
    {
        var go = GameObject.CreateChild("coin");
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(coinSize, coinSize));
        var image = go.AddComponent<Image>();
        image.Picture = mCoinTemplates[0];
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        go.SetActive(false);
        return new Coin { mCoinObject = go, rect = rect, image = image };
    }

    private sealed class Live
    {
        public CoinAnimation? animation;
    }
}
