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
    private readonly List<EnemyAsLaid> enemiesAsLaid = new();
    private readonly List<TileAsLaid> tilesAsLaid = new();
    private FightSnapshot? laidInFull;
    private Game? game;
    private ContentDatabase? content;
    private IReadOnlyList<Dungeon>? dungeons;
    private FightSnapshot? laid;

    public Game Game => game ?? throw new InvalidOperationException("No fight has been laid yet.");

    public Player Hero => Game.Player!;

    /// <summary>
    /// Lays <paramref name="fight"/> out, unless the copy already stands exactly as it was laid from it.
    /// When the fight is the one last laid in full, the leading enemies that the play since has left as
    /// that lay set them up (the same enemy, tile, announced attacks, traits and handlers; most plays
    /// strike nothing and move no foe) stay where they stand, and only the rest is laid again: the hero,
    /// the piles, the blight, the game's own state and the enemies after the first one the play changed.
    /// The board and every enemy are then checked against the full lay, and anything that differs lays
    /// the whole fight after all.
    /// </summary>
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
            laidInFull = null;
        }
        laid = fight;
        if (ReferenceEquals(laidInFull, fight) && KeptEnemies() is int kept and >= 0)
        {
            game.RestoreFight(fight, kept);
            if (StandsAsLaid(kept))
            {
                KeptLays++;
                EnemiesLaidAgain += game.EnemyManager.Enemies.Count - kept;
                return;
            }
        }
        game.RestoreFight(fight);
        Remember(fight);
    }

    /// <summary>Lays that kept enemies standing (see <see cref="Lay"/>).</summary>
    public long KeptLays { get; private set; }

    /// <summary>Enemies laid again, after the first one a play changed, by lays that kept the ones before it.</summary>
    public long EnemiesLaidAgain { get; private set; }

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

    // What the full lay of laidInFull left: every enemy and every tile.
    private void Remember(FightSnapshot fight)
    {
        laidInFull = fight;
        var copy = Game;
        var enemies = copy.EnemyManager.Enemies;
        while (enemiesAsLaid.Count < enemies.Count)
        {
            enemiesAsLaid.Add(new EnemyAsLaid());
        }
        for (int i = 0; i < enemies.Count; i++)
        {
            enemiesAsLaid[i].Take(enemies[i]);
        }
        enemiesAsLaid.RemoveRange(enemies.Count, enemiesAsLaid.Count - enemies.Count);
        tilesAsLaid.Clear();
        var board = copy.Board;
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                var tile = board[x, y];
                var unit = tile.Unit;
                int standing = unit switch
                {
                    null => TileAsLaid.nobody,
                    Player => TileAsLaid.hero,
                    Enemy enemy when PlaceOf(enemies, enemy) is int index and >= 0 => index,
                    _ => TileAsLaid.other,
                };
                tilesAsLaid.Add(new TileAsLaid(tile, unit, standing, tile.AttackSources.Count));
            }
        }
    }

    private static int PlaceOf(IReadOnlyList<Enemy> enemies, Enemy enemy)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            if (ReferenceEquals(enemies[i], enemy))
            {
                return i;
            }
        }
        return -1;
    }

    // Before the lay: how many leading enemies are the ones the full lay set up, as it set them up, on
    // their tiles with their attacks; -1 when none is and the fight has enemies.
    private int KeptEnemies()
    {
        var enemies = Game.EnemyManager.Enemies;
        int kept = 0;
        while (kept < enemies.Count && kept < enemiesAsLaid.Count && enemiesAsLaid[kept].StandsAsLaid(enemies[kept]))
        {
            kept++;
        }
        return kept > 0 || enemiesAsLaid.Count == 0 ? kept : -1;
    }

    // After the lay: the kept enemies with the trait states the full lay gave (the hero's return may
    // have set some again), the enemies laid again as the full lay laid them, and every tile holding
    // the unit and the attacks it held.
    private bool StandsAsLaid(int kept)
    {
        var enemies = Game.EnemyManager.Enemies;
        if (enemies.Count != enemiesAsLaid.Count)
        {
            return false;
        }
        for (int i = 0; i < kept; i++)
        {
            if (!enemiesAsLaid[i].TakeBackStates(enemies[i]))
            {
                return false;
            }
        }
        for (int i = kept; i < enemies.Count; i++)
        {
            if (!enemiesAsLaid[i].IsLaidAgainAsLaid(enemies[i]))
            {
                return false;
            }
        }
        var hero = Hero;
        foreach (var tile in tilesAsLaid)
        {
            if (!tile.StandsAsLaid(hero, enemies))
            {
                return false;
            }
        }
        return true;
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

    // The attacks on a tile are those the enemies announced on it (an enemy adds and takes back both
    // together), so the enemies' own lists being as laid leaves only the unit and the count to look at.
    // The unit is named by its place (the hero, the enemy at that place of the list), as an enemy laid
    // again is another enemy of the pool.
    private readonly record struct TileAsLaid(Tile Tile, Unit? Unit, int Standing, int Sources)
    {
        public const int nobody = -1;
        public const int hero = -2;
        public const int other = -3;

        public bool StandsAsLaid(Player player, IReadOnlyList<Enemy> enemies)
        {
            Unit? expected = Standing switch
            {
                nobody => null,
                hero => player,
                other => Unit,
                _ => enemies[Standing],
            };
            return ReferenceEquals(Tile.Unit, expected) && Tile.AttackSources.Count == Sources;
        }
    }

    /// <summary>One enemy as the full lay left it, to tell whether a play since has changed anything of it.</summary>
    private sealed class EnemyAsLaid
    {
        private readonly List<Tile> attacks = new();
        private readonly List<KeyValuePair<Trait, bool>> states = new();
        private Enemy enemy = null!;
        private EnemyType type = null!;
        private Tile? tile;
        private int life;
        private int immunities;
        private int traits;
        private int handlers;
        private int stateCount;
        private bool isVulnerable;
        private bool dropsGold;

        public void Take(Enemy laid)
        {
            enemy = laid;
            type = laid.Type;
            tile = laid.Tile;
            life = laid.Life;
            immunities = laid.ImmunityTraits.Count;
            traits = laid.AllTraits.Count;
            handlers = laid.ExtraTriggerRegistrar.Count;
            stateCount = laid.IsActiveByTrait.Count;
            isVulnerable = laid.IsVulnerable;
            dropsGold = laid.DropsGold;
            attacks.Clear();
            attacks.AddRange(laid.AttackTargets);
            states.Clear();
            foreach (var trait in laid.AllTraits)
            {
                if (laid.IsActiveByTrait.TryGetValue(trait, out bool isActive))
                {
                    states.Add(new KeyValuePair<Trait, bool>(trait, isActive));
                }
            }
        }

        public bool StandsAsLaid(Enemy standing)
        {
            if (!ReferenceEquals(standing, enemy) || standing.IsDying || standing.Life != life || !ReferenceEquals(standing.Type, type)
                || !ReferenceEquals(standing.Tile, tile) || standing.DropsGold != dropsGold
                || standing.ImmunityTraits.Count != immunities || standing.AllTraits.Count != traits
                || standing.ExtraTriggerRegistrar.Count != handlers)
            {
                return false;
            }
            return HasAttacks(standing);
        }

        private bool HasAttacks(Enemy standing)
        {
            var targets = standing.AttackTargets;
            if (targets.Count != attacks.Count)
            {
                return false;
            }
            for (int i = 0; i < attacks.Count; i++)
            {
                if (!ReferenceEquals(targets[i], attacks[i]))
                {
                    return false;
                }
            }
            return true;
        }

        public bool TakeBackStates(Enemy standing)
        {
            foreach (var (trait, isActive) in states)
            {
                standing.SetTraitActive(trait, isActive);
            }
            return standing.IsActiveByTrait.Count == stateCount && standing.IsVulnerable == isVulnerable;
        }

        // An enemy of the pool laid again from the same fight: as the full lay left this one, in every
        // trait state too; from now on it stands for this one.
        public bool IsLaidAgainAsLaid(Enemy again)
        {
            if (again.IsDying || !ReferenceEquals(again.Type, type) || !ReferenceEquals(again.Tile, tile) || again.DropsGold != dropsGold
                || again.ImmunityTraits.Count != immunities || again.AllTraits.Count != traits
                || again.ExtraTriggerRegistrar.Count != handlers || again.IsActiveByTrait.Count != stateCount
                || again.IsVulnerable != isVulnerable || !HasAttacks(again))
            {
                return false;
            }
            foreach (var (trait, isActive) in states)
            {
                if (!again.IsActiveByTrait.TryGetValue(trait, out bool state) || state != isActive)
                {
                    return false;
                }
            }
            enemy = again;
            life = again.Life;
            return true;
        }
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
