namespace Velmorrick;

/// <summary>
/// The rules that set a character apart. Bit flags; the values are fixed because content
/// names them and 1 and 2048 are deliberately unused.
/// </summary>
[Flags]
public enum PlayerRule
{
    None = 0,
    PromoteOnThreePromotablesInHand = 2,
    PromoteOnStartingInTopRow = 4,
    PromoteOnMovingIntoTopRow = 8,
    PromoteOnPlayingFirstMove = 16,
    TurnGoldIntoCrystals = 32,
    EveryOtherAttackRanged = 64,
    CantripAfterTwoKnights = 128,
    PromoteOnStartingTurn = 256,
    ShogunCharges = 512,
    BerserkerCharges = 1024,
    SpawnsWards = 4096,
    DirectAttacksAreRanged = 8192,
}
