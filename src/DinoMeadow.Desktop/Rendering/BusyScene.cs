using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// A crowded but steady test scene for measuring the renderer: 200 meadow pictures in view (turned, scaled,
/// tinted, flipped, over three sorting orders) and 40 labels in Latin, Arabic and Chinese with a few
/// sliced and filled overlay pictures behind them. Only one card moves: it keeps growing and shrinking,
/// as a panel does when it pops open, and its label must not be rasterized again for that.
/// </summary>
internal static class BusyScene
{
    public const int SpriteCount = 200;

    /// <summary>Sprites on the pages beside the camera's, not drawn.</summary>
    public const int OutsideCount = 2;
    public const int LabelCount = 40;

    private static readonly string[] Sprites =
    [
        "dino/Proto/Body", "dino/Proto/Head", "dino/Proto/Tail", "egg/Epic/0", "egg/Rare/2", "nest", "fence",
        "crystal/normal", "crystal/special", "coin", "parachute/crate", "dino/shadow",
    ];

    private static readonly string[] Texts =
    [
        "Tasks", "Upgrades", "Handbook", "Sacrifice", "More", "المهام", "الترقيات", "الموسوعة", "任务", "升级",
    ];

    /// <summary>A runtime of its own, with the bundled fonts for measuring, standing in the busy scene.</summary>
    public static Runtime Create(ITextMeasurer measurer)
    {
        var basic = HeadlessServices.Create(seed: 1);
        var services = basic with
        {
            TextMeasurer = measurer,
            Pictures = Pictures.Catalog,
        };
        var runtime = new Runtime(services);
        Runtime.Current = runtime;
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        runtime.RegisterLevel(0, "Busy", Build);
        runtime.LoadLevel(0);
        runtime.Frame(1f / 60f);
        return runtime;
    }

    private static void Build(Scene scene)
    {
        scene.CreateObject("Main Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
        var meadow = scene.CreateObject("Meadow");
        for (var i = 0; i < SpriteCount; i++)
        {
            var go = meadow.CreateChild("Sprite " + i);
            go.Transform.Position = new Vector3(-5f + (i % 20) * 0.55f, -9f + (i / 20) * 1.9f, 0f);
            go.Transform.Rotation = (i % 7) * 9f;
            go.Transform.LocalScale = new Vector3(0.6f + (i % 5) * 0.15f, 0.6f + (i % 5) * 0.15f, 1f);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprites[i % Sprites.Length];
            sprite.SortingOrder = i % 3;
            sprite.FlipX = i % 4 == 0;
            sprite.Color = new Color(1f, 1f - (i % 3) * 0.2f, 1f, 1f);
        }

        // Two more on the meadow's pages either side of the camera's, which a frame must leave out.
        for (var side = -1; side <= 1; side += 2)
        {
            var beyond = meadow.CreateChild(side < 0 ? "Beyond left" : "Beyond right");
            beyond.Transform.Position = new Vector3(side * 10.8f, 0f, 0f);
            beyond.AddComponent<SpriteRenderer>().Sprite = "nest";
        }

        var overlay = scene.CreateObject("Canvas");
        overlay.AddComponent<Canvas>();
        var root = overlay.AddComponent<RectTransform>();
        root.Stretch();
        for (var i = 0; i < LabelCount; i++)
        {
            var cell = overlay.CreateChild("Cell " + i);
            var rect = cell.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(240f, 80f));
            rect.AnchoredPosition = new Vector2(-390f + (i % 4) * 260f, 800f - (i / 4) * 170f);
            if (i == 0)
                cell.AddComponent<Pulse>();
            var back = cell.AddComponent<Image>();
            back.Picture = i % 5 == 0 ? "ui/bar/fill" : "ui/button/green";
            back.Type = i % 5 == 0 ? ImageType.Filled : ImageType.Sliced;
            back.FillAmount = 0.6f;

            var text = cell.CreateChild("Label");
            var textRect = text.AddComponent<RectTransform>();
            textRect.Stretch();
            var label = text.AddComponent<Label>();
            // Every label differs, so the cache holds forty textures, as forty counters on screen would.
            label.Text = Texts[i % Texts.Length] + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.FontSize = 44f;
            label.Bold = i % 2 == 0;
            label.Color = new Color(0.2f, 0.15f, 0.1f, 1f);
            if (i % 3 == 0)
                label.OutlineColor = Color.White;
        }
    }

    /// <summary>Scales its object between half and full size and a little over, one cycle a second.</summary>
    private sealed class Pulse : Component
    {
        protected internal override void Update()
        {
            float s = 0.85f + 0.3f * MathF.Sin(Time.Time * MathF.Tau);
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
