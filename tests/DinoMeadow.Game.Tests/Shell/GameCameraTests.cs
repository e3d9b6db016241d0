/*
 * Checks what the player sees of the meadow: the camera's size, its pages and its shake, and the
 * theme's pictures. Each test builds a Meadow, sets the screen size or stored theme before Start
 * where it matters, and then lets time run so that slides and shakes can finish. GameCamera,
 * GameManager and EnvironmentManager are reached through their static Instance, which serves the
 * meadow started last.
 */
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Field;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Tests.Shell;

public sealed class GameCameraTests
{
    [Theory]
    [InlineData(1080, 1920, 9.5573f)]
    [InlineData(720, 1280, 9.5573f)]
    [InlineData(1080, 2340, 11.648f)]
    [InlineData(1536, 2048, 9.6f)]
    [InlineData(1200, 1600, 9.6f)]
    public void The_view_keeps_the_world_width_on_narrow_screens(int width, int height, float size)
    {
        // Taking the size as half the view's height, 9.5573 × 1080 / 1920 and 11.648 × 1080 / 2340
        // both give a half width of 5.376, so taller screens gain height and lose no width. The
        // two 3:4 screens get 9.6, which shows a half width of 7.2.
        var meadow = new Meadow().WithSave(herd: 2);
        meadow.Game.Runtime.Screen.Width = width;
        meadow.Game.Runtime.Screen.Height = height;
        meadow.Start();

        Assert.Equal(size, meadow.Game.Runtime.MainCamera!.OrthographicSize, 0.001f);
        var gm = GameManager.Instance;
        // EndPos lies on the top edge and StartPos on the bottom one, so the grass strips must
        // follow the view as its height changes. Their X values mirror each other around 0.
        Assert.Equal(gm.EndPos.Y - 0.8f, gm.grassTop!.Transform.Position.Y, 0.001f);
        Assert.Equal(gm.StartPos.Y + 1.2f, gm.grassBottom!.Transform.Position.Y, 0.001f);
        Assert.Equal(-gm.EndPos.X, gm.StartPos.X, 0.001f);
    }

    [Theory]
    [InlineData(720, 1280, 0)]
    [InlineData(720, 1280, 2)]
    [InlineData(1080, 2340, 1)]
    public void The_ground_reaches_the_bottom_of_the_view_in_every_theme(int width, int height, int theme)
    {
        var meadow = new Meadow().WithSave(herd: 2);
        meadow.Game.Store.SetInt("SceneIndex", theme);
        meadow.Game.Runtime.Screen.Width = width;
        meadow.Game.Runtime.Screen.Height = height;
        meadow.Start();

        // Below the ground only the renderer's plain backdrop lies, whose colour fits one theme alone.
        var ground = meadow.Game.Runtime.RenderList.Build().Where(item => item.Picture.EndsWith("/ground", StringComparison.Ordinal)).ToList();
        // Assert.All accepts an empty list, so the presence of a ground picture is checked first.
        Assert.NotEmpty(ground);
        Assert.All(ground, item => Assert.StartsWith("theme/" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/", item.Picture, StringComparison.Ordinal));
        Assert.True(ground.Min(item => item.BottomLeft.Y) <= GameManager.Instance.StartPos.Y);
    }

    [Fact]
    public void The_arrows_page_between_three_pages_and_stop_at_the_ends()
    {
        var meadow = new Meadow().WithSave(herd: 2).Start();
        var camera = GameCamera.Instance;
        // A function rather than a value, so every check reads the camera's position at that
        // moment.
        var x = () => camera.Transform.Position.X;

        // True turns left and false turns right. The pages lie 12 units apart, at -12, 0 and 12,
        // and 0.6 seconds is enough for a slide to end.
        camera.MoveCamera(true);
        meadow.RunFor(0.6f);
        Assert.Equal(-12f, x(), 0.001f);
        Assert.False(camera.turnLeft!.ActiveSelf);

        // Already on the leftmost page, so this turn must change neither the page number nor the
        // position.
        camera.MoveCamera(true);
        meadow.RunFor(0.6f);
        Assert.Equal(-12, camera.sceneNum);
        Assert.Equal(-12f, x(), 0.001f);

        camera.MoveCamera(false);
        meadow.RunFor(0.6f);
        Assert.Equal(0f, x(), 0.001f);
        Assert.True(camera.turnLeft.ActiveSelf);
        Assert.True(camera.turnRight!.ActiveSelf);

        camera.MoveCamera(true);
        meadow.RunFor(0.6f);
        // From the left page MoveLeft(false) lands at 12, across the middle page, where
        // MoveCamera(false) stopped at 0 from the same place.
        camera.MoveLeft(false);
        meadow.RunFor(0.6f);
        Assert.Equal(12f, x(), 0.001f);
        Assert.False(camera.turnRight.ActiveSelf);
        Assert.True(camera.turnLeft.ActiveSelf);
    }

    [Fact]
    public void A_page_turn_during_the_tutorial_tells_the_tutorial_when_it_ends()
    {
        var meadow = new Meadow().Start();
        var guide = UIGuidePanel.Instance;
        // The step is looked up by its event name, so the test holds when steps are added or
        // reordered.
        var right = guide.stepList.FindIndex(static s => s.eventName == "Right");
        guide.ExecuteStep(right);
        GameCamera.Instance.MoveCamera(false);
        // Halfway through the slide the tutorial must still wait; it moves on by one step only
        // after the full 0.6 seconds.
        meadow.RunFor(0.3f);
        Assert.Equal(right, guide.currentStep);
        meadow.RunFor(0.3f);
        Assert.Equal(right + 1, guide.currentStep);
    }

    [Fact]
    public void A_second_shake_during_a_shake_is_ignored_and_the_camera_comes_back()
    {
        var meadow = new Meadow().WithSave(herd: 2).Start();
        var camera = GameCamera.Instance;
        camera.Shake();
        // The flag is down while a shake runs, so the second call falls inside the first. Within
        // 0.3 seconds the flag must be up again and the camera back at 0.
        Assert.False(camera._isCanShake);
        camera.Shake();
        meadow.RunFor(0.3f);
        Assert.True(camera._isCanShake);
        Assert.Equal(0f, camera.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void A_theme_switch_shows_its_decorations_changes_skins_and_is_remembered()
    {
        var meadow = new Meadow().WithSave(herd: 2).Start();
        var environment = EnvironmentManager.Instance;
        // Theme 2 lies past the end of this two-picture list, and the sprite must still be "b",
        // which is both its starting picture and its last entry. The other skin has a null at
        // index 2, and that empties its sprite.
        var shortSkin = AddSkin(meadow, "a", "b");
        var holeySkin = AddSkin(meadow, "a", "b", null);

        environment.ChangeScene(2);

        Assert.Equal("b", shortSkin.pictureSlot!.Sprite);
        Assert.Null(holeySkin.pictureSlot!.Sprite);
        Assert.Equal("theme/2/background", environment.background!.Sprite);
        Assert.Equal([false, false, true], environment.sceneList.ConvertAll(s => s.ActiveSelf));
        Assert.Equal(2, meadow.Store.GetInt("SceneIndex"));

        // A second meadow on the same store plays the next launch, and Instance now refers to its
        // manager.
        var next = new Meadow(meadow.Store).Start();
        Assert.Equal(2, EnvironmentManager.Instance.sceneIndex);
        Assert.True(EnvironmentManager.Instance.sceneList[2].ActiveSelf);
    }

    /// <summary>
    /// Builds a skin with one picture for each theme index. It gets a frame to start before it
    /// joins skinList, through which ChangeScene is expected to reach it.
    /// </summary>
    private static Skin AddSkin(Meadow meadow, params string?[] pictures)
    {
        var go = meadow.Game.Runtime.CreateObject("skin");
        go.AddComponent<SpriteRenderer>().Sprite = "b";
        var skin = go.AddComponent<Skin>();
        skin.skinList.AddRange(pictures);
        meadow.Game.Step();
        EnvironmentManager.Instance.skinList.Add(skin);
        return skin;
    }
}
