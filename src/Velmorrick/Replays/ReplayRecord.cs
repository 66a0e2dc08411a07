namespace Velmorrick;

/// <summary>
/// One recorded run as "replays/" stores it: its seed and choices, the hero's actions with the turn
/// they came in, and the state fingerprint after every turn. Turns are counted from the run's start:
/// each fighting turn is one, and so is each shopping phase.
/// </summary>
public sealed class ReplayRecord
{
    public const int currentFormat = 1;

    /// <summary>
    /// The fingerprint of a turn whose end was not seen as it was: a run left in a shop and continued
    /// from the shop's save, when the earlier sitting's fingerprint of the fight's last turn was lost.
    /// A replay does not compare it.
    /// </summary>
    public const string unseenDigest = "";

    public int format = currentFormat;
    public string version = "";
    public string playerTypeId = "";
    public string dungeonId = "";
    public int chain;
    public int seed;
    public bool daily;

    /// <summary>When the run began, UTC, as "yyyy-MM-ddTHH:mm:ssZ".</summary>
    public string started = "";

    /// <summary>"Won", "Lost", "Abandoned", or "" while the run goes on.</summary>
    public string outcome = "";

    /// <summary>Seconds of play over every sitting, written when the run ends.</summary>
    public double playedSeconds;

    /// <summary>Hints shown during the run, over every sitting. Not part of what a replay plays.</summary>
    public int hints;

    /// <summary>The hero's actions in the order they were taken.</summary>
    public List<ReplayAction> actions = new();

    /// <summary>
    /// The state fingerprint at the end of turn i (see <see cref="ReplayDigest"/>), or
    /// <see cref="unseenDigest"/> for a turn whose end the recording could not see.
    /// </summary>
    public List<string> digests = new();

    /// <summary>Where the run file was written, so a continued run carries on its recording.</summary>
    public List<ReplaySavePoint> saves = new();
}

/// <summary>What the hero did, and the moment he did it.</summary>
public sealed class ReplayAction
{
    public const string playKind = "play";
    public const string skipKind = "skip";
    public const string heroActionKind = "action";

    /// <summary>"play" (a card onto a tile, in a fight or a shop), "skip" (end the turn), "action" (the hero action).</summary>
    public string kind = playKind;

    /// <summary>The turn it happened in, counted from 0.</summary>
    public int turn;

    /// <summary>Cards the hero had drawn in this turn when he acted: a play may come before the hand is all dealt.</summary>
    public int draws;

    /// <summary>
    /// Times the hand had been checked for a possible move in this turn when he acted: the turn's
    /// start ends with one, so this tells a play made while the hand was being dealt from one after.
    /// Recordings without it (0) take the action as soon as the cards are drawn.
    /// </summary>
    public int checks;

    /// <summary>The hero's gold when he acted: in a shop the gathered loot may still be coming in.</summary>
    public int gold;

    /// <summary>The hand when he acted, card by card: a character's rules may still be reshaping a dealt hand.</summary>
    public string hand = "";

    /// <summary>For a play: the card's place in the hand and its piece, and the target tile.</summary>
    public int card;
    public string piece = "";
    public int x;
    public int y;
}

/// <summary>A save of the run file: what a continued run needs to carry on its recording.</summary>
public sealed class ReplaySavePoint
{
    /// <summary>The seed the run file stores.</summary>
    public int randomSeed;

    /// <summary>Seeds drawn from the run's seed up to this save.</summary>
    public int seedsDrawn;

    /// <summary>The turn in progress at the save, and the actions and fingerprints recorded before it.</summary>
    public int turn;
    public int actions;
    public int digests;

    /// <summary>The save came inside a shopping phase (the victory floor's), after that phase began.</summary>
    public bool insideShopping;

    /// <summary>Seconds of play before this save, summed over every sitting.</summary>
    public double playedSeconds;

    /// <summary>
    /// A later sitting continued the run from this save. What the run file does not keep starts
    /// afresh there (the order of the shop squares; in a shopping phase the hero's charges, and the
    /// floor's loot counted in at once), so a replay starts it afresh at the same save.
    /// </summary>
    public bool continued;
}
