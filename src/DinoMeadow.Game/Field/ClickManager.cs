using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// Watches single touches on the meadow and catches a dino that a finger rests on, without moving,
/// for one second (as if the dino had been pressed and held).
/// </summary>
public sealed class ClickManager : Component
{
    public const float RestTime = 1.0f;

    public float touchTime;
    public bool newTouch;

    public bool IsPointerOverUI() => Runtime.Ui.IsPointerOverElement(Input.Position);

    protected override void Update()
    {
        // The finger first: with none down there is nothing to catch, and the overlay is not asked.
        if (!Input.Held || IsPointerOverUI())
            return;
        var camera = Runtime.MainCamera;
        if (camera is null)
            return;
        var world = camera.ScreenToWorldPoint(new Vector3(Input.Position, 0f));
        var area = Runtime.Physics.OverlapPoint(new Vector2(world.X, world.Y));
        if (area is null || Input.TouchCount != 1)
            return;
        switch (Input.GetTouch(0).Phase)
        {
            case TouchPhase.Began:
                newTouch = true;
                touchTime = Time.Time;
                break;
            case TouchPhase.Stationary:
                if (newTouch && Time.Time - touchTime >= RestTime)
                    area.GameObject.GetComponentInParent<Dino>()?.Catch();
                break;
            default:
                newTouch = false;
                break;
        }
    }

    /// <summary>Treats an object as tapped when it is a dino.</summary>
    public void ControlByTag(GameObject obj)
    {
        if (obj.Tag == "Dino")
            obj.GetComponent<Dino>()?.Selected();
    }
}
