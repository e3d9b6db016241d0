using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

/// <summary>The loading level: its picture, a handful of tumbling dinos and the area that catches them.</summary>
public static class LoadingLevel
{
    public const int Index = 0;
    public const string Name = "Loading";
    public const int DinoCount = 6;

    public static void Build(Scene scene)
    {
        // The loading screen applies the stored language, so the level carries the language's singleton.
        scene.CreateObject(nameof(Localization)).AddComponent<Localization>();
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 2.6f;

        var background = scene.CreateObject("background");
        var backgroundSprite = background.AddComponent<SpriteRenderer>();
        backgroundSprite.Sprite = "loading/background";
        backgroundSprite.Size = new Vector2(3.2f, 5.6f);
        backgroundSprite.SortingOrder = -100;

        var root = scene.CreateObject(nameof(UILoading));
        var loading = root.AddComponent<UILoading>();
        for (var i = 0; i < DinoCount; i++)
        {
            var dino = root.CreateChild("dino" + i);
            var sprite = dino.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(0.6f, 0.6f);
            sprite.SortingOrder = i;
            var area = dino.AddComponent<CircleCollider2D>();
            area.Radius = 0.25f;
            area.IsTouchArea = false;
            var tumbling = dino.AddComponent<RotateDino>();
            tumbling.owner = loading;
            loading.dinoList.Add(tumbling);
        }

        // The tumbling dinos fall into this area and start again from the top.
        var catcher = scene.CreateObject("catcher");
        catcher.Tag = "Altar";
        catcher.Transform.Position = new Vector3(0f, -2.2f, 0f);
        var catchArea = catcher.AddComponent<BoxCollider2D>();
        catchArea.Size = new Vector2(6f, 0.4f);
        catchArea.IsTouchArea = false;

        AdNetworkObjects.Build(scene);
    }
}
