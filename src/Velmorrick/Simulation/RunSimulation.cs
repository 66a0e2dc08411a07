using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>What one headless run is played with.</summary>
public sealed record RunOptions(string CharacterId, string DungeonId, int ChainLevel, int Seed)
{
    /// <summary>Frames after which a run that has not ended counts as stuck.</summary>
    public int MaxFrames { get; init; } = 200_000;

    /// <summary>Gauntlet levels to play past the victory floor; 0 ends a won run there.</summary>
    public int GauntletLevels { get; init; }

    /// <summary>Continue every save of the run in a fresh game and count each difference as an error (<see cref="ContinueVerifier"/>).</summary>
    public bool VerifyContinue { get; init; }

    /// <summary>How the bot at the controls chooses.</summary>
    public BotKind Bot { get; init; } = BotKind.Greedy;

    /// <summary>Check <see cref="RunInvariants"/> before every action (on unless measuring without it).</summary>
    public bool CheckInvariants { get; init; } = true;

    /// <summary>Keep the line of every action in <see cref="RunOutcome.Trace"/>; off, the trace keeps none and only the digest is made.</summary>
    public bool KeepTrace { get; init; }

    /// <summary>A folder on disk to save the run into through the game's own file layer, instead of in-memory files.</summary>
    public string? DataDirectory { get; init; }
}

/// <summary>How one headless run went.</summary>
public sealed class RunOutcome
{
    public required RunOptions Options { get; init; }

    /// <summary>The run reached the dungeon's victory floor.</summary>
    public bool Won { get; set; }

    /// <summary>The hero ran out of lives.</summary>
    public bool Lost { get; set; }

    /// <summary>The run neither ended nor moved on within its frames: the bot and the enemies circled each other.</summary>
    public bool Stalled { get; set; }

    /// <summary>The highest floor index the run reached.</summary>
    public int FloorReached { get; set; }

    /// <summary>The hero's turns over the whole run.</summary>
    public int Turns { get; set; }

    /// <summary>The bot's actions over the whole run.</summary>
    public int Actions { get; set; }

    public long Frames { get; set; }

    /// <summary>Saves continued in a fresh game that came out as they were played (with <see cref="RunOptions.VerifyContinue"/>).</summary>
    public int ContinuesVerified { get; set; }

    /// <summary>Broken invariants, failed sequences and logged errors, in the order they were seen.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>
    /// Every action and floor start in order, with <see cref="RunOptions.KeepTrace"/>: two runs of the
    /// same seed give the same trace. Empty otherwise; replay a failing run with the trace on to read it.
    /// </summary>
    public List<string> Trace { get; } = new();

    /// <summary>The fingerprint of every action and floor start (<see cref="RunDigest"/>).</summary>
    public ulong Digest { get; set; }

    /// <summary>The run broke an invariant, logged an error or stalled.</summary>
    public bool Failed => Errors.Count > 0 || Stalled;
}

/// <summary>
/// Plays whole runs without a window: an instant scheduler, in-memory files, a headless presentation
/// and <see cref="RunBot"/> at the controls. The invariants are checked after every action; each
/// broken one, each failed sequence and each logged error is an error of the run. A run still going
/// after its frames is stalled, which is the bot's failing rather than the rules'.
/// </summary>
public static class RunSimulation
{
    /// <summary>Seconds per frame of a headless run; waits resolve at once anyway.</summary>
    public const double frameSeconds = 1.0 / 60.0;

    [ThreadStatic]
    private static RunInvariants? threadInvariants;

    public static RunOutcome Play(ContentDatabase content, IReadOnlyList<Dungeon> dungeons, RunOptions options)
    {
        var outcome = new RunOutcome { Options = options };
        var log = new ListLogSink();
        using (Log.Capture(log))
        {
            try
            {
                PlayCaptured(content, dungeons, options, outcome);
            }
            catch (Exception exception)
            {
                outcome.Errors.Add("the run failed: " + exception);
            }
        }
        outcome.Errors.AddRange(log.Errors);
        return outcome;
    }

    private static void PlayCaptured(ContentDatabase content, IReadOnlyList<Dungeon> dungeons, RunOptions options, RunOutcome outcome)
    {
        var setup = SetupFor(content, dungeons, options);
        var host = (HeadlessHost)setup.Host;
        var scheduler = setup.Scheduler;
        scheduler.IsInstant = true;
        var digest = new RunDigest();
        // A checker keeps nothing from one check to the next but its emptied sets, so a thread's runs share one.
        var invariants = threadInvariants ??= new RunInvariants();
        UnlockEveryCharacter(setup);
        var game = new Game(setup);
        game.PlayerTypeId = options.CharacterId;
        game.DungeonId = options.DungeonId;
        game.ChainLevel = options.ChainLevel;
        game.WonGame += () => outcome.Won = true;
        game.LostGame += () => outcome.Lost = true;
        game.StartingFloor += (_, index, _) =>
        {
            digest.Add(index);
            digest.Add(game.RandomSeed);
            if (options.KeepTrace)
            {
                outcome.Trace.Add($"floor {index} seed {game.RandomSeed}");
            }
        };
        var verifier = options.VerifyContinue ? new ContinueVerifier(game, setup) : null;
        var bot = new RunBot(game, playsGauntlet: options.GauntletLevels > 0, options.Bot, options.Seed);
        int lastGauntletFloor = game.Dungeon.FloorCount + options.GauntletLevels;
        game.StartGame(false);
        bool IsOver() => outcome.Lost || host.ReloadRequested || (options.GauntletLevels > 0 && game.FloorIndex >= lastGauntletFloor);
        while (!IsOver() && outcome.Frames < options.MaxFrames)
        {
            scheduler.Tick(frameSeconds);
            outcome.Frames++;
            if (!bot.CanAct)
            {
                continue;
            }
            if (options.CheckInvariants)
            {
                foreach (var problem in invariants.CheckNow(game))
                {
                    outcome.Errors.Add($"floor {game.FloorIndex}, action {outcome.Actions}: {problem}");
                }
            }
            if (bot.IsLost)
            {
                outcome.Errors.Add($"floor {game.FloorIndex}: the bot found no way out of the shopping phase");
                break;
            }
            AddToDigest(ref digest, game);
            if (options.KeepTrace)
            {
                outcome.Trace.Add(Describe(game));
            }
            bot.TryAct();
            outcome.Actions++;
            outcome.FloorReached = Math.Max(outcome.FloorReached, game.FloorIndex);
        }
        if (verifier != null)
        {
            outcome.ContinuesVerified = verifier.VerifiedCount;
            outcome.Errors.AddRange(verifier.Differences.Select(difference => "continuing " + difference));
        }
        outcome.Stalled = !IsOver();
        outcome.FloorReached = Math.Max(outcome.FloorReached, game.FloorIndex);
        outcome.Turns = game.Player?.TotalTurns ?? 0;
        outcome.Digest = digest.Value;
    }

    // The setup's own headless host, scheduler and in-memory files, which it makes anyway; a run saved on disk
    // gets the game's file layer over the disk instead.
    private static GameSetup SetupFor(ContentDatabase content, IReadOnlyList<Dungeon> dungeons, RunOptions options) =>
        options.DataDirectory is { } folder
            ? new GameSetup
            {
                Content = content,
                Dungeons = dungeons,
                Clock = new SeededSystemClock(options.Seed),
                CosmeticSeed = options.Seed,
                Files = new DiskFileSystem(),
                DataFolder = folder,
            }
            : new GameSetup
            {
                Content = content,
                Dungeons = dungeons,
                Clock = new SeededSystemClock(options.Seed),
                // Spawning traits choose their enemy with the cosmetic source: seeded, so the run replays.
                CosmeticSeed = options.Seed,
                // In memory, the saves are read only by the continue check.
                WritesSaves = options.VerifyContinue,
            };

    /// <summary>What <see cref="Describe"/> writes, into the digest without making the text.</summary>
    private static void AddToDigest(ref RunDigest digest, Game game)
    {
        var hero = game.Player!;
        digest.Add((int)game.State);
        digest.Add(game.FloorIndex);
        digest.Add(hero.Tile!.Position.X);
        digest.Add(hero.Tile.Position.Y);
        digest.Add(hero.Lives);
        digest.Add(hero.Gold);
        foreach (var card in hero.Hand)
        {
            digest.Add(card.piece.Id);
            var upgrades = card.Upgrades;
            for (int i = 0; i < upgrades.Count; i++)
            {
                digest.Add((int)upgrades[i]);
            }
        }
        var board = game.Board;
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                if (board[x, y].Unit is { } unit && unit != hero)
                {
                    digest.Add(unit.Id);
                    digest.Add((x * board.Height) + y);
                    digest.Add(unit.IsVulnerable ? 1 : 0);
                }
            }
        }
    }

    /// <summary>A progress file in which every character is unlocked, as for a player who may pick any of them.</summary>
    private static void UnlockEveryCharacter(GameSetup setup)
    {
        setup.Files.CreateFolder(setup.DataFolder);
        setup.Files.WriteAllText(Path.Join(setup.DataFolder, SaveManager.progressName), UnlockedProgress.TextFor(setup.Content));
    }

    /// <summary>The text of that progress file for the last content asked about: every run of a command writes the same.</summary>
    private sealed class UnlockedProgress(ContentDatabase content, string text)
    {
        private static UnlockedProgress? last;

        private readonly ContentDatabase content = content;
        private readonly string text = text;

        public static string TextFor(ContentDatabase content)
        {
            if (last is { } known && ReferenceEquals(known.content, content))
            {
                return known.text;
            }
            var progress = new ProgressSaveData
            {
                characters = content.PlayerTypes.Select(type => new ProgressSaveData.CharacterProgress { id = type.Id }).ToList(),
            };
            var made = new UnlockedProgress(content, SaveManager.ToJson(progress));
            last = made;
            return made.text;
        }
    }

    private static string Describe(Game game)
    {
        var hero = game.Player!;
        var units = game.Board.Tiles
            .Where(tile => tile.Unit is { } unit && unit != hero)
            .Select(tile => $"{tile.Unit!.Id}{(tile.Unit.IsVulnerable ? "" : "!")}{tile.Position}");
        return $"{game.State} {game.FloorIndex} at {hero.Tile!.Position} lives {hero.Lives} gold {hero.Gold} hand {string.Join(",", hero.Hand)} board {string.Join(" ", units)}";
    }
}
