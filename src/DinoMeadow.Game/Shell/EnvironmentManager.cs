using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// Switches the meadow's theme: the background picture, the theme's decorations on the three pages
/// and every theme-dependent sprite. The choice is remembered under "SceneIndex".
/// </summary>
public sealed class EnvironmentManager : Singleton<EnvironmentManager>
{
    public SpriteRenderer? background;
    public readonly List<string> bgMaterialList = [];
    public readonly List<GameObject> sceneList = [];
    public readonly List<Skin> skinList = [];
    public readonly List<string> monsterLandList = [];
    public int sceneIndex;

    protected override void Start() => Init();

    public void Init()
    {
        sceneIndex = Services.Store.GetInt(PrefKeys.SceneIndex, 0);
        if (sceneIndex < 0 || sceneIndex >= sceneList.Count)
        {
            // A theme that is not in the meadow cannot be shown; the first one is.
            Services.ErrorLog.Report($"SceneIndex: theme {sceneIndex} does not exist; theme 0 is shown.");
            sceneIndex = 0;
        }

        ChangeScene(sceneIndex);
    }

    public void ChangeScene(int index)
    {
        sceneIndex = index;
        if (background is not null && index >= 0 && index < bgMaterialList.Count)
            background.Sprite = bgMaterialList[index];
        for (var i = 0; i < sceneList.Count; i++)
            sceneList[i].SetActive(i == index);
        foreach (var skin in skinList)
            skin.ChangeSkin(index);
        Services.Store.SetInt(PrefKeys.SceneIndex, index);
    }

    public string? GetMonsterLand() =>
        sceneIndex >= 0 && sceneIndex < monsterLandList.Count ? monsterLandList[sceneIndex] : null;
}
