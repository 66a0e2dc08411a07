namespace Velmorrick;

public sealed partial class RunSaveData
{
    /// <summary>
    /// The saved run in one line, for the main menu's continue button: character, dungeon, floor or
    /// gauntlet level, and chain, in the current game's language.
    /// </summary>
    public override string ToString() => Strings.BuildRunSummary(
        Strings.CurrentLocalization,
        playerTypeId,
        dungeonId,
        floor,
        floorCount,
        chain,
        gameState == nameof(GameState.Shopping),
        RunSummaryPhrases.Menu);
}
