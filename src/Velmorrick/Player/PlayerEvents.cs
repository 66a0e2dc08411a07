using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// What the hero reports. The events of playing cards, the turn, grasps and the start-of-run
/// display are declared with the code that fires them.
/// </summary>
public sealed partial class Player
{
    public event Action? ChangedMoveCount;
    public event Action? GainedMaxLife;
    public event Action? GainedLife;
    public event Action? LostLife;

    /// <summary>The tutorial's rescue: the hero would have died and keeps one life instead.</summary>
    public event Action? AvoidedDeath;
    public event Action<bool>? GainedShield;
    public event Action? LostShield;
    public event Action<Unit, GridVector>? GotHitInShield;
    public event Action? GainedMove;
    public event Action? LostMove;
    public event Action? StartedAcceptingInput;
    public event Action? StoppedAcceptingInput;
    public event Action? GainedGold;
    public event Action? LostGold;
    public event Action<Card>? DrewSomeCard;
    public event Action<Card>? DiscardedSomeCard;
    public event Action? BoughtUpgrade;
    public event Action? ChangedCharges;
    public event Action? GotTrapped;
    public event Action? GotUntrapped;
}
