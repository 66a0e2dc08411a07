using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Playing a card: the hero's only action on the board. In a fight the play attacks, moves
/// (or shoots), splashes, counts the dead, checks for the won floor and then spends the
/// card; its consequences run afterwards as the mid-turn sequence of the game. In a shop
/// the same play buys what stands on the target tile, or just walks.
/// </summary>
public sealed partial class Player
{
    /// <summary>A splash was thrown around a centre tile with these offsets, whether or not anything stood there.</summary>
    public event Action<Tile, GridVector[]>? SplashAttacked;

    /// <summary>A ranged play: an arrow from the hero's tile to the target.</summary>
    public event Action<Tile, Tile>? ShotArrow;

    public event Action? TriggeredCantrip;
    public event Action? PromotedCard;
    public event Action? PurifiedTile;

    /// <summary>
    /// This play is a shot, not a step: for <see cref="PlayerRule.EveryOtherAttackRanged"/>
    /// the 2nd, 4th, 6th ... fighting play of every floor.
    /// </summary>
    public bool IsRanged => Type.HasRule(PlayerRule.EveryOtherAttackRanged) && movesMadeThisFloor % 2 != 0;

    /// <summary>The hero stands in the board's highest row.</summary>
    public bool IsInTopRow => Tile != null && Tile.Position.Y == game.Board.Height - 1;

    /// <summary>
    /// Plays <paramref name="card"/> from the hand onto <paramref name="targetTile"/>, one of the
    /// tiles its piece reaches from the hero's tile: a fighting play while fighting, a walk or
    /// purchase while shopping, nothing in any other state. A card that is not in the hand is
    /// a programming error. A play while input is stopped, or onto a tile the card does not
    /// reach from where the hero now stands, is ignored: a click can land on a tile marked
    /// before the last play's consequences moved things about.
    /// </summary>
    public void PlayCard(Card card, Tile targetTile)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(targetTile);
        if (!Hand.Contains(card))
        {
            throw new ArgumentException($"{card} is not in the hand.", nameof(card));
        }
        if (!IsAcceptingInput || Tile == null || !card.piece.Reaches(game.Board, Tile.Position, targetTile.Position))
        {
            return;
        }
        PlayingCard?.Invoke(card, targetTile);
        switch (game.State)
        {
            case GameState.Shopping:
                PlayShopMove(card, targetTile);
                break;
            case GameState.Fighting:
                PlayFightingMove(card, targetTile);
                // Counted also when the play won the floor: it decides the next ranged play.
                movesMadeThisFloor++;
                break;
        }
    }

    /// <summary>
    /// The enemy manager's credit for an enemy (not an obstacle) that died in a fight; the
    /// shogun gains a charge, except from the kills of his own charge-spending action.
    /// </summary>
    public void KilledEnemy()
    {
        if (game.State != GameState.Fighting)
        {
            return;
        }
        TotalKills++;
        if (Type.HasRule(PlayerRule.ShogunCharges) && !IsSpendingCharges)
        {
            Charges++;
            ChangedCharges?.Invoke();
        }
    }

    /// <summary>Up to three blights leave the hero's tile; reported also when there were none.</summary>
    public void PurifyTile()
    {
        for (int i = 0; i < 3; i++)
        {
            Tile?.RemoveBlight();
        }
        PurifiedTile?.Invoke();
    }

    /// <summary>
    /// Promotes the first card in hand, in hand order, whose piece can be promoted. True when
    /// a card was promoted.
    /// </summary>
    public bool TryPromote()
    {
        foreach (var card in Hand)
        {
            if (card.piece.promotesTo != null)
            {
                card.Promote();
                PromotedCard?.Invoke();
                return true;
            }
        }
        return false;
    }

    /// <summary>The direction an attacked enemy is hit from: each component of the step reduced to -1, 0 or 1.</summary>
    internal static GridVector AttackDirection(GridVector from, GridVector to) =>
        new(Math.Sign(to.X - from.X), Math.Sign(to.Y - from.Y));

    /// <summary>The splash offsets of a card: all neighbours, the orthogonals, the diagonals or none.</summary>
    internal static GridVector[] SplashOffsets(Card card)
    {
        bool orthogonal = card.HasUpgrade(Upgrade.OrthogonalSplash);
        bool diagonal = card.HasUpgrade(Upgrade.DiagonalSplash);
        if (orthogonal && diagonal)
        {
            return Board.Neighbors;
        }
        if (orthogonal)
        {
            return Board.Orthogonals;
        }
        return diagonal ? Board.Diagonals : Array.Empty<GridVector>();
    }

    /// <summary>A cantrip: a card when the hand is short, the enemies' reaction queued; it costs no move.</summary>
    internal void TriggerCantrip()
    {
        if (Hand.Count < 3)
        {
            DrawFromDeck();
        }
        TriggeredCantripThisTurn = true;
        game.QueueMidTurnTrigger(game.EnemyManager.TriggerOnCantripTraits());
        TriggeredCantrip?.Invoke();
    }

    /// <summary>
    /// A character that cannot buy cantrips spends a cantrip handed out by a rule in one play;
    /// one that can buy them keeps it.
    /// </summary>
    internal void ClearCantripIfApplicable(Card card)
    {
        if (!Type.UpgradePool.Contains(Upgrade.Cantrip))
        {
            card.LoseUpgrade(Upgrade.Cantrip);
        }
    }

    /// <summary>The same for every card in hand, when the turn ends.</summary>
    internal void ClearCantripsIfApplicable()
    {
        foreach (var card in Hand)
        {
            ClearCantripIfApplicable(card);
        }
    }

    /// <summary>Attacks every enemy around <paramref name="centre"/> at the offsets, as splash (not a direct hit).</summary>
    private void Splash(Tile centre, GridVector[] offsets)
    {
        SplashAttacked?.Invoke(centre, offsets);
        foreach (var offset in offsets)
        {
            var position = centre.Position + offset;
            if (game.Board.IsInbounds(position) && game.Board[position].Unit is Enemy enemy)
            {
                enemy.GetAttacked(offset, isDirectHit: false);
            }
        }
    }

    private int PromotableCardsInHand()
    {
        int count = 0;
        foreach (var card in Hand)
        {
            if (card.piece.promotesTo != null)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// A play in the shopping phase: whatever stands on the target is struck with the raw
    /// step (a ware is bought, the victory floor's gate broken), then the hero walks there.
    /// The card stays in hand and no move is spent.
    /// </summary>
    private void PlayShopMove(Card card, Tile targetTile)
    {
        var from = Tile!.Position;
        targetTile.Unit?.GetAttacked(targetTile.Position - from, isDirectHit: true);
        Move(targetTile);
        game.EnemyManager.ProcessDeaths();
    }
}
