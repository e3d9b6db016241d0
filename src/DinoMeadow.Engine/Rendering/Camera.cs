using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// An orthographic camera looking at the plane along its object's position. The view is centred on
/// the object's world x and y; the object's rotation and scale do not turn or zoom the view.
/// Screen points are pixels of the game view (origin bottom left, y up); viewport points run from
/// 0 to 1 over the view, origin bottom left; z of a screen or viewport point is the distance in
/// front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the game view.</summary>
    public float Aspect
    {
        get
        {
            var screen = Runtime.Screen;
            return screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        }
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public WorldRect ViewRect
    {
        get
        {
            var centre = Transform.Position;
            var halfHeight = OrthographicSize;
            var halfWidth = halfHeight * Aspect;
            return new WorldRect(centre.X - halfWidth, centre.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var centre = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            0.5f + ((world.X - centre.X) / (2f * halfWidth)),
            0.5f + ((world.Y - centre.Y) / (2f * halfHeight)),
            world.Z - centre.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var centre = Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        return new Vector3(
            centre.X + ((viewport.X - 0.5f) * 2f * halfWidth),
            centre.Y + ((viewport.Y - 0.5f) * 2f * halfHeight),
            centre.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var mapping = ToScreen;
        return new Vector3(mapping.Map(new Vector2(world.X, world.Y)), world.Z - mapping.Depth);
    }

    /// <summary>
    /// <see cref="WorldToScreenPoint"/> for many points: what it reads of the camera (its place and size)
    /// and of the screen, read once, with the same operations in the same order.
    /// </summary>
    public ScreenMapping ToScreen => new(Transform.Position, OrthographicSize, Aspect, Runtime.Screen);

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = Runtime.Screen;
        var v = new Vector3(
            screen.Width > 0 ? screenPoint.X / screen.Width : 0.5f,
            screen.Height > 0 ? screenPoint.Y / screen.Height : 0.5f,
            screenPoint.Z);
        return ViewportToWorldPoint(v);
    }

    // The first camera switched on is the one the meadow is seen through; when it goes, another
    // switched-on camera, if there is one, takes over.
    protected internal override void OnEnable() => Runtime.MainCamera ??= this;

    protected internal override void OnDisable() => Runtime.ReplaceMainCamera(this);
}

/// <summary>World points to screen points, for a camera and a screen as they stood when it was made.</summary>
public readonly struct ScreenMapping
{
    private readonly float centreX, centreY, width, height, screenWidth, screenHeight;

    internal ScreenMapping(Vector3 centre, float halfHeight, float aspect, ScreenSize screen)
    {
        float halfWidth = halfHeight * aspect;
        centreX = centre.X;
        centreY = centre.Y;
        Depth = centre.Z;
        width = 2f * halfWidth;
        height = 2f * halfHeight;
        screenWidth = screen.Width;
        screenHeight = screen.Height;
    }

    /// <summary>The camera's own depth, from which a screen point's z is measured.</summary>
    public float Depth { get; }

    public Vector2 Map(Vector2 world) => new(
        (0.5f + ((world.X - centreX) / width)) * screenWidth,
        (0.5f + ((world.Y - centreY) / height)) * screenHeight);
}
