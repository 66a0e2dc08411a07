using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>Where a run's hint stands.</summary>
public enum HintState
{
    /// <summary>No hint asked for, or the last one no longer fits the board.</summary>
    None,

    /// <summary>Asked for; the suggester is working on it away from the game.</summary>
    Thinking,

    /// <summary>The suggestion for the board as it stands.</summary>
    Shown,
}

/// <summary>
/// A run's hints: asked for while the hero waits in a fight with his hand dealt; the suggester takes
/// what it needs from the game at once and works on a thread of its own, so the run is never read from
/// that thread nor changed; the answer shows once it comes if the board has not moved on meanwhile.
/// Any action of the hero or a new turn puts the hint away. The hints shown are counted in the run's
/// recording, so a continued run goes on counting and the history lists them. The daily run and the
/// tutorial take none.
/// </summary>
public sealed class PlayHints
{
    private readonly Game game;
    private readonly ReplayRecorder? recorder;
    private readonly Func<IPlaySuggester> suggester;
    private bool isHandDealt;
    private int generation;
    private int askedGeneration;
    private int unrecordedCount;
    private Task<PlaySuggestion>? pending;

    /// <param name="recorder">The run's recorder, which keeps the count; null for a run that is not recorded (the count is then kept here).</param>
    /// <param name="suggester">Makes the suggester for one hint.</param>
    public PlayHints(Game game, ReplayRecorder? recorder, Func<IPlaySuggester> suggester)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.recorder = recorder;
        this.suggester = suggester ?? throw new ArgumentNullException(nameof(suggester));
        game.SpawnedPlayer += OnSpawnedPlayer;
        game.ChangedTurn += PutAway;
        game.StartingShopping += PutAway;
        game.LostGame += PutAway;
        if (game.Player != null)
        {
            OnSpawnedPlayer(game.Player);
        }
    }

    /// <summary>A hint was answered and fits the board: the suggestion to mark.</summary>
    public event Action<PlaySuggestion>? Answered;

    /// <summary>The hint on show, or the one being worked out, was put away.</summary>
    public event Action? PutAwayHint;

    public HintState State { get; private set; }

    /// <summary>The suggestion on show, while <see cref="State"/> is <see cref="HintState.Shown"/>.</summary>
    public PlaySuggestion? Shown { get; private set; }

    /// <summary>Hints shown in this run, over every sitting of a recorded run.</summary>
    public int Used => recorder?.Record?.hints ?? unrecordedCount;

    /// <summary>The run takes hints at all: not the day's run, not the tutorial.</summary>
    public bool IsAllowed => game.State != GameState.Menu && !game.IsDailyRun && !game.Dungeon.IsTutorial;

    /// <summary>The hero waits in a fight with his hand dealt, so a hint can be worked out now.</summary>
    public bool CanAsk => IsAllowed && isHandDealt && FightSnapshot.CanTake(game);

    /// <summary>
    /// Starts working out a hint for the board as it stands; false when none can be asked for now
    /// or one is already being worked out or shown for it.
    /// </summary>
    public bool TryAsk()
    {
        if (!CanAsk || (State != HintState.None && askedGeneration == generation))
        {
            return false;
        }
        if (suggester().Prepare(game) is not { } work)
        {
            return false;
        }
        askedGeneration = generation;
        State = HintState.Thinking;
        Shown = null;
        pending = Task.Run(work);
        return true;
    }

    /// <summary>Call once per frame on the game's thread: shows an answer that has come in and still fits.</summary>
    public void Update()
    {
        if (pending is not { IsCompleted: true } done)
        {
            return;
        }
        pending = null;
        var answer = done.IsCompletedSuccessfully ? done.Result : null;
        if (done.Exception is { } failure)
        {
            Log.Error(nameof(PlayHints), nameof(Update), "The hint could not be worked out: " + (failure.InnerException?.Message ?? failure.Message));
        }
        if (askedGeneration != generation || answer == null || !Fits(answer.First))
        {
            if (askedGeneration == generation)
            {
                State = HintState.None;
            }
            return;
        }
        State = HintState.Shown;
        Shown = answer;
        if (recorder?.Record is { } record)
        {
            record.hints++;
        }
        else
        {
            unrecordedCount++;
        }
        Answered?.Invoke(answer);
    }

    /// <summary>Waits for the hint being worked out, at most <paramref name="timeout"/>, and takes it in; for tests and headless runs.</summary>
    public bool WaitForAnswer(TimeSpan timeout)
    {
        if (pending == null)
        {
            return true;
        }
        bool isDone = pending.Wait(timeout);
        Update();
        return isDone;
    }

    // The answer names the card by its place and piece: the same card must still be there.
    private bool Fits(HeroPlay play)
    {
        var hero = game.Player;
        return play.Kind != HeroPlayKind.Card
            || (hero != null && play.CardIndex >= 0 && play.CardIndex < hero.Hand.Count && hero.Hand[play.CardIndex].piece.Id == play.PieceId);
    }

    private void OnSpawnedPlayer(Player hero)
    {
        hero.StartingFightingTurn += () =>
        {
            isHandDealt = false;
            PutAway();
        };
        hero.GotStuck += () => isHandDealt = true;
        hero.GotUnstuck += () => isHandDealt = true;
        hero.PlayingCard += (_, _) => PutAway();
        hero.SkippingTurn += PutAway;
        hero.ActivatedAction += PutAway;
    }

    private void PutAway()
    {
        generation++;
        if (State == HintState.None)
        {
            return;
        }
        State = HintState.None;
        Shown = null;
        PutAwayHint?.Invoke();
    }
}
