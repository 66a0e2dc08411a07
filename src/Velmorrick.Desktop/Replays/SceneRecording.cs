namespace Velmorrick.Desktop;

/// <summary>
/// Every run the window plays is recorded into "replays/" and, when it ends, written into
/// "history.json"; a run given with --replay is played back instead (and not recorded again).
/// </summary>
public sealed class SceneRecording
{
    private readonly HostServices services;
    private readonly GameSceneServices shared;

    public SceneRecording(HostServices services, GameSceneServices shared)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.shared = shared ?? throw new ArgumentNullException(nameof(shared));
    }

    /// <summary>The recorder of this scene's runs; null while a replay plays.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>The finished runs, as the history screen lists them.</summary>
    public HistoryStore? History { get; private set; }

    /// <summary>The "replays" folder: the run in progress and the finished runs' recordings.</summary>
    public ReplayStore? Store { get; private set; }

    /// <summary>The replay playing, or null.</summary>
    public WindowReplay? Replay { get; private set; }

    /// <summary>
    /// Where the scene's game keeps its saves. A replay plays its run over a copy in memory of the
    /// progress, with a cloud of its own: watching one neither deletes nor overwrites the run in
    /// progress, and the replayed run's victories open nothing.
    /// </summary>
    public (IFileSystem Files, ICloudStore Cloud) SaveTargets()
    {
        if (PendingReplay() is null)
        {
            return (shared.Files, shared.Cloud);
        }
        var copy = new MemoryFileSystem();
        var progress = Path.Join(shared.DataFolder, SaveManager.progressName);
        try
        {
            if (shared.Files.FileExists(progress))
            {
                copy.CreateFolder(shared.DataFolder);
                copy.WriteAllText(progress, shared.Files.ReadAllText(progress));
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"[GameScene.Replay] The progress could not be read for the replay: {exception.Message}");
        }
        return (copy, new MemoryCloudStore());
    }

    /// <summary>When the game is made: the recorder and the history follow it, unless a replay will play.</summary>
    public void Follow(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        History = new HistoryStore(shared.Files, shared.DataFolder, shared.WallClock, shared.PersistenceLog);
        Store = new ReplayStore(shared.Files, shared.DataFolder, shared.WallClock, shared.PersistenceLog);
        if (PendingReplay() is not null)
        {
            return;
        }
        // A saved run that a new one replaces, from the menus or the command line, ends as abandoned.
        ReplacedRuns.Follow(game, History, Store, shared.WallClock);
        // A run the command line starts draws its floors from the command line's seed through the
        // clock; the recorder would switch it to a run seed and change those floors, so it is not recorded.
        if (services.Options.Start is not null)
        {
            return;
        }
        Recorder = new ReplayRecorder(game, Store, shared.Files, shared.WallClock);
        History.Follow(game, Recorder);
    }

    /// <summary>At start: plays the --replay file, if there is one to play; true when it started.</summary>
    public bool TryStartReplay(Game game, Views views, ActionViewInput input)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(input);
        if (PendingReplay() is not { } record)
        {
            return false;
        }
        services.Survivor<WindowReplayRequest>(() => throw new InvalidOperationException("The replay was read.")).IsUsed = true;
        if (!game.playerTypeById.ContainsKey(record.playerTypeId) || !game.dungeonById.ContainsKey(record.dungeonId))
        {
            services.Log.Error($"[GameScene.Replay] The replay names a character or dungeon this game does not have: {record.playerTypeId}, {record.dungeonId}.");
            return false;
        }
        var player = new ReplayPlayer(game, record);
        Replay = new WindowReplay(player, record);
        // The recording plays the run; the player only watches, and may still open the menu.
        input.IsPlayLocked = true;
        views.StateReporters.Add(("replay", Replay));
        player.Start();
        return true;
    }

    /// <summary>After the clock has moved in a frame: a replay takes its next action here.</summary>
    public void AfterClock() => Replay?.Player.Update();

    /// <summary>The --replay file, when this is the first scene of the program and the file reads.</summary>
    private ReplayRecord? PendingReplay()
    {
        if (services.Options.ReplayPath is not { } path)
        {
            return null;
        }
        var request = services.Survivor(() => WindowReplayRequest.Read(path));
        if (request.IsUsed)
        {
            return null;
        }
        if (request.Error is { } error)
        {
            request.IsUsed = true;
            services.Log.Error($"[GameScene.Replay] {path}: {error}");
            return null;
        }
        return request.Record;
    }
}
