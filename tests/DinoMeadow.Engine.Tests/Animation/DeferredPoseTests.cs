/*
 * Runs a component that queues itself once in the runtime's Poses and counts how often its pose is
 * put on. Five frames pass with nothing applied, then one of three kinds of look must apply it and
 * empty the queue. A further draw list build shows that an applied pose is not applied again.
 */
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Animation;

/// <summary>A deferred pose waits through frames and is applied once by whatever looks at the scene first.</summary>
public sealed class DeferredPoseTests
{
    public static TheoryData<string> Looks => ["draw list", "overlay hit test", "level change"];

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_pose_waits_until_the_scene_is_looked_at_and_is_applied_once(string look)
    {
        var host = new HeadlessHost();
        host.Runtime.RegisterLevel(1, "Main", scene => scene.CreateObject("Dino").AddComponent<Swing>());
        host.Runtime.RegisterLevel(2, "Other", _ => { });
        host.Runtime.LoadLevel(1);
        host.Step(5);
        var swing = host.Runtime.FindObjectOfType<Swing>()!;
        Assert.Equal(0, swing.Applied);
        Assert.Equal(1, host.Runtime.Poses.Count);

        switch (look)
        {
            case "draw list":
                host.Runtime.RenderList.Build();
                break;
            case "overlay hit test":
                host.Runtime.Ui.ElementAt(default);
                break;
            default:
                host.Runtime.LoadLevel(2);
                host.Step();
                break;
        }

        Assert.Equal(1, swing.Applied);
        // The value is 5, not 1: the pose is the latest one worked out, not the one from the frame
        // that queued it. For the level change it also shows that the pose goes on before another
        // Update of the old level.
        Assert.Equal(5, swing.AppliedFrame);
        Assert.Equal(0, host.Runtime.Poses.Count);
        host.Runtime.RenderList.Build();
        Assert.Equal(1, swing.Applied);
    }

    // Works its pose out every frame and defers putting it on until asked.
    private sealed class Swing : Component, IDeferredPose
    {
        private bool deferred;
        private int frame;

        public int Applied { get; private set; }

        public int AppliedFrame { get; private set; }

        protected internal override void Update()
        {
            frame++;
            // Already queued: the frame count has moved on, but a second Defer would ask for the
            // same pose twice.
            if (deferred)
                return;
            deferred = true;
            Runtime.Poses.Defer(this);
        }

        public void ApplyPose()
        {
            // Clearing the flag lets the next Update queue the component again.
            deferred = false;
            Applied++;
            AppliedFrame = frame;
        }
    }
}
