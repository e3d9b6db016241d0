using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// Watches single touches on the meadow and catches a dino that a finger rests on, without moving,
/// for one second (as if the dino had been pressed and held). It asks the engine where the press
/// landed instead of hit-testing again: a press the overlay took reached no touch area at all.
/// </summary>
public sealed class ClickManager : Component
{
    public const float RestTime = 1.0f;

    public float touchTime;
    public bool newTouch;

    protected override void Update()
    {
        // No finger or a press the overlay took: no area, and nothing is hit-tested here.
        var area = Runtime.Physics.PressedArea;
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
