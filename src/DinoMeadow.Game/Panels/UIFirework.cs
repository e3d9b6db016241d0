using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// One firework burst on the overlay: sparks thrown out from the object in every direction, falling,
/// shrinking and fading. The meadow's particle bursts are not drawn under a canvas, so a panel uses this.
/// The sparks are child images made once and reused by every burst; each burst mixes two strong
/// colours, since pale sparks vanish on the cream panels.
/// </summary>
public sealed class UIFirework : Component
{
    public const float Gravity = -900f;
    public const float Life = 1.1f;

    public string picture = "fx/star";
    public int sparkCount = 18;
    public float minSpeed = 200f;
    public float maxSpeed = 380f;
    public float sparkSize = 64f;

    /// <summary>Deep enough to stand out on cream, bright enough on the dimmed meadow.</summary>
    private static readonly Color[] Palette =
    [
        new(0.95f, 0.22f, 0.42f),
        new(1f, 0.6f, 0.05f),
        new(0.16f, 0.5f, 0.96f),
        new(0.22f, 0.72f, 0.26f),
        new(0.62f, 0.3f, 0.92f),
    ];

    private Image[] sparks = [];
    private Vector2[] velocity = [];
    private float age = Life;

    public bool IsPlaying => age < Life;

    protected override void Awake()
    {
        sparks = new Image[sparkCount];
        velocity = new Vector2[sparkCount];
        for (var i = 0; i < sparkCount; i++)
        {
            var go = GameObject.CreateChild("spark" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.AddComponent<RectTransform>().SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(sparkSize, sparkSize));
            var image = go.AddComponent<Image>();
            image.Picture = picture;
            image.RaycastTarget = false;
            sparks[i] = image;
            go.SetActive(false);
        }
    }

    public void Play()
    {
        // Sparks across the whole window are the motion a player who asked for calm is spared.
        if (Motion.Reduced)
            return;
        if (sparks.Length == 0)
            Awake();
        age = 0f;
        var hue = Random.Range(0, Palette.Length);
        var first = Palette[hue];
        var second = Palette[(hue + 2) % Palette.Length];
        for (var i = 0; i < sparks.Length; i++)
        {
            var angle = (i + Random.Range(0f, 0.6f)) * (MathF.Tau / sparks.Length);
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Random.Range(minSpeed, maxSpeed);
            sparks[i].Color = i % 2 == 0 ? first : second;
            sparks[i].Transform.LocalPosition = Vector3.Zero;
            sparks[i].Transform.LocalScale = Vector3.One;
            sparks[i].GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (age >= Life)
            return;
        var dt = Time.DeltaTime;
        age += dt;
        var t = Math.Clamp(age / Life, 0f, 1f);
        for (var i = 0; i < sparks.Length; i++)
        {
            velocity[i].Y += Gravity * 0.25f * dt;
            var p = sparks[i].Transform.LocalPosition;
            sparks[i].Transform.LocalPosition = p + new Vector3(velocity[i] * dt, 0f);
            var s = 1f - (0.6f * t);
            sparks[i].Transform.LocalScale = new Vector3(s, s, 1f);

            // Full strength for most of the flight, then a quick fade, so the colour is seen.
            sparks[i].Color = sparks[i].Color.WithAlpha(1f - (t * t * t));
            if (age >= Life)
                sparks[i].GameObject.SetActive(false);
        }
    }
}
