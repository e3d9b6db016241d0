/*
 * Start lists the direct children once, and each Update copies the main camera's rotation onto
 * those listed.
 */
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Shell;

/// <summary>Keeps the object's children turned the way the camera is.</summary>
public sealed class FaceCamera : Component
{
    public readonly List<Transform> childs = [];

    /// <summary>
    /// A child attached after this runs is not turned unless it is added to the list.
    /// </summary>
    protected override void Start()
    {
        childs.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
            childs.Add(Transform.GetChild(i));
    }

    protected override void Update()
    {
        var camera = Runtime.MainCamera;
        if (camera is null)
            return;
        var rotation = camera.Transform.Rotation;
        foreach (var child in childs)
            child.Rotation = rotation;
    }
}
