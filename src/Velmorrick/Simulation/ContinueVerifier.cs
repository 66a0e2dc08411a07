using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Proves that a saved run continues as it was played. It follows a game played headless: every run
/// record the game saves is loaded into a fresh game over a data folder holding only that record and
/// the progress, and the fresh game continues it up to the moment the played game reaches next, where
/// both must show the same:
/// <list type="bullet">
/// <item>a floor start, once its enemies and loot are placed: the hero's record, the deck's order, and
/// the enemies, loot and blight the floor start placed;</item>
/// <item>a shop, once its last ware is laid out: the saved record, the deck's order, and the cards,
/// upgrades and prices on offer (not the squares: a continued run starts its shop squares afresh);</item>
/// <item>the victory floor, once its gate and pillars stand.</item>
/// </list>
/// Every difference, and every save that was followed by the wrong moment, is listed in
/// <see cref="Differences"/>. The fresh games draw nothing from the played game's clocks or
/// generators, so following a run does not change how it plays.
/// </summary>
public sealed class ContinueVerifier
{
    /// <summary>Frames a continued game may take to reach its moment before it counts as stuck.</summary>
    public const int maxFrames = 20_000;

    private const double frameSeconds = 1.0 / 60.0;

    private readonly Game game;
    private readonly GameSetup setup;
    private readonly PhaseLog phase;
    private readonly List<string> pendingSaves = new();
    private readonly List<string> differences = new();

    /// <param name="game">The game being played; follow it from before its run starts.</param>
    /// <param name="setup">What <paramref name="game"/> was built from: its content, data folder and version.</param>
    public ContinueVerifier(Game game, GameSetup setup)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.setup = setup ?? throw new ArgumentNullException(nameof(setup));
        phase = new PhaseLog(game);
        game.SaveManager.SavedRun += pendingSaves.Add;
        game.StartedFloor += () => OnCheckpoint(Checkpoint.FloorStart);
        game.ShopManager.SpawnedLifeItem += _ => OnCheckpoint(Checkpoint.Shop);
        game.SpawnedVictoryFloor += () => OnCheckpoint(Checkpoint.VictoryFloor);
    }

    /// <summary>How many saves were continued and came out the same.</summary>
    public int VerifiedCount { get; private set; }

    /// <summary>Each difference found, naming the save and what differed.</summary>
    public IReadOnlyList<string> Differences => differences;

    /// <summary>Saves not yet followed by the moment they are compared at (a run may end before it).</summary>
    public int PendingCount => pendingSaves.Count;

    private enum Checkpoint
    {
        FloorStart,
        Shop,
        VictoryFloor,
    }

    private void OnCheckpoint(Checkpoint checkpoint)
    {
        var saves = pendingSaves.ToList();
        pendingSaves.Clear();
        foreach (var save in saves)
        {
            Verify(save, checkpoint);
        }
    }

    private void Verify(string save, Checkpoint checkpoint)
    {
        var name = $"the save of floor {game.FloorIndex} in {game.State}";
        if (!game.SaveManager.TryLoadData(save, SaveJsonContext.Files.RunSaveData, out var record))
        {
            differences.Add($"{name} cannot be read back");
            return;
        }

        if (CheckpointOf(record) != checkpoint)
        {
            differences.Add($"{name} ({record.gameState} at floor {record.floor}) was followed by a {checkpoint} instead of a {CheckpointOf(record)}");
            return;
        }

        var played = Describe(game, phase, checkpoint, record);
        string? continued = null;
        // The fresh game is the current game only inside this call; the played one is current again after it.
        ExecutionContext.Run(ExecutionContext.Capture()!, _ => continued = Continue(save, checkpoint), null);
        if (continued == null)
        {
            differences.Add($"{name}: the continued run never reached its {checkpoint}");
        }
        else if (continued != played)
        {
            differences.Add($"{name} continues differently:{Environment.NewLine}  played:    {played}{Environment.NewLine}  continued: {continued}");
        }
        else
        {
            VerifiedCount++;
        }
    }

    // A fresh game over the save alone, continued and described at the checkpoint; null if it never gets there.
    private string? Continue(string save, Checkpoint checkpoint)
    {
        var files = new MemoryFileSystem();
        files.CreateFolder(setup.DataFolder);
        files.WriteAllText(Path.Join(setup.DataFolder, SaveManager.runName), save);
        // The progress as it stands, so the continued run knows the same characters and conquests.
        files.WriteAllText(Path.Join(setup.DataFolder, SaveManager.progressName), SaveManager.ToJson(game.ProgressData.Clone()));
        var scheduler = new Scheduler { IsInstant = true };
        var fresh = new Game(new GameSetup
        {
            Content = setup.Content,
            Dungeons = game.dungeons,
            Scheduler = scheduler,
            Clock = new StoppedClock(),
            Files = files,
            DataFolder = setup.DataFolder,
            Version = setup.Version,
        });
        if (!fresh.RunDataExists)
        {
            return null;
        }

        var freshPhase = new PhaseLog(fresh);
        string? description = null;
        void Describe() => description ??= ContinueVerifier.Describe(fresh, freshPhase, checkpoint, null);
        switch (checkpoint)
        {
            case Checkpoint.FloorStart:
                fresh.StartedFloor += Describe;
                break;
            case Checkpoint.Shop:
                fresh.ShopManager.SpawnedLifeItem += _ => Describe();
                break;
            default:
                fresh.SpawnedVictoryFloor += Describe;
                break;
        }
        fresh.ContinueGame();
        for (int frame = 0; frame < maxFrames && description == null; frame++)
        {
            scheduler.Tick(frameSeconds);
        }
        return description;
    }

    private static Checkpoint CheckpointOf(RunSaveData record) =>
        record.gameState != nameof(GameState.Shopping) ? Checkpoint.FloorStart
        : record.floor < record.floorCount ? Checkpoint.Shop
        : Checkpoint.VictoryFloor;

    // Everything a continued run must reproduce at the checkpoint, in one line. In a shop the hero may
    // already be buying while the last wares are laid out, so the played game's side there is the record
    // it saved and the wares as each was laid out; a continued game has not moved yet.
    private static string Describe(Game game, PhaseLog phase, Checkpoint checkpoint, RunSaveData? saved)
    {
        var hero = game.Player ?? throw new InvalidOperationException("A checkpoint is reached only during a run.");
        var record = checkpoint == Checkpoint.Shop && saved != null
            ? saved
            : game.ToRunSaveData(checkpoint == Checkpoint.FloorStart ? GameState.Fighting : GameState.Shopping);
        var text = new StringBuilder();
        text.Append("record ").Append(SaveManager.ToJson(WithBasePieces(game, record)));
        text.Append(" deck ").AppendJoin(',', hero.Deck.Select(card => IndexOf(hero, card)));
        if (checkpoint == Checkpoint.Shop)
        {
            text.Append(" wares ").AppendJoin(", ", phase.Wares);
            return text.ToString();
        }
        text.Append(" enemies ").AppendJoin(',', game.EnemyManager.Enemies
            .Where(enemy => !phase.Leftovers.Contains(enemy))
            .Select(enemy => $"{enemy.Id}@{enemy.Tile?.Position}"));
        text.Append(" loot ").AppendJoin("", game.LootManager.FloorLoot.Select(piece => piece is Crystal ? 'C' : 'G'));
        text.Append(" blight ").AppendJoin(',', game.Board.Tiles.Where(tile => tile.Blights > 0).Select(tile => $"{tile.Position}x{tile.Blights}"));
        return text.ToString();
    }

    // A shopping phase is saved before the deck is reset, so its record may name promoted pieces; every
    // card is read back onto the character's own piece, so records are compared with base pieces.
    private static RunSaveData WithBasePieces(Game game, RunSaveData record)
    {
        var copy = JsonSerializer.Deserialize(SaveManager.ToJson(record), SaveJsonContext.Files.RunSaveData)!;
        foreach (var card in copy.decklist)
        {
            if (game.Content.TryGetPiece(card.pieceId, out var piece) && piece.demotesTo != null)
            {
                card.pieceId = piece.demotesTo.Id;
            }
        }
        return copy;
    }

    // A card by its place in the decklist, the same in both games.
    private static int IndexOf(Player hero, Card card)
    {
        for (int i = 0; i < hero.Decklist.Count; i++)
        {
            if (ReferenceEquals(hero.Decklist[i], card))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// What the current phase of a game brought: the wares of a shop as each was laid out (card,
    /// upgrade and price), and the enemies already standing when a floor started. Those are what is
    /// left of the victory floor's pillars when the gauntlet begins; the run record does not hold them,
    /// so a continued run starts that floor without them.
    /// </summary>
    private sealed class PhaseLog
    {
        private readonly List<string> wares = new();
        private readonly HashSet<Enemy> leftovers = new();

        public PhaseLog(Game game)
        {
            game.StartingShopping += wares.Clear;
            game.ShopManager.SpawnedUpgradeItem += item => wares.Add($"{item.Upgrade} on card {IndexOf(game.Player!, item.Card)} for {Price(item)}");
            game.ShopManager.SpawnedLifeItem += item => wares.Add($"a life for {Price(item)}");
            game.StartingFloor += (_, _, _) =>
            {
                leftovers.Clear();
                leftovers.UnionWith(game.EnemyManager.Enemies);
            };
            // A struck-down leftover goes back to the pool, and the pool may hand it to the new floor.
            game.EnemyManager.RemovedEnemy += enemy => leftovers.Remove(enemy);
        }

        public IReadOnlyList<string> Wares => wares;

        public IReadOnlySet<Enemy> Leftovers => leftovers;

        private static string Price(ShopItem item) => item.Cost.ToString(CultureInfo.InvariantCulture) + " " + item.Unit;
    }

    // The continued games' own clocks: reading the played game's would move its seeds on.
    private sealed class StoppedClock : ISystemClock
    {
        public long TickCountMilliseconds => 0;

        public DateTime UtcNow { get; } = DateTime.UnixEpoch;
    }
}
