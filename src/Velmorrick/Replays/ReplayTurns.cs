namespace Velmorrick;

/// <summary>
/// Counts a run's turns as a replay sees them (every fighting turn and every shopping phase is one)
/// and the cards drawn and the hand checks made in the current one, and takes the state fingerprint
/// at the end of each turn: when the next begins, and when the run is lost or finished.
/// </summary>
public sealed class ReplayTurns
{
    private readonly Game game;
    private bool skipNextBoundary;
    private bool isOver;

    public ReplayTurns(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        game.ChangedTurn += () => OnBoundary(false);
        game.StartingShopping += () => OnBoundary(true);
        game.SpawnedPlayer += OnSpawnedPlayer;
        game.LostGame += OnEnded;
        game.FinishedRun += OnEnded;
    }

    /// <summary>The state fingerprint at the end of a turn: the turn and the fingerprint.</summary>
    public event Action<int, string>? EndedTurn;

    /// <summary>The turn in progress, from 0; -1 before the first.</summary>
    public int Turn { get; private set; } = -1;

    /// <summary>Cards drawn since the turn began.</summary>
    public int Draws { get; private set; }

    /// <summary>
    /// Times the hand was checked for a possible move since the turn began. A fighting turn's start
    /// ends with one, just before it forgets the knights played in the turn before, so this tells an
    /// action taken while the hand was still being dealt from one taken after.
    /// </summary>
    public int Checks { get; private set; }

    /// <summary>The last turn to begin was a shopping phase.</summary>
    public bool IsShoppingTurn { get; private set; }

    /// <summary>
    /// Carries on from a save: <paramref name="turn"/> is in progress. A save made inside a shopping
    /// phase (the victory floor's) is continued by that phase beginning again, which starts no new turn.
    /// </summary>
    public void Resume(int turn, bool insideShopping)
    {
        Turn = turn;
        IsShoppingTurn = insideShopping;
        skipNextBoundary = insideShopping;
    }

    private void OnSpawnedPlayer(Player hero)
    {
        hero.DrewSomeCard += _ => Draws++;
        hero.GotStuck += () => Checks++;
        hero.GotUnstuck += () => Checks++;
    }

    private void OnBoundary(bool isShopping)
    {
        if (skipNextBoundary)
        {
            skipNextBoundary = false;
            Draws = 0;
            Checks = 0;
            return;
        }
        if (Turn >= 0)
        {
            EndedTurn?.Invoke(Turn, ReplayDigest.Of(game));
        }
        Turn++;
        Draws = 0;
        Checks = 0;
        IsShoppingTurn = isShopping;
    }

    private void OnEnded()
    {
        if (isOver || Turn < 0)
        {
            return;
        }
        isOver = true;
        EndedTurn?.Invoke(Turn, ReplayDigest.Of(game));
    }
}
