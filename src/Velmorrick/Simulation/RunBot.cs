using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>How a <see cref="RunBot"/> chooses its actions.</summary>
public enum BotKind
{
    /// <summary>One card ahead: the kill, else the safest tile nearest the enemies.</summary>
    Greedy,

    /// <summary>Any card onto any tile it reaches, drawn from the bot's own seeded source.</summary>
    Random,

    /// <summary>The whole turn planned on a copy of the fight (<see cref="SearchBot"/>), and shopping by value.</summary>
    Search,
}

/// <summary>
/// A player for headless runs. The greedy kind plays, in a fight, the move that kills, else the one
/// that lands on the fewest announced attacks and blight, nearest the enemies, and ends the turn
/// when no card can move; a hero with the shogun's charges spends them as soon as the action is
/// free, or earlier when its splash strikes a foe. The random kind plays any move its own seeded
/// source draws. The search kind plays the first action of <see cref="SearchBot"/>'s plan, planned
/// afresh before every action.
/// In a shop the greedy and random kinds buy whatever they can reach and afford (a life first while
/// hurt), then walk to the exit; the search kind buys by value (<see cref="ShopValue"/>), walking to
/// the ware it wants. On the victory floor every kind ends the run, or breaks the gate into the
/// gauntlet. No kind draws from the gameplay generator, so a run stays the replay of its seed.
/// </summary>
public sealed class RunBot
{
    /// <summary>Score of a move onto an enemy that can be struck.</summary>
    public const int killScore = 100;

    /// <summary>Score lost per hit waiting on the target tile (announced attacks and blight).</summary>
    public const int dangerScore = 30;

    /// <summary>Walking moves in one shopping phase after which the bot is taken to be lost in it.</summary>
    public const int maxShopWalk = 60;

    private readonly Game game;
    private readonly bool playsGauntlet;
    private readonly BotKind kind;
    private readonly SeededRandom? random;
    private readonly SearchBot? search;
    // The moves of the hand and a card's targets, filled anew for each action and read only until it is
    // taken: every bot of a thread fills the same ones, so a thread's runs make them once.
    [ThreadStatic]
    private static List<(Card Card, Tile Tile)>? threadMoves;
    [ThreadStatic]
    private static List<GridVector>? threadTargets;
    private int shopWalk;
    private bool isHandDealt;
    private int turnsWithoutKill;
    private int killsSeen;

    /// <param name="playsGauntlet">On the victory floor, break the gate and go on into the gauntlet instead of ending the run.</param>
    /// <param name="kind">How the bot chooses.</param>
    /// <param name="seed">The seed of the random kind's own source.</param>
    public RunBot(Game game, bool playsGauntlet = false, BotKind kind = BotKind.Greedy, int seed = 1)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.playsGauntlet = playsGauntlet;
        this.kind = kind;
        random = kind == BotKind.Random ? new SeededRandom(seed) : null;
        search = kind == BotKind.Search ? new SearchBot() : null;
        game.StartingShopping += () => shopWalk = 0;
        game.StartingFloor += (_, _, _) => turnsWithoutKill = 0;
        game.SpawnedPlayer += OnSpawnedPlayer;
        // A bot taken on by a game whose hero already stands on the board watches that hero too.
        if (game.Player != null)
        {
            OnSpawnedPlayer(game.Player);
        }
    }

    /// <summary>How the bot chooses.</summary>
    public BotKind Kind => kind;

    /// <summary>The search kind's planner; null for the other kinds.</summary>
    public SearchBot? Search => search;

    /// <summary>The hero's turns on this floor since his last kill, or since the floor began.</summary>
    public int TurnsWithoutKill => turnsWithoutKill;

    /// <summary>The tutorial's message waits for its button before the run goes on.</summary>
    public bool IsTutorialWaiting => game.Tutorial is { IsWaitingForButton: true };

    /// <summary>A walk through a shop or the victory floor went on too long to be going anywhere.</summary>
    public bool IsLost => shopWalk > maxShopWalk;

    /// <summary>True when the hero waits for the user and nothing queued is still running, or the tutorial waits for its button.</summary>
    public bool CanAct => IsTutorialWaiting ||
        game.Player is { IsAcceptingInput: true, Tile: not null }
        && !game.IsProcessingMidTurnTriggers
        && (game.State == GameState.Shopping || (game.State == GameState.Fighting && isHandDealt));

    /// <summary>Takes one action if the hero may act; returns whether it did.</summary>
    public bool TryAct()
    {
        if (!CanAct)
        {
            return false;
        }
        if (IsTutorialWaiting)
        {
            // The button under the tutorial's message, as the player presses it.
            game.Tutorial!.ProgressWithButton();
            return true;
        }
        if (game.State == GameState.Fighting)
        {
            switch (kind)
            {
                case BotKind.Search:
                    FightBySearch();
                    break;
                case BotKind.Random:
                    FightAtRandom(game.Player!);
                    break;
                default:
                    Fight(game.Player!);
                    break;
            }
        }
        else
        {
            Shop(game.Player!);
        }
        return true;
    }

    // A turn's cards come one by one while input is already open; the bot looks at the whole hand,
    // which the turn start reports with GotStuck or GotUnstuck once every card is drawn.
    private void OnSpawnedPlayer(Player hero)
    {
        hero.StartingFightingTurn += () =>
        {
            isHandDealt = false;
            turnsWithoutKill = hero.TotalKills == killsSeen ? turnsWithoutKill + 1 : 0;
            killsSeen = hero.TotalKills;
        };
        hero.GotStuck += () => isHandDealt = true;
        hero.GotUnstuck += () => isHandDealt = true;
    }

    private void FightBySearch()
    {
        var plan = search!.PlanTurn(FightSnapshot.Take(game), turnsWithoutKill);
        if (!plan.First.TryApply(game))
        {
            game.SkipTurn();
        }
    }

    private void FightAtRandom(Player hero)
    {
        var moves = Moves(hero);
        // Ending the turn is one choice among the moves, so the random bot stands still now and then.
        int choice = random!.NextInt(0, moves.Count + 1);
        if (choice == moves.Count)
        {
            game.SkipTurn();
            return;
        }
        hero.PlayCard(moves[choice].Card, moves[choice].Tile);
    }

    private void Fight(Player hero)
    {
        Card? bestCard = null;
        Tile? bestTile = null;
        int bestScore = int.MinValue;
        foreach (var (card, tile) in Moves(hero))
        {
            int score = -dangerScore * tile.Damage;
            if (tile.Unit is Enemy enemy && !enemy.Type.isObstacle)
            {
                score += killScore;
            }
            // Otherwise close in on the enemies.
            score -= NearestEnemyDistance(tile.Position);
            if (score > bestScore)
            {
                (bestCard, bestTile, bestScore) = (card, tile, score);
            }
        }
        if (ShouldSpendCharges(hero, bestScore))
        {
            hero.ConsumeCharges();
            return;
        }
        if (bestCard == null)
        {
            game.SkipTurn();
            return;
        }
        hero.PlayCard(bestCard, bestTile!);
    }

    // The shogun's action promotes, shields and splashes around the hero. From the free count on it
    // costs no move, so it is always worth taking. Below that it costs the move, which pays when the
    // splash strikes a foe and standing under the action's one shield scores better than the best
    // card; that holds also against a card that strikes, since the splash may strike more than one
    // and the hero stays shielded (saving the charges for a free action won fewer runs). Charges drop
    // to 0 either way, so the bot never asks twice in a row.
    private bool ShouldSpendCharges(Player hero, int bestScore)
    {
        if (!hero.Type.HasRule(PlayerRule.ShogunCharges) || hero.Moves <= 0 || hero.Charges <= 0)
        {
            return false;
        }
        if (hero.Charges >= Player.freeActionCharges)
        {
            return true;
        }
        var here = hero.Tile!;
        var offsets = hero.Charges == 1 ? Board.Diagonals : Board.Neighbors;
        bool strikes = false;
        foreach (var offset in offsets)
        {
            var position = here.Position + offset;
            if (game.Board.IsInbounds(position) && game.Board[position].Unit is Enemy { Type.isObstacle: false, Type.isSplashResistant: false })
            {
                strikes = true;
                break;
            }
        }
        int stayScore = killScore - dangerScore * Math.Max(0, here.Damage - 1) - NearestEnemyDistance(here.Position);
        return strikes && stayScore > bestScore;
    }

    private void Shop(Player hero)
    {
        var goal = game.IsShop || playsGauntlet ? game.Board.FloorExitTile : game.Board.RunExitTile;
        var moves = Moves(hero);
        (Card? Card, Tile? Tile) purchase = (null, null);
        if (kind == BotKind.Search && game.IsShop)
        {
            var wanted = WantedWare(hero);
            if (wanted != null)
            {
                purchase = FirstMoveOnto(moves, wanted);
                if (purchase.Card == null)
                {
                    goal = wanted.Tile!;
                }
            }
        }
        else
        {
            purchase = FirstPurchase(hero, moves);
        }
        if (purchase.Card != null)
        {
            hero.PlayCard(purchase.Card, purchase.Tile!);
            return;
        }
        shopWalk++;
        var walk = Walk(moves, goal);
        if (walk.Card != null)
        {
            hero.PlayCard(walk.Card, walk.Tile!);
        }
    }

    /// <summary>The first move onto an affordable ware, a life first while the hero is hurt.</summary>
    private static (Card? Card, Tile? Tile) FirstPurchase(Player hero, List<(Card Card, Tile Tile)> moves)
    {
        (Card? Card, Tile? Tile) first = (null, null);
        foreach (var move in moves)
        {
            if (move.Tile.Unit is not ShopItem { IsAffordable: true })
            {
                continue;
            }
            if (move.Tile.Unit is LifeItem && hero.Lives < hero.MaxLives)
            {
                return move;
            }
            if (first.Card == null)
            {
                first = move;
            }
        }
        return first;
    }

    private static (Card? Card, Tile? Tile) FirstMoveOnto(List<(Card Card, Tile Tile)> moves, Unit ware)
    {
        foreach (var move in moves)
        {
            if (move.Tile.Unit == ware)
            {
                return move;
            }
        }
        return (null, null);
    }

    /// <summary>
    /// The first of the moves onto a free tile (or onto the goal when a ware or a gate stands there)
    /// nearest the goal, then nearest its column. The centre ends the run on the victory floor: the
    /// way to the gauntlet goes round it and through the gate that holds the exit.
    /// </summary>
    private (Card? Card, Tile? Tile) Walk(List<(Card Card, Tile Tile)> moves, Tile goal)
    {
        (Card? Card, Tile? Tile) best = (null, null);
        int bestDistance = int.MaxValue;
        int bestColumn = int.MaxValue;
        foreach (var move in moves)
        {
            if (!(move.Tile.Unit == null || (move.Tile == goal && move.Tile.Unit is Enemy or ShopItem)))
            {
                continue;
            }
            if (!(game.IsShop || move.Tile != game.Board.RunExitTile || goal == game.Board.RunExitTile))
            {
                continue;
            }
            int distance = move.Tile.Position.ChebyshevDistanceTo(goal.Position);
            int column = Math.Abs(move.Tile.Position.X - goal.Position.X);
            if (distance < bestDistance || (distance == bestDistance && column < bestColumn))
            {
                (best, bestDistance, bestColumn) = (move, distance, column);
            }
        }
        return best;
    }

    /// <summary>The ware of the highest value the hero can afford, null when none is worth its price.</summary>
    private ShopItem? WantedWare(Player hero)
    {
        ShopItem? best = null;
        int bestValue = 0;
        foreach (var item in game.ShopManager.Items)
        {
            if (item.Tile?.Unit != item || !item.IsAffordable)
            {
                continue;
            }
            int value = ShopValue.Of(item, hero, game.ChainLevel);
            if (value > bestValue)
            {
                (best, bestValue) = (item, value);
            }
        }
        return best;
    }

    private int NearestEnemyDistance(GridVector from)
    {
        // A plain loop by index over the manager's list, without an enumerator: this runs for every move the greedy bot weighs.
        int nearest = 0;
        var enemies = game.EnemyManager.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.Type.isObstacle && enemy.Tile is { } tile && tile.Unit == enemy && tile.Position != from)
            {
                int distance = from.ChebyshevDistanceTo(tile.Position);
                nearest = nearest == 0 ? distance : Math.Min(nearest, distance);
            }
        }
        return nearest;
    }

    /// <summary>
    /// Every card in hand with every tile it can reach, in hand order and the piece's order, into a list
    /// the bot keeps from one action to the next.
    /// </summary>
    private List<(Card Card, Tile Tile)> Moves(Player hero)
    {
        var moves = threadMoves ??= new List<(Card Card, Tile Tile)>(64);
        var targets = threadTargets ??= new List<GridVector>(Game.boardWidth * Game.boardHeight);
        moves.Clear();
        var from = hero.Tile!.Position;
        for (int i = 0; i < hero.Hand.Count; i++)
        {
            var card = hero.Hand[i];
            card.piece.PossibleMoves(game.Board, from, targets);
            foreach (var position in targets)
            {
                moves.Add((card, game.Board[position]));
            }
        }
        return moves;
    }
}
