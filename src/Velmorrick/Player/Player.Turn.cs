using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The hero's side of a fighting turn: moves and cards at its start, plays while input is
/// accepted, the hand discarded at its end; and the display of the lives when a run begins.
/// </summary>
public sealed partial class Player
{
    /// <summary>Seconds between two moves gained, and between two cards drawn, at a turn start.</summary>
    public const double turnStartStepDelay = 0.1;

    /// <summary>Seconds between the last play of a turn and the discarding of the hand.</summary>
    public const double turnEndDelay = 0.5;

    /// <summary>Seconds between two empty lives shown when a run begins.</summary>
    public const double emptyLifeDisplayDelay = 0.05;

    /// <summary>Seconds between two lives shown when a run begins.</summary>
    public const double lifeDisplayDelay = 0.1;

    /// <summary>One empty life slot of the status bar, shown when a run begins.</summary>
    public event Action? GainedEmptyMaxLife;

    /// <summary>No card in hand has a move: the user has to end the turn.</summary>
    public event Action? GotStuck;

    public event Action? GotUnstuck;
    public event Action? StartingFightingTurn;
    public event Action? EndedFightingTurn;

    private FightingTurn? fightingTurn;
    private TurnStart? turnStart;

    /// <summary>
    /// Shows the hero's lives filling up when a run begins, after <paramref name="delay"/>
    /// seconds: one empty slot per maximum life, then one life per current life. Nothing
    /// changes; the status bar listens.
    /// </summary>
    public IEnumerator PrepareGame(double delay)
    {
        int maxLives = MaxLives;
        int lives = Lives;
        yield return CachedWaits.Seconds(delay);
        for (int i = 0; i < maxLives; i++)
        {
            GainedEmptyMaxLife?.Invoke();
            yield return CachedWaits.Seconds(emptyLifeDisplayDelay);
        }
        for (int i = 0; i < lives; i++)
        {
            GainedLife?.Invoke();
            yield return CachedWaits.Seconds(lifeDisplayDelay);
        }
    }

    /// <summary>
    /// The hero's turn, run by the fighting loop after the enemies' turn: the turn start runs
    /// alongside while input is accepted at once; the turn goes on until input has stopped and
    /// no play's consequences are running, then the hand is discarded.
    /// </summary>
    public IEnumerator ProcessFightingTurn()
    {
        // The hero's own sequence, used again for the next turn once this one has ended; a turn asked for
        // while another is still under way gets a sequence of its own.
        var turn = fightingTurn ??= new FightingTurn(this);
        if (turn.IsUnderWay)
        {
            turn = new FightingTurn(this);
        }
        turn.Begin();
        return turn;
    }

    /// <summary>
    /// Reports whether any card in hand can still move from the hero's tile:
    /// <see cref="GotUnstuck"/> if one can, <see cref="GotStuck"/> if none can. True when one can.
    /// </summary>
    public bool CheckForPossibleMoves()
    {
        bool canMove = false;
        if (Tile is { } tile)
        {
            // A plain loop: this runs after every play, and a lambda over the tile was an object each time.
            foreach (var card in Hand)
            {
                if (card.piece.HasPossibleMove(game.Board, tile.Position))
                {
                    canMove = true;
                    break;
                }
            }
        }
        if (canMove)
        {
            GotUnstuck?.Invoke();
        }
        else
        {
            GotStuck?.Invoke();
        }
        return canMove;
    }

    /// <summary>
    /// The end-turn control: spends every move left, which stops input and so ends the turn.
    /// Refused outside a fight, while input is not accepted, and on the tutorial's first floor.
    /// </summary>
    public void SkipTurn()
    {
        if (!IsAcceptingInput || game.State != GameState.Fighting)
        {
            return;
        }
        if (game.CurrentDungeon.IsTutorial && game.FloorIndex == 0)
        {
            return;
        }
        SkippingTurn?.Invoke();
        ClearMoves();
    }

    /// <summary>
    /// The turn start: a dead hero loses the run here. Otherwise the previous turn's shields
    /// go, the moves come one by one, then the cards (one fewer on the tutorial's very first
    /// turn, one fewer while trapped), then the character's rules for a new hand.
    /// </summary>
    private IEnumerator StartFightingTurn()
    {
        // The hero's own sequence, used again once it has ended; one asked for while it runs gets a sequence of its own.
        var start = turnStart ??= new TurnStart(this);
        if (start.IsUnderWay)
        {
            start = new TurnStart(this);
        }
        start.Begin();
        return start;
    }

    /// <summary>
    /// The turn start of <see cref="StartFightingTurn"/> as a sequence the hero keeps: what an iterator
    /// over the moves and the cards, one every <see cref="turnStartStepDelay"/>, would do, written out so
    /// that it can be begun again.
    /// </summary>
    private sealed class TurnStart(Player hero) : ReusableSequence
    {
        private const int afterMove = 1;
        private const int afterCard = 2;

        private int done;
        private int handSize;

        public override bool MoveNext()
        {
            switch (state)
            {
                case notStarted:
                    if (hero.Lives <= 0)
                    {
                        hero.game.TriggerLoss();
                        return End();
                    }
                    hero.TotalTurns++;
                    hero.StartingFightingTurn?.Invoke();
                    hero.ClearShields();
                    done = 0;
                    return GainMoves();
                case afterMove:
                    done++;
                    return GainMoves();
                case afterCard:
                    done++;
                    return DrawCards();
                default:
                    return false;
            }
        }

        private bool GainMoves()
        {
            if (done < hero.Type.Moves)
            {
                hero.GainMove();
                return Wait(afterMove);
            }
            handSize = hero.Type.HandSize;
            if (hero.isFirstTurn && hero.game.CurrentDungeon.IsTutorial)
            {
                handSize--;
                hero.isFirstTurn = false;
            }
            if (hero.IsTrapped)
            {
                handSize--;
                hero.GetUntrapped();
            }
            done = 0;
            return DrawCards();
        }

        private bool DrawCards()
        {
            if (done < handSize)
            {
                hero.DrawFromDeck();
                return Wait(afterCard);
            }
            hero.TryAdjustBerserkerPower();
            if (hero.Type.HasRule(PlayerRule.PromoteOnStartingInTopRow) && hero.IsInTopRow)
            {
                hero.TryPromote();
            }
            if (hero.Type.HasRule(PlayerRule.PromoteOnStartingTurn))
            {
                hero.TryPromote();
            }
            if (hero.Type.HasRule(PlayerRule.PromoteOnThreePromotablesInHand) && hero.PromotableCardsInHand() > 2)
            {
                hero.TryPromote();
            }
            hero.CheckForPossibleMoves();
            hero.playedKnightsCount = 0;
            return End();
        }

        private bool Wait(int next) => Wait(turnStartStepDelay, next);

    }

    /// <summary>
    /// The turn of <see cref="ProcessFightingTurn"/> as a sequence the hero keeps: what an iterator over
    /// its start, its wait for input to end and its end would do, written out so that it can be begun again.
    /// The turn end: moves and handed-out cantrips go, then the hand, newest card first.
    /// </summary>
    private sealed class FightingTurn(Player hero) : ReusableSequence
    {
        private const int waitingForInputToEnd = 1;
        private const int afterEndDelay = 2;
        private const int afterClearedHand = 3;


        public override bool MoveNext()
        {
            var game = hero.game;
            switch (state)
            {
                case notStarted:
                    if (game.State != GameState.Fighting)
                    {
                        return End();
                    }
                    game.Run(hero.StartFightingTurn());
                    if (game.State == GameState.Losing)
                    {
                        return End();
                    }
                    hero.StartAcceptingInput();
                    return WaitForInputToEnd();
                case waitingForInputToEnd:
                    return WaitForInputToEnd();
                case afterEndDelay:
                    hero.ClearMoves();
                    hero.ClearCantripsIfApplicable();
                    hero.playedMoveThisTurn = false;
                    hero.TriggeredCantripThisTurn = false;
                    current = hero.ClearHand(addToDiscard: true);
                    state = afterClearedHand;
                    return true;
                case afterClearedHand:
                    hero.GotUnstuck?.Invoke();
                    hero.EndedFightingTurn?.Invoke();
                    return End();
                default:
                    return false;
            }
        }

        private bool WaitForInputToEnd()
        {
            if (hero.IsAcceptingInput || hero.game.IsProcessingMidTurnTriggers)
            {
                current = null;
                state = waitingForInputToEnd;
                return true;
            }
            current = CachedWaits.Seconds(turnEndDelay);
            state = afterEndDelay;
            return true;
        }

    }
}
