/*
 * Puts the meadow's crystals into the scene and gives each one a hidden coin label on the canvas.
 * The work runs in two passes, because the labels hang under the canvas, which is created after
 * the meadow objects. Build calls BuildCrystals first; BuildOverlay later calls BuildCrystalTexts,
 * which finds the first pass's root by the name "Crystals" and stores a label in each crystal's
 * addText.
 */
using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainLevel
{
    /// <summary>Where the crystals grow: three on the quiet left page, one beside the nests, one by the store.</summary>
    public static readonly Vector3[] CrystalPositions =
    [
        new(-14.2f, 3.4f, 0f), new(-9.8f, 0.9f, 0f), new(-13.6f, -2.6f, 0f), new(3.9f, -3.4f, 0f), new(9.2f, -2.2f, 0f),
    ];

    private static void BuildCrystals(Scene scene)
    {
        var root = scene.CreateObject("Crystals");
        for (var i = 0; i < CrystalPositions.Length; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);

            // The stump stays where a broken crystal stood, so the spot reads as waiting to grow back.
            var stump = root.CreateChild("stump" + n);
            stump.Transform.Position = CrystalPositions[i];
            var stumpSprite = stump.AddComponent<SpriteRenderer>();
            stumpSprite.Sprite = "crystal/stump";
            stumpSprite.Pivot = new Vector2(0.5f, 0.1f);
            // One below the depth order for this Y, so the stump ranks behind anything drawn at
            // that order on the same spot. It has no DepthSorter, so the value is set just once
            // here.
            stumpSprite.SortingOrder = MeadowDepth.Order(CrystalPositions[i].Y) - 1;

            var crystal = root.CreateChild("Crystal" + n);
            crystal.Tag = "Crystal";
            crystal.Transform.Position = CrystalPositions[i];
            var sprite = crystal.AddComponent<SpriteRenderer>();
            sprite.Sprite = "crystal/normal";
            sprite.Pivot = new Vector2(0.5f, 0.1f);
            var touch = crystal.AddComponent<CircleCollider2D>();
            touch.Radius = 0.75f;
            // The position marks the crystal's foot, so the circle is raised: with radius 0.75 it
            // reaches from 0.15 below that point to 1.35 above it.
            touch.Offset = new Vector2(0f, 0.6f);
            crystal.AddComponent<Crystal>();
            crystal.AddComponent<DepthSorter>();
        }
    }

    /// <summary>The crystals' rising coin texts, on the overlay below the main screen, one per crystal.</summary>
    private static void BuildCrystalTexts(Scene scene, GameObject canvas)
    {
        var layer = canvas.CreateChild("crystalTexts");
        layer.AddComponent<RectTransform>().Stretch();
        var crystals = scene.Runtime.Find("Crystals");
        // Without the root the layer stays empty and no addText is assigned.
        if (crystals is null)
            return;
        // Stumps and crystals are siblings under the root, so five positions give ten children;
        // the component test skips the stumps and leaves five labels.
        for (var i = 0; i < crystals.Transform.ChildCount; i++)
        {
            if (crystals.Transform.GetChild(i).GameObject.GetComponent<Crystal>() is not { } crystal)
                continue;
            var holder = layer.CreateChild(crystal.Name);
            holder.AddComponent<RectTransform>().Stretch();
            var text = holder.CreateChild(nameof(Crystal.addText));
            var rect = text.AddComponent<RectTransform>();
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(260f, 80f));
            var label = text.AddComponent<Label>();
            label.FontSize = 58f;
            label.Bold = true;
            label.Color = new Color(1f, 0.86f, 0.25f);
            label.OutlineColor = new Color(0.3f, 0.16f, 0.02f);
            label.OutlineWidth = MainOverlay.OutlineWidth;
            text.AddComponent<FitText>();
            text.SetActive(false);
            crystal.addText = label;
        }
    }
}
