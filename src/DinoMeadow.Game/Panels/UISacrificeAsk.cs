using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The small question before an Epic, Legendary or Myth dino let go on the altar is sacrificed: it goes
/// only on "Sacrifice"; "Keep it", or closing the question any other way, sends it back onto the meadow.
/// </summary>
public sealed class UISacrificeAsk : ScalingPanel<UISacrificeAsk>, ISacrificeQuestion
{
    public const string QuestionKey = "Sacrifice.Ask";

    public Label? question;

    /// <summary>The dino waiting on the altar for the answer.</summary>
    public Dino? dino;

    public void Ask(Dino waiting)
    {
        dino = waiting;
        question?.SetKey(QuestionKey, Common.GeneTypeName(waiting.maxGeneType));
        Active();
    }

    /// <summary>"Sacrifice": the dino goes, as if it had been let go there with no question.</summary>
    public void Confirm()
    {
        var waiting = Take();
        base.UnActive();
        if (waiting is null)
            return;
        waiting.isAsking = false;
        waiting.Sacrifice(false);
    }

    /// <summary>"Keep it", the close button or the back key: the dino stays in the herd.</summary>
    public override void UnActive()
    {
        var waiting = Take();
        base.UnActive();
        waiting?.KeepOffAltar();
    }

    // The answer is given once, however many buttons the player reaches before the window closes.
    private Dino? Take()
    {
        var waiting = dino;
        dino = null;
        return waiting is { isAsking: true, isDeath: false } ? waiting : null;
    }
}
