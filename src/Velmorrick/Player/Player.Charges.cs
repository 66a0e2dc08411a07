using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The two characters that live on charges. The berserker earns them from lost lives and
/// turns every card in hand into a cantrip while he holds any; the shogun earns them from
/// kills and spends them all at once in his extra action.
/// </summary>
public sealed partial class Player
{
    /// <summary>Seconds between the steps of the shogun's action.</summary>
    public const double chargeStepDelay = 0.1;

    /// <summary>From this many charges the shogun's action is free (a cantrip instead of a move).</summary>
    public const int freeActionCharges = 3;

    /// <summary>The shogun's extra action has begun.</summary>
    public event Action? ActivatedAction;

    /// <summary>
    /// The shogun's extra action: only for <see cref="PlayerRule.ShogunCharges"/>, while input
    /// is accepted and a move is left. Spends every charge: a promotion, shields (one, plus one
    /// for every charge from the 4th on), a splash around the hero (diagonal for 1 charge, all
    /// around from 2), and from 3 charges a cantrip in place of the move it costs.
    /// </summary>
    public void ConsumeCharges()
    {
        // Input is checked too: pressed while a play's consequences run, the action would
        // interleave with them.
        if (!Type.HasRule(PlayerRule.ShogunCharges) || Moves <= 0 || !IsAcceptingInput)
        {
            return;
        }
        ActivatedAction?.Invoke();
        IsSpendingCharges = true;
        game.Run(SpendCharges());
    }

    /// <summary>
    /// For the berserker, after every cantrip play: one charge spent (a play at 0 charges is
    /// logged as an error and leaves -1), then the hand's cantrips follow the count.
    /// </summary>
    internal void TryTriggerBerserkerPower()
    {
        if (!Type.HasRule(PlayerRule.BerserkerCharges))
        {
            return;
        }
        Charges--;
        if (Charges < 0)
        {
            Log.Error(nameof(Player), nameof(TryTriggerBerserkerPower), "Charges fell below 0!");
        }
        ChangedCharges?.Invoke();
        TryAdjustBerserkerPower();
    }

    /// <summary>For the berserker: every card in hand holds a cantrip while charges are above 0, none otherwise.</summary>
    internal void TryAdjustBerserkerPower()
    {
        if (!Type.HasRule(PlayerRule.BerserkerCharges))
        {
            return;
        }
        foreach (var card in Hand)
        {
            if (Charges > 0)
            {
                card.GainUpgrade(Upgrade.Cantrip);
            }
            else
            {
                card.LoseUpgrade(Upgrade.Cantrip);
            }
        }
    }

    private IEnumerator SpendCharges()
    {
        var wait = CachedWaits.Seconds(chargeStepDelay);
        StopAcceptingInput();
        game.IsProcessingMidTurnTriggers = true;
        int spent = Charges;
        Charges = 0;
        yield return wait;
        TryPromote();
        yield return wait;
        GainShield(withSound: true);
        for (int i = freeActionCharges; i < spent; i++)
        {
            yield return wait;
            GainShield(withSound: true);
        }
        if (spent >= 1)
        {
            yield return wait;
            Splash(Tile!, spent == 1 ? Board.Diagonals : Board.Neighbors);
        }
        game.EnemyManager.ProcessDeaths();
        IsSpendingCharges = false;
        if (game.TryTriggerWin())
        {
            // The next floor's reset reports the charges.
            GraspMoves.Clear();
            game.IsProcessingMidTurnTriggers = false;
            yield break;
        }
        if (spent >= freeActionCharges)
        {
            yield return wait;
            TriggerCantrip();
            yield return wait;
        }
        else
        {
            LoseMove();
            yield return wait;
        }
        game.QueueMidTurnTrigger(ProcessGraspMove());
        game.Run(game.ProcessMidTurnTriggers(isPurify: false));
        ChangedCharges?.Invoke();
    }
}
