/*
 * Checks sequences, which place tweens, intervals and callbacks on one timeline that the runtime's
 * tween runner plays as the host steps frames. Tests build a sequence, let a stretch of time run
 * and then look at the object or at the log, where At notes what happened and when.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    private TweenRunner Tweens => host.Runtime.Tweens;

    /// <summary>
    /// Times are rounded to a tenth of a second, so running a frame late, as 2.517 for 2.5, does
    /// not change the entry.
    /// </summary>
    private void At(string what) => log.Add($"{what}@{host.Runtime.Time.Time:0.0}");

    [Fact]
    public void Intervals_callbacks_and_appended_tweens_run_in_timeline_order()
    {
        var coin = host.Runtime.CreateObject("coin");
        Tweens.Sequence()
            .AppendCallback(() => At("start"))
            .AppendInterval(1f)
            .AppendCallback(() => At("store"))
            .Append(coin.Transform.LocalMoveXTo(10f, 1f).OnComplete(() => At("moved")))
            .InsertCallback(0.5f, () => At("half"))
            .PrependInterval(0.5f)
            .OnComplete(() => At("done"));

        host.RunFor(3f);

        // Before the prepend the entries lie at 0, 0.5, 1, 2 and 2 s; the interval put in front
        // shifts them all by 0.5, the inserted one too.
        Assert.Equal(["start@0.5", "half@1.0", "store@1.5", "moved@2.5", "done@2.5"], log);
        Assert.Equal(10f, coin.Transform.LocalPosition.X);
    }

    [Fact]
    public void An_appended_move_starts_from_where_the_previous_one_left_the_object()
    {
        var go = host.Runtime.CreateObject("go");
        Tweens.Sequence()
            .Append(go.Transform.LocalMoveXTo(4f, 0.5f).Ease(Ease.Linear))
            .Append(go.Transform.LocalMoveYTo(2f, 0.5f).Ease(Ease.Linear))
            .Join(go.Transform.ScaleTo(3f, 0.5f).Ease(Ease.Linear));

        host.RunFor(0.75f);
        // After 0.75 s the first move is over and the joined pair is half-way, with Y at 1 and the
        // scale at 2, between 1 and 3.
        Assert.Equal(4f, go.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 0.05f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 0.1f);

        host.RunFor(0.5f);
        Assert.Equal(new Vector3(4f, 2f, 0f), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_in_a_sequence_waits_for_its_place_instead_of_running_on_its_own()
    {
        var go = host.Runtime.CreateObject("go");
        var move = go.Transform.LocalMoveXTo(1f, 0.5f);
        Tweens.Sequence().AppendInterval(1f).Append(move);

        host.RunFor(0.9f);

        // On its own the half-second move would be over by now; inside the sequence it has not
        // begun, yet its handle counts as active.
        Assert.Equal(0f, go.Transform.LocalPosition.X);
        Assert.True(move.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_skips_its_callbacks_unless_completed()
    {
        var go = host.Runtime.CreateObject("go");
        var seq = Tweens.Sequence()
            .Append(go.Transform.LocalMoveXTo(1f, 1f))
            .AppendCallback(() => At("cb"))
            .OnComplete(() => At("done"));
        host.RunFor(0.2f);
        var x = go.Transform.LocalPosition.X;

        seq.Kill();
        host.RunFor(2f);
        Assert.Equal(x, go.Transform.LocalPosition.X);
        Assert.Empty(log);

        var second = Tweens.Sequence()
            .Append(go.Transform.LocalMoveXTo(5f, 1f))
            .AppendCallback(() => log.Add("cb"))
            .OnComplete(() => log.Add("done"));
        host.Step();
        // Completing jumps to the end within this call: the checks follow without another frame,
        // and the callback comes before the completion.
        second.Kill(complete: true);
        Assert.Equal(5f, go.Transform.LocalPosition.X);
        Assert.Equal(["cb", "done"], log);
    }

    [Fact]
    public void A_yoyo_sequence_runs_back_and_replays_its_callbacks_on_every_forward_pass()
    {
        var go = host.Runtime.CreateObject("go");
        var count = 0;
        Tweens.Sequence()
            .Append(go.Transform.LocalMoveXTo(2f, 0.5f).Ease(Ease.Linear))
            .AppendCallback(() => count++)
            .Loops(4, LoopType.Yoyo);

        host.RunFor(0.75f);
        // The second pass runs backwards, so 0.25 s into it X is half-way between 2 and 0; 0.2 s
        // later a tenth of the way is left.
        Assert.Equal(1f, go.Transform.LocalPosition.X, 0.05f);
        host.RunFor(0.2f);
        Assert.Equal(0.2f, go.Transform.LocalPosition.X, 0.05f);
        host.RunFor(1.2f);

        Assert.Equal(0f, go.Transform.LocalPosition.X);
        // Passes 1 and 3 run forward and reach the callback, while 2 and 4 run back without
        // calling it. An even number of passes ends at the start, hence X at 0.
        Assert.Equal(2, count);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
