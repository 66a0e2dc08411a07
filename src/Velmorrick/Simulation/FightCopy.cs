using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A game of its own that a bot lays captured fights into and plays actions on: an instant
/// scheduler, in-memory files, no views. It never holds a reference to the game a fight was taken
/// from, only to the read-only records the snapshot shares.
/// </summary>
internal sealed class FightCopy
{
    /// <summary>Ticks an action may take to settle before it counts as never settling.</summary>
    public const int maxTicks = 2_000;

    private readonly List<GridVector> targets = new();
    private Game? game;
    private ContentDatabase? content;
    private IReadOnlyList<Dungeon>? dungeons;
    private FightSnapshot? laid;

    public Game Game => game ?? throw new InvalidOperationException("No fight has been laid yet.");

    public Player Hero => Game.Player!;

    /// <summary>Lays <paramref name="fight"/> out, unless the copy already stands exactly as it was laid from it.</summary>
    public void Lay(FightSnapshot fight)
    {
        if (ReferenceEquals(laid, fight))
        {
            return;
        }
        if (game == null || !ReferenceEquals(content, fight.Content) || !FightSnapshot.AreSameDungeons(dungeons ?? Array.Empty<Dungeon>(), fight.Dungeons))
        {
            game = Build(fight);
            content = fight.Content;
            dungeons = fight.Dungeons;
        }
        game.RestoreFight(fight);
        laid = fight;
    }

    /// <summary>
    /// Takes <paramref name="action"/> and lets what it sets off run until the hero waits again, the
    /// turn is spent, or the floor is won or lost. False when the action was refused.
    /// </summary>
    public bool Apply(HeroAction action)
    {
        laid = null;
        var copy = Game;
        if (!action.TryApply(copy))
        {
            return false;
        }
        if (action.Kind == HeroActionKind.EndTurn)
        {
            return true;
        }
        var hero = copy.Player!;
        for (int tick = 0; tick < maxTicks && !IsSettled(copy, hero); tick++)
        {
            copy.Scheduler.Tick(RunSimulation.frameSeconds);
        }
        return true;
    }

    /// <summary>The hero may act again in the copy.</summary>
    public bool CanAct => Game.State == GameState.Fighting && Hero is { IsAcceptingInput: true, Tile: not null } && !Game.IsProcessingMidTurnTriggers;

    /// <summary>
    /// Every action the hero may take now, in a fixed order: each card of the hand onto each tile it
    /// reaches (a card like one before it in the hand, and a tile reached twice, only once; tiles the
    /// tutorial locks left out), then the hero's action, then the end of the turn where the rules allow it.
    /// </summary>
    public void Actions(List<HeroAction> into)
    {
        into.Clear();
        var copy = Game;
        var hero = Hero;
        var from = hero.Tile!.Position;
        for (int i = 0; i < hero.Hand.Count; i++)
        {
            var card = hero.Hand[i];
            if (IsLikeEarlierCard(hero, i))
            {
                continue;
            }
            card.piece.PossibleMoves(copy.Board, from, targets);
            for (int t = 0; t < targets.Count; t++)
            {
                var target = targets[t];
                if (targets.IndexOf(target) != t || copy.Board[target].IsTutorialLocked)
                {
                    continue;
                }
                into.Add(HeroAction.Play(i, target));
            }
        }
        if (hero.Type.HasRule(PlayerRule.ShogunCharges) && hero.Moves > 0)
        {
            into.Add(HeroAction.SpendCharges);
        }
        if (!(copy.CurrentDungeon.IsTutorial && copy.FloorIndex == 0) || into.Count == 0)
        {
            into.Add(HeroAction.EndTurn);
        }
    }

    private static bool IsSettled(Game copy, Player hero) =>
        copy.State != GameState.Fighting
        || (!copy.IsProcessingMidTurnTriggers && !hero.IsSpendingCharges);

    private static bool IsLikeEarlierCard(Player hero, int index)
    {
        var card = hero.Hand[index];
        for (int i = 0; i < index; i++)
        {
            var other = hero.Hand[i];
            if (ReferenceEquals(other.piece, card.piece) && other.Upgrades.SequenceEqual(card.Upgrades))
            {
                return true;
            }
        }
        return false;
    }

    // Built in a flow of its own, so the caller's current game stays what it was.
    private static Game Build(FightSnapshot fight)
    {
        Game? built = null;
        ExecutionContext.Run(
            ExecutionContext.Capture()!,
            _ => built = new Game(new GameSetup
            {
                Content = fight.Content,
                Dungeons = fight.Dungeons,
                Scheduler = new Scheduler { IsInstant = true },
                Clock = new SeededSystemClock(fight.CopySeed),
            }),
            null);
        return built!;
    }
}
