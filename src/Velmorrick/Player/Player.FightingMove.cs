namespace Velmorrick;

/// <summary>
/// The fighting play, step by step, and the knight power that rides on it. The order of
/// the steps is the game's rule: views and traits follow the events each step raises.
/// </summary>
public sealed partial class Player
{
    /// <summary>From this chain level on, every step leaves one blight on the tile the hero left.</summary>
    public const int blightTrailChainLevel = 2;

    /// <summary>
    /// One fighting play: shield, direct attack, blight trail, step or shot, splash, deaths,
    /// the won floor; then, unless the floor was won, the card is spent and the play's
    /// consequences start as the mid-turn sequence.
    /// </summary>
    private void PlayFightingMove(Card card, Tile targetTile)
    {
        var heroTile = Tile!;
        if (card.HasUpgrade(Upgrade.Shield))
        {
            GainShield(withSound: true);
        }
        bool isRanged = IsRanged;
        if (targetTile.Unit is Enemy enemy)
        {
            enemy.GetAttacked(AttackDirection(heroTile.Position, targetTile.Position), isDirectHit: true);
            if (Type.HasRule(PlayerRule.DirectAttacksAreRanged))
            {
                isRanged = true;
            }
        }
        // An enemy that survives the blow on its own tile (a trait kept it there) blocks the
        // step: the hero never shares a tile with another unit.
        bool isBlocked = !isRanged && targetTile.Unit != null;
        if (!isRanged && !isBlocked && game.ChainLevel >= blightTrailChainLevel)
        {
            heroTile.AddBlight(emitExtra: true);
        }
        if (isRanged)
        {
            ShotArrow?.Invoke(heroTile, targetTile);
        }
        else if (!isBlocked)
        {
            Move(targetTile);
            if (Type.HasRule(PlayerRule.SpawnsWards) && !playedMoveThisTurn)
            {
                game.EnemyManager.SpawnWard(heroTile);
            }
        }
        var offsets = SplashOffsets(card);
        if (offsets.Length > 0)
        {
            Splash(targetTile, offsets);
        }
        game.EnemyManager.ProcessDeaths();
        if (game.TryTriggerWin())
        {
            // The card stays in hand unspent; the end of the turn discards it.
            GraspMoves.Clear();
            StopAcceptingInput();
            return;
        }
        AfterPlay(card);
    }

    private void AfterPlay(Card card)
    {
        card.TryDemote();
        Discard(card, addToDiscard: true);
        TryTriggerKnightPower(card);
        if (card.HasUpgrade(Upgrade.Cantrip))
        {
            TriggerCantrip();
            ClearCantripIfApplicable(card);
            TryTriggerBerserkerPower();
        }
        else
        {
            LoseMove();
        }
        if (Type.HasRule(PlayerRule.PromoteOnPlayingFirstMove) && !playedMoveThisTurn)
        {
            TryPromote();
        }
        playedMoveThisTurn = true;
        if (Type.HasRule(PlayerRule.PromoteOnMovingIntoTopRow) && IsInTopRow)
        {
            TryPromote();
        }
        if (Type.HasRule(PlayerRule.PromoteOnThreePromotablesInHand) && PromotableCardsInHand() > 2)
        {
            TryPromote();
        }
        game.QueueMidTurnTrigger(ProcessGraspMove());
        game.Run(game.ProcessMidTurnTriggers(isPurify: card.HasUpgrade(Upgrade.Purify)));
    }

    /// <summary>
    /// The first knight played in a turn hands every knight in hand a cantrip; the second
    /// takes it back from those still in hand, so the second knight of a turn is free.
    /// </summary>
    private void TryTriggerKnightPower(Card playedCard)
    {
        if (!Type.HasRule(PlayerRule.CantripAfterTwoKnights) || playedCard.piece.Id != knightId)
        {
            return;
        }
        int before = playedKnightsCount++;
        if (before != 0 && playedKnightsCount != 2)
        {
            return;
        }
        foreach (var card in Hand)
        {
            if (card.piece.Id != knightId)
            {
                continue;
            }
            if (before == 0)
            {
                card.GainUpgrade(Upgrade.Cantrip);
            }
            else
            {
                card.LoseUpgrade(Upgrade.Cantrip);
            }
        }
    }
}
