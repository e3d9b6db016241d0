using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Economy;

/// <summary>One flying coin: its way from its own start point to the target, and its spin.</summary>
public sealed class Coin
{
    public float mMoveProgress;
    public GameObject mCoinObject = null!;
    public RectTransform rect = null!;
    public Image image = null!;

    /// <summary>Spin about x, y and z in degrees per second.</summary>
    public Vector3 mRotateSpeed;

    /// <summary>How far the coin has turned about each axis, in degrees.</summary>
    public Vector3 angles;

    public Vector3 startIn;
    public Vector3 targetIn;
}
