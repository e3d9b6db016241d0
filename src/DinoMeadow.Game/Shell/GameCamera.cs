using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// Fits the orthographic camera to the game view's aspect, pages it between the three pages of the
/// meadow (x −12, 0, 12) with the two arrows, and can give it a short shake.
/// </summary>
public sealed class GameCamera : Singleton<GameCamera>
{
    public const float PageWidth = 12f;

    /// <summary>The camera's target x: −12 left page, 0 middle page, 12 right page.</summary>
    public int sceneNum;
    public GameObject? turnLeft;
    public GameObject? turnRight;
    public bool _isCanShake;
    public float orthographicsize = 9.6f;
    public float init_aspect_ratio = 0.56f;
    public float screenHeight;
    public float screenWidth;
    public float fact_aspect_ratio;

    private Camera? view;

    protected override void Awake() => _isCanShake = true;

    protected override void Start()
    {
        view = GetComponent<Camera>();
        screenHeight = Runtime.Screen.Height;
        screenWidth = Runtime.Screen.Width;
        if (view is not null)
            view.OrthographicSize = FitSize(screenWidth, screenHeight, orthographicsize, init_aspect_ratio);
        fact_aspect_ratio = screenHeight > 0f ? screenWidth / screenHeight : 1f;
        GameManager.Instance.Boundary();
    }

    /// <summary>
    /// Narrow screens (below 0.7 wide per tall) all see the same world width and a taller or shorter
    /// slice of the meadow; wider ones see a half-height of 9.6.
    /// </summary>
    public static float FitSize(float width, float height, float referenceSize = 9.6f, float referenceAspect = 0.56f)
    {
        var aspect = height > 0f ? width / height : 1f;
        return aspect < 0.7f ? referenceSize * referenceAspect / aspect : 9.6f;
    }

    /// <summary>Pages one page left or right; at the outer pages the press only clicks.</summary>
    public void MoveCamera(bool isLeft)
    {
        BackManager.Instance.PlaySound("Click", 1f);
        sceneNum += isLeft ? -(int)PageWidth : (int)PageWidth;
        if (sceneNum < -PageWidth || sceneNum > PageWidth)
        {
            sceneNum = Math.Clamp(sceneNum, -(int)PageWidth, (int)PageWidth);
            return;
        }

        var move = Transform.MoveXTo(sceneNum, 0.5f);
        if (!GameManager.isCompletedGuide)
            move.OnComplete(OnTutorialPageTurned);

        if (sceneNum < 0)
            turnLeft?.SetActive(false);
        else if (sceneNum > 0)
            turnRight?.SetActive(false);
        else
        {
            turnLeft?.SetActive(true);
            turnRight?.SetActive(true);
        }
    }

    /// <summary>Jumps to an outer page from anywhere (the store opens on the right page).</summary>
    public void MoveLeft(bool isLeft)
    {
        sceneNum = 0;
        MoveCamera(isLeft);
        if (isLeft)
            turnRight?.SetActive(true);
        else
            turnLeft?.SetActive(true);
    }

    public void Shake()
    {
        // A player who asked for calmer motion never sees the view shake.
        if (!_isCanShake || Motion.Reduced)
            return;
        _isCanShake = false;
        var p = Random.InsideUnitCircle();
        Transform.ShakePosition(0.2f, new Vector3(p.X * 0.5f, p.Y * 0.5f, 0f), 10, 90f, true)
            .OnComplete(OnShakeEnded);
    }

    private void OnShakeEnded() => _isCanShake = true;

    private void OnTutorialPageTurned() => UIGuidePanel.Instance.NextStep("Right");
}
