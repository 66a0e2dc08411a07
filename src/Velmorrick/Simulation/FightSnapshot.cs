using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A fight as it stands while the hero waits for input, held as plain values: the selection and
/// floor, the hero's numbers, every card's piece and upgrades and the piles it lies in, the blight
/// on each tile, and every enemy with its trait states and announced attacks. It shares only the
/// game's read-only records (content, pieces, kinds, traits) with the game it was taken from, so it
/// may be read on any thread once taken; a bot lays it into a game of its own to play on.
/// </summary>
public sealed class FightSnapshot
{
    private int fightHash;

    private FightSnapshot()
    {
    }

    /// <summary>The hero's numbers and flags.</summary>
    internal sealed record HeroState(
        int Lives, int MaxLives, int Shields, int Moves, int Gold, int Charges,
        int TotalTurns, int TotalKills, int TotalDamageTaken, int TotalDamageShielded,
        bool IsTrapped, bool TriggeredCantripThisTurn, bool PlayedMoveThisTurn, bool IsFirstTurn, int MovesMadeThisFloor, int PlayedKnightsCount,
        GridVector[] GraspMoves, GridVector Position, bool IsAcceptingInput);

    /// <summary>One card of the decklist.</summary>
    internal readonly record struct CardState(Piece Piece, Upgrade[] Upgrades);

    /// <summary>One enemy: its kind, tile, immunities of its own, trait states, announced tiles and gold.</summary>
    internal sealed record EnemyState(
        EnemyType Type, GridVector Position, Trait[] ExtraImmunities, KeyValuePair<Trait, bool>[] TraitStates, GridVector[] Attacks, bool DropsGold);

    public ContentDatabase Content { get; private init; } = null!;

    /// <summary>The dungeons of the game the fight was taken from, in its order.</summary>
    public IReadOnlyList<Dungeon> Dungeons { get; private init; } = Array.Empty<Dungeon>();

    public string DungeonId { get; private init; } = "";

    public string PlayerTypeId { get; private init; } = "";

    public PlayerType PlayerType { get; private init; } = null!;

    public int ChainLevel { get; private init; }

    public int FloorIndex { get; private init; }

    /// <summary>
    /// The seed of a copy's own generator, for what a play draws (a reshuffle, an enemy's move in answer to
    /// a cantrip): made from the run's seed and the turn, so a copy neither reads nor moves the real
    /// sequence, and the same fight always plays the same in a copy.
    /// </summary>
    public int CopySeed { get; private init; }

    /// <summary>The hero's place, lives, shields and moves left.</summary>
    public GridVector HeroPosition => Hero.Position;

    public int Lives => Hero.Lives;

    public int Shields => Hero.Shields;

    public int Moves => Hero.Moves;

    /// <summary>The hand, each card by its place in the decklist.</summary>
    public IReadOnlyList<int> HandDecklistIndices => Hand;

    internal HeroState Hero { get; private init; } = null!;

    internal CardState[] Cards { get; private init; } = Array.Empty<CardState>();

    internal int[] Deck { get; private init; } = Array.Empty<int>();

    internal int[] Hand { get; private init; } = Array.Empty<int>();

    internal int[] Discarded { get; private init; } = Array.Empty<int>();

    /// <summary>Blight per tile, x outer and y inner.</summary>
    internal int[] Blights { get; private init; } = Array.Empty<int>();

    internal bool[] TutorialLocks { get; private init; } = Array.Empty<bool>();

    internal EnemyState[] Enemies { get; private init; } = Array.Empty<EnemyState>();

    internal bool AnyEnemyDiedThisTurn { get; private init; }

    /// <summary>
    /// Whether a fight can be taken from <paramref name="game"/> now: a fight, the hero on the board
    /// and waiting for input, no play's consequences running and no death waiting.
    /// </summary>
    public static bool CanTake(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.State == GameState.Fighting
            && game.Player is { IsAcceptingInput: true, Tile: not null }
            && !game.IsProcessingMidTurnTriggers
            && game.EnemyManager.Enemies.All(enemy => enemy.Tile?.Unit == enemy);
    }

    /// <summary>Reads the fight of <paramref name="game"/>; call it on the game's own thread. Throws when <see cref="CanTake"/> is false.</summary>
    public static FightSnapshot Take(Game game)
    {
        if (!CanTake(game))
        {
            throw new InvalidOperationException("A fight is taken only while the hero waits for input in it.");
        }
        return Read(game);
    }

    /// <summary>
    /// Reads the fight as it stands once a play's consequences have run, also when the play spent the
    /// last move: a fight, the hero on the board, nothing running and no death waiting.
    /// </summary>
    internal static FightSnapshot TakeSettled(Game game)
    {
        if (game.State != GameState.Fighting || game.Player?.Tile == null || game.IsProcessingMidTurnTriggers
            || !game.EnemyManager.Enemies.All(enemy => enemy.Tile?.Unit == enemy))
        {
            throw new InvalidOperationException("The fight has not settled.");
        }
        return Read(game);
    }

    private static FightSnapshot Read(Game game)
    {
        var hero = game.Player!;
        var board = game.Board;
        var blights = new int[board.Width * board.Height];
        var locks = new bool[blights.Length];
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                blights[(x * board.Height) + y] = board[x, y].Blights;
                locks[(x * board.Height) + y] = board[x, y].IsTutorialLocked;
            }
        }
        var cards = new CardState[hero.Decklist.Count];
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i] = new CardState(hero.Decklist[i].piece, hero.Decklist[i].Upgrades.ToArray());
        }
        return new FightSnapshot
        {
            Content = game.Content,
            Dungeons = game.dungeons,
            DungeonId = game.DungeonId,
            PlayerTypeId = hero.Type.Id,
            PlayerType = hero.Type,
            ChainLevel = game.ChainLevel,
            FloorIndex = game.FloorIndex,
            CopySeed = unchecked((game.RandomSeed * 31) + hero.TotalTurns),
            Hero = hero.CaptureFightState(),
            Cards = cards,
            Deck = Indices(hero, hero.Deck),
            Hand = Indices(hero, hero.Hand),
            Discarded = Indices(hero, hero.Discarded),
            Blights = blights,
            TutorialLocks = locks,
            Enemies = game.EnemyManager.CaptureEnemies(),
            AnyEnemyDiedThisTurn = game.EnemyManager.AnyEnemyDiedThisTurn,
        };
    }

    /// <summary>
    /// Whether <paramref name="other"/> holds exactly what this snapshot holds, the copy's seed and the
    /// shared records included: two such fights lay out the same and every play on them goes the same.
    /// </summary>
    internal bool IsSameFightAs(FightSnapshot other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }
        if (FightHash != other.FightHash
            || !ReferenceEquals(Content, other.Content) || !AreSameDungeons(Dungeons, other.Dungeons)
            || !ReferenceEquals(PlayerType, other.PlayerType) || DungeonId != other.DungeonId || PlayerTypeId != other.PlayerTypeId
            || ChainLevel != other.ChainLevel || FloorIndex != other.FloorIndex || CopySeed != other.CopySeed
            || AnyEnemyDiedThisTurn != other.AnyEnemyDiedThisTurn
            || !IsSameHero(Hero, other.Hero)
            || !Deck.AsSpan().SequenceEqual(other.Deck) || !Hand.AsSpan().SequenceEqual(other.Hand)
            || !Discarded.AsSpan().SequenceEqual(other.Discarded)
            || !Blights.AsSpan().SequenceEqual(other.Blights) || !TutorialLocks.AsSpan().SequenceEqual(other.TutorialLocks)
            || Cards.Length != other.Cards.Length || Enemies.Length != other.Enemies.Length)
        {
            return false;
        }
        for (int i = 0; i < Cards.Length; i++)
        {
            if (!ReferenceEquals(Cards[i].Piece, other.Cards[i].Piece) || !Cards[i].Upgrades.AsSpan().SequenceEqual(other.Cards[i].Upgrades))
            {
                return false;
            }
        }
        for (int i = 0; i < Enemies.Length; i++)
        {
            if (!IsSameEnemy(Enemies[i], other.Enemies[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A hash of the hero, the piles and the enemies' places: equal for two fights that are the same.</summary>
    internal int FightHash
    {
        get
        {
            if (fightHash == 0)
            {
                var hash = new HashCode();
                hash.Add(CopySeed);
                hash.Add(Hero.Position);
                hash.Add(Hero.Lives);
                hash.Add(Hero.Shields);
                hash.Add(Hero.Moves);
                hash.Add(Hero.Charges);
                hash.Add(Hero.TotalKills);
                foreach (int card in Hand)
                {
                    hash.Add(card);
                }
                hash.Add(Deck.Length);
                foreach (var enemy in Enemies)
                {
                    hash.Add(enemy.Position);
                    hash.Add(enemy.Attacks.Length);
                }
                int blights = 0;
                foreach (int blight in Blights)
                {
                    blights = (blights * 3) + blight;
                }
                hash.Add(blights);
                // 0 stands for a hash not yet worked out.
                fightHash = hash.ToHashCode() | 1;
            }
            return fightHash;
        }
    }

    // The record's own equality, but with the grasps compared tile by tile rather than as arrays.
    private static bool IsSameHero(HeroState hero, HeroState other) =>
        hero == other
        || (hero.GraspMoves.AsSpan().SequenceEqual(other.GraspMoves) && hero with { GraspMoves = other.GraspMoves } == other);

    private static bool IsSameEnemy(EnemyState enemy, EnemyState other)
    {
        if (!ReferenceEquals(enemy.Type, other.Type) || enemy.Position != other.Position || enemy.DropsGold != other.DropsGold
            || !enemy.Attacks.AsSpan().SequenceEqual(other.Attacks)
            || enemy.ExtraImmunities.Length != other.ExtraImmunities.Length || enemy.TraitStates.Length != other.TraitStates.Length)
        {
            return false;
        }
        for (int i = 0; i < enemy.ExtraImmunities.Length; i++)
        {
            if (!ReferenceEquals(enemy.ExtraImmunities[i], other.ExtraImmunities[i]))
            {
                return false;
            }
        }
        for (int i = 0; i < enemy.TraitStates.Length; i++)
        {
            if (!ReferenceEquals(enemy.TraitStates[i].Key, other.TraitStates[i].Key) || enemy.TraitStates[i].Value != other.TraitStates[i].Value)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Everything the snapshot holds, in one line: two fights that read the same play the same.</summary>
    internal string Describe()
    {
        var text = new System.Text.StringBuilder();
        text.Append(PlayerTypeId).Append(' ').Append(DungeonId).Append(" chain ").Append(ChainLevel).Append(" floor ").Append(FloorIndex);
        text.Append(" hero ").Append(Hero with { GraspMoves = Array.Empty<GridVector>() }).Append(" grasps ").AppendJoin(',', Hero.GraspMoves);
        text.Append(" cards ").AppendJoin(',', Cards.Select(card => card.Piece.Id + "[" + string.Join('+', card.Upgrades) + "]"));
        text.Append(" deck ").AppendJoin(',', Deck).Append(" hand ").AppendJoin(',', Hand).Append(" discard ").AppendJoin(',', Discarded);
        text.Append(" blight ").AppendJoin("", Blights).Append(" locks ").AppendJoin("", TutorialLocks.Select(locked => locked ? 1 : 0));
        text.Append(" died ").Append(AnyEnemyDiedThisTurn);
        foreach (var enemy in Enemies)
        {
            text.Append(" | ").Append(enemy.Type.Id).Append(enemy.Position).Append(enemy.DropsGold ? " gold" : "");
            text.Append(" immune ").AppendJoin(',', enemy.ExtraImmunities.Select(trait => trait.Id));
            text.Append(" traits ").AppendJoin(',', enemy.TraitStates.Select(state => state.Key.Id + "=" + state.Value));
            text.Append(" attacks ").AppendJoin(',', enemy.Attacks);
        }
        return text.ToString();
    }

    /// <summary>
    /// Whether two lists hold the same dungeon records in the same order: every game keeps a list of
    /// its own, so a fight taken from a copy names the dungeons with another list than the game's.
    /// </summary>
    internal static bool AreSameDungeons(IReadOnlyList<Dungeon> dungeons, IReadOnlyList<Dungeon> other)
    {
        if (ReferenceEquals(dungeons, other))
        {
            return true;
        }
        if (dungeons.Count != other.Count)
        {
            return false;
        }
        for (int i = 0; i < dungeons.Count; i++)
        {
            if (!ReferenceEquals(dungeons[i], other[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static int[] Indices(Player hero, List<Card> pile)
    {
        var indices = new int[pile.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = hero.DecklistIndexOf(pile[i]);
        }
        return indices;
    }
}
