using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>How a replay check went.</summary>
public sealed class ReplayCheck
{
    /// <summary>Turns whose fingerprint matched the recorded one.</summary>
    public int MatchedTurns { get; set; }

    /// <summary>The first turn whose state differed from the recording, or null.</summary>
    public int? FirstDifferentTurn { get; set; }

    /// <summary>The replayed state at the first difference, for reading what went apart.</summary>
    public string? DifferentState { get; set; }

    /// <summary>Turns the recording holds no fingerprint for (<see cref="ReplayRecord.unseenDigest"/>), so not compared.</summary>
    public int UnseenTurns { get; set; }

    public int ActionsPlayed { get; set; }

    /// <summary>Problems other than a differing state: an action that could not be taken, a stalled run.</summary>
    public List<string> Errors { get; } = new();

    public bool IsIdentical => FirstDifferentTurn == null && Errors.Count == 0;
}

/// <summary>
/// Feeds a recording's actions into a game, each at its moment: in its turn, once the hero takes
/// input, once as many cards were drawn and as many hand checks made in the turn, the hand is the
/// same and as much gold came in as when it was recorded. Where the recorded run was left and
/// continued, it starts afresh what the continuation started afresh, at the same save. Works at any
/// pace of the game's clock, so it serves both the headless check and the window's playback; it
/// compares each turn's fingerprint with the recorded one as it goes.
/// </summary>
public sealed class ReplayPlayer
{
    /// <summary>Frames an action may wait for its hand and gold before it is taken anyway (the check then tells).</summary>
    public const int patienceFrames = 600;

    private readonly Game game;
    private readonly ReplayRecord record;
    private readonly ReplayTurns turns;
    private int next;
    private int waitedFrames;
    private bool isShopStartContinued;

    public ReplayPlayer(Game game, ReplayRecord record)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        turns = new ReplayTurns(game);
        turns.EndedTurn += OnEndedTurn;
        game.SaveManager.SavedRun += _ => OnSavedRun();
        // After the turn counter's own handler, so the fight's last turn is fingerprinted first.
        game.StartingShopping += OnStartingShopping;
    }

    public ReplayCheck Check { get; } = new();

    /// <summary>An action's moment has come: raised just before it is taken, with the game as it stood when it was recorded.</summary>
    public event Action<ReplayAction>? TakingAction;

    /// <summary>Every action has been taken.</summary>
    public bool IsDone => next >= record.actions.Count;

    /// <summary>Every recorded turn has been compared (or a difference was found).</summary>
    public bool IsCompared => Check.FirstDifferentTurn != null || Check.MatchedTurns + Check.UnseenTurns >= record.digests.Count;

    /// <summary>Sets the game up as the recording began and starts the run.</summary>
    public void Start()
    {
        game.PlayerTypeId = record.playerTypeId;
        game.DungeonId = record.dungeonId;
        game.ChainLevel = record.chain;
        game.UseRunSeed(record.seed, record.daily);
        game.StartGame(false);
    }

    /// <summary>
    /// Call once per frame, after the game's clock has moved: takes the next action when its moment
    /// has come. One action a frame at most, as a player's hand gives them.
    /// </summary>
    public void Update()
    {
        if (!IsDone)
        {
            TryTakeNext();
        }
    }

    private bool TryTakeNext()
    {
        var hero = game.Player;
        var action = record.actions[next];
        if (hero == null || hero.Tile == null || !hero.IsAcceptingInput || game.IsProcessingMidTurnTriggers)
        {
            return false;
        }
        if (turns.Turn < action.turn || (turns.Turn == action.turn && (turns.Draws < action.draws || turns.Checks < action.checks)))
        {
            return false;
        }
        if (turns.Turn > action.turn)
        {
            Check.Errors.Add($"turn {action.turn}: action {next} ({action.kind}) never found its moment; the run had moved on to turn {turns.Turn}");
            next = record.actions.Count;
            return false;
        }
        bool isSame = hero.Gold >= action.gold && ReplayDigest.DescribeHand(hero) == action.hand;
        if (!isSame && waitedFrames++ < patienceFrames)
        {
            return false;
        }
        waitedFrames = 0;
        TakingAction?.Invoke(action);
        next++;
        Check.ActionsPlayed++;
        switch (action.kind)
        {
            case ReplayAction.skipKind:
                game.SkipTurn();
                return true;
            case ReplayAction.heroActionKind:
                hero.ConsumeCharges();
                return true;
            case ReplayAction.playKind:
                Play(hero, action);
                return true;
            default:
                Check.Errors.Add($"turn {action.turn}: unknown action \"{action.kind}\"");
                return true;
        }
    }

    private void Play(Player hero, ReplayAction action)
    {
        if (action.card < 0 || action.card >= hero.Hand.Count || hero.Hand[action.card].piece.Id != action.piece
            || !game.Board.IsInbounds(new GridVector(action.x, action.y)))
        {
            Check.Errors.Add($"turn {action.turn}: the hand holds no {action.piece} at place {action.card}, or ({action.x}, {action.y}) is off the board");
            return;
        }
        hero.PlayCard(hero.Hand[action.card], game.Board[action.x, action.y]);
    }

    // A recorded run continued from a save started afresh what its run file does not keep: the
    // order of the shop squares; in a shopping phase also the hero's charges and floor play count,
    // and, in a shop, the floor's loot already counted in. The replay does the same at the same
    // save, found by the seeds drawn and the turn.
    private void OnSavedRun()
    {
        bool isInsideShopping = game.State == GameState.Shopping && turns.IsShoppingTurn;
        var point = record.saves.Find(save => save.continued && save.seedsDrawn == game.RunSeedsDrawn
            && save.turn == turns.Turn && save.insideShopping == isInsideShopping);
        if (point == null)
        {
            return;
        }
        game.ShopManager.ResetItemPositions();
        if (isInsideShopping)
        {
            game.Player?.ResetCharges();
        }
        else
        {
            // The fight's last turn ends as the shop begins, and is fingerprinted as it was.
            isShopStartContinued = game.State == GameState.Shopping;
        }
    }

    private void OnStartingShopping()
    {
        if (isShopStartContinued)
        {
            isShopStartContinued = false;
            game.Player?.ResetCharges();
            game.LootManager.CountInFloorLoot();
        }
    }

    private void OnEndedTurn(int turn, string digest)
    {
        if (Check.FirstDifferentTurn != null || turn >= record.digests.Count)
        {
            return;
        }
        if (record.digests[turn] == ReplayRecord.unseenDigest)
        {
            Check.UnseenTurns++;
            return;
        }
        if (record.digests[turn] == digest)
        {
            Check.MatchedTurns++;
            return;
        }
        Check.FirstDifferentTurn = turn;
        Check.DifferentState = ReplayDigest.Describe(game);
    }
}

/// <summary>
/// Plays a recording headless and reports the first turn that differs: with an instant clock, or,
/// given a <c>speed</c>, in frames of <see cref="RunSimulation.frameSeconds"/> at that pace.
/// </summary>
public static class ReplayVerification
{
    /// <summary>Frames after which a replay that has not finished counts as stalled.</summary>
    public const int maxFrames = 400_000;

    /// <param name="watch">Called with the game and its replay before the run starts, for whoever follows the replay as it goes.</param>
    public static ReplayCheck Verify(ContentDatabase content, ReplayRecord record, int? speed = null, Action<Game, ReplayPlayer>? watch = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(record);
        var host = new HeadlessHost();
        var scheduler = new Scheduler { IsInstant = speed == null };
        var setup = new GameSetup { Content = content, Scheduler = scheduler, Host = host, Clock = new SeededSystemClock(record.seed) };
        var game = new Game(setup);
        var check = new ReplayCheck();
        if (!game.playerTypeById.ContainsKey(record.playerTypeId) || !game.dungeonById.ContainsKey(record.dungeonId))
        {
            check.Errors.Add($"the replay names a character or dungeon this game does not have: {record.playerTypeId}, {record.dungeonId}");
            return check;
        }
        var player = new ReplayPlayer(game, record);
        watch?.Invoke(game, player);
        player.Start();
        int frames = 0;
        while (!(player.IsDone && player.IsCompared) && !host.ReloadRequested && frames < maxFrames)
        {
            GameSpeed.Step(RunSimulation.frameSeconds, speed ?? 1, scheduler.Tick);
            player.Update();
            frames++;
        }
        if (!player.IsCompared && player.Check.FirstDifferentTurn == null)
        {
            player.Check.Errors.Add($"the replay compared {player.Check.MatchedTurns + player.Check.UnseenTurns} of {record.digests.Count} turns before it stopped");
        }
        return player.Check;
    }
}
