using System.Globalization;

namespace Velmorrick;

/// <summary>How a run ended, for the history and the run summary.</summary>
public enum RunOutcomeKind
{
    Won,
    Lost,
    Abandoned,
}

/// <summary>
/// Records the run a game plays: its seed (a run given none gets one from the clock, so every run can
/// be played again), the hero's accepted actions with their turn, and the state fingerprint after
/// every turn. The recording is written beside the run file at every save, so a continued run
/// carries it on and its replay covers the whole run; when the run ends it is filed in "replays/".
/// Tutorial runs are not recorded.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Game game;
    private readonly ReplayStore store;
    private readonly IWallClock clock;
    private readonly IFileSystem files;
    private readonly ReplayTurns turns;
    private DateTime sittingStarted;
    private double earlierSeconds;
    private bool reachedVictory;

    // The last save came as a shopping phase began: the fight's last turn ends just after it.
    private bool isShopStartSaved;

    // The turn whose end a continued sitting cannot see as it was, or -1.
    private int unseenTurn = -1;

    public ReplayRecorder(Game game, ReplayStore store, IFileSystem files, IWallClock clock)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.files = files ?? throw new ArgumentNullException(nameof(files));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        turns = new ReplayTurns(game);
        turns.EndedTurn += OnEndedTurn;
        game.StartingGame += OnStartingGame;
        game.SpawnedPlayer += OnSpawnedPlayer;
        game.SaveManager.SavedRun += _ => OnSavedRun();
        game.WonGame += () => reachedVictory = true;
        game.LostGame += () => End(reachedVictory ? RunOutcomeKind.Won : RunOutcomeKind.Lost);
        game.FinishedRun += () => End(RunOutcomeKind.Won);
        game.RestartingGame += OnRestartingGame;
    }

    /// <summary>A run ended: its recording (complete or not) and how it ended. Raised once per run.</summary>
    public event Action<ReplayRecord, RunOutcomeKind>? EndedRun;

    /// <summary>The recording of the run in progress; null before a run or in the tutorial.</summary>
    public ReplayRecord? Record { get; private set; }

    /// <summary>The recording holds the run from its first turn (false for a continued run whose start was not recorded).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Where the finished run's recording was filed, once it has ended.</summary>
    public string? ArchivedPath { get; private set; }

    public bool HasEnded { get; private set; }

    /// <summary>Seconds of play so far, over every sitting of the run.</summary>
    public double PlayedSeconds => earlierSeconds + Math.Max(0, (clock.UtcNow - sittingStarted).TotalSeconds);

    private void OnStartingGame()
    {
        if (game.Dungeon.IsTutorial)
        {
            return;
        }
        sittingStarted = clock.UtcNow;
        var saved = game.RunData;
        // A new game deletes the run file before it starts; a continued one keeps it.
        bool isContinue = saved != null && game.SaveManager.RunFileExists;
        if (isContinue && TryResume(saved!))
        {
            return;
        }
        if (game.RunSeed == null)
        {
            game.UseRunSeed(isContinue ? saved!.randomSeed : game.DrawSystemSeed());
        }
        IsComplete = !isContinue;
        Record = new ReplayRecord
        {
            version = game.Version,
            playerTypeId = game.PlayerTypeId,
            dungeonId = game.DungeonId,
            chain = game.ChainLevel,
            seed = game.RunSeed!.Value,
            daily = game.IsDailyRun,
            started = sittingStarted.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
        };
    }

    // The recording of the interrupted run, cut back to the save being continued.
    private bool TryResume(RunSaveData saved)
    {
        var previous = store.LoadCurrent();
        if (previous == null || previous.playerTypeId != saved.playerTypeId || previous.dungeonId != saved.dungeonId || previous.chain != saved.chain)
        {
            return false;
        }
        var point = previous.saves.LastOrDefault(save => save.randomSeed == saved.randomSeed && save.actions <= previous.actions.Count && save.digests <= previous.digests.Count);
        if (point == null)
        {
            return false;
        }
        // A save at a shopping phase's start comes just before the fight's last turn ends, and the
        // continued run begins inside that phase with the floor's loot already counted in: it cannot
        // see how that turn ended, so the fingerprint the earlier sitting took is kept, or, when it
        // was lost, the turn is marked as not seen.
        int keptDigests = point.digests;
        if (saved.gameState == nameof(GameState.Shopping) && !point.insideShopping)
        {
            keptDigests = Math.Min(point.digests + 1, previous.digests.Count);
            unseenTurn = keptDigests == point.digests ? point.turn : -1;
        }
        previous.actions.RemoveRange(point.actions, previous.actions.Count - point.actions);
        previous.digests.RemoveRange(keptDigests, previous.digests.Count - keptDigests);
        previous.saves.RemoveRange(previous.saves.IndexOf(point) + 1, previous.saves.Count - previous.saves.IndexOf(point) - 1);
        point.continued = true;
        game.ResumeRunSeed(previous.seed, point.seedsDrawn, previous.daily);
        turns.Resume(point.turn, point.insideShopping);
        earlierSeconds = point.playedSeconds;
        reachedVictory = saved.floor >= saved.floorCount && saved.floorCount > 0;
        IsComplete = true;
        Record = previous;
        return true;
    }

    private void OnSpawnedPlayer(Player hero)
    {
        hero.PlayingCard += (card, tile) => Add(ReplayAction.playKind, hero.Hand.IndexOf(card), card.piece.Id, tile.Position.X, tile.Position.Y);
        hero.SkippingTurn += () => Add(ReplayAction.skipKind, 0, "", 0, 0);
        hero.ActivatedAction += () => Add(ReplayAction.heroActionKind, 0, "", 0, 0);
    }

    private void Add(string kind, int card, string piece, int x, int y)
    {
        if (Record == null || HasEnded)
        {
            return;
        }
        Record.actions.Add(new ReplayAction
        {
            kind = kind,
            turn = turns.Turn,
            draws = turns.Draws,
            checks = turns.Checks,
            gold = game.Player?.Gold ?? 0,
            hand = ReplayDigest.DescribeHand(game.Player),
            card = card,
            piece = piece,
            x = x,
            y = y,
        });
    }

    private void OnEndedTurn(int turn, string digest)
    {
        if (Record == null || HasEnded)
        {
            return;
        }
        if (turn != Record.digests.Count)
        {
            return;
        }
        Record.digests.Add(turn == unseenTurn ? ReplayRecord.unseenDigest : digest);
        if (isShopStartSaved)
        {
            // Kept with the save it follows, for a run left in this shop and continued.
            isShopStartSaved = false;
            store.SaveCurrent(Record);
        }
    }

    private void OnSavedRun()
    {
        if (Record == null || HasEnded)
        {
            return;
        }
        Record.saves.Add(new ReplaySavePoint
        {
            randomSeed = game.RandomSeed,
            seedsDrawn = game.RunSeedsDrawn,
            turn = turns.Turn,
            actions = Record.actions.Count,
            digests = Record.digests.Count,
            insideShopping = game.State == GameState.Shopping && turns.IsShoppingTurn,
            playedSeconds = PlayedSeconds,
        });
        isShopStartSaved = game.State == GameState.Shopping && !turns.IsShoppingTurn;
        store.SaveCurrent(Record);
    }

    // Leaving for the menus with the run file in place only suspends the run; giving it up deletes
    // the file first, and restarting the dungeon starts another run.
    private void OnRestartingGame()
    {
        if (game.Restarter.restartTarget == RestartTarget.Dungeon || !game.SaveManager.RunFileExists)
        {
            End(reachedVictory ? RunOutcomeKind.Won : RunOutcomeKind.Abandoned);
        }
    }

    private void End(RunOutcomeKind outcome)
    {
        if (Record == null || HasEnded || game.Player == null)
        {
            return;
        }
        HasEnded = true;
        Record.outcome = outcome.ToString();
        Record.playedSeconds = PlayedSeconds;
        ArchivedPath = store.Archive(Record);
        EndedRun?.Invoke(Record, outcome);
    }
}
