namespace DinoMeadow.Engine;

/// <summary>An orthographic camera looking at the plane along its object's position.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    protected internal override void OnEnable() => Runtime.MainCamera ??= this;
}
