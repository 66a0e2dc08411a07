namespace Velmorrick;

public static partial class Strings
{
    // "Chain/0" to "Chain/10": the chain's name.
    private static readonly string[] chainPhrases = Enumerable.Range(0, Game.MaxChainLevel + 1).Select(chain => $"Chain/{chain}").ToArray();

    /// <summary>The phrase of a chain's name, "Chain/{chain}"; a chain outside 0 to 10 is held within range.</summary>
    public static string ChainPhrase(int chain) => chainPhrases[Math.Clamp(chain, 0, Game.MaxChainLevel)];

    /// <summary>
    /// One line about a run: the character, the dungeon and how far the run has gone (the tokens
    /// CHARACTER, DUNGEON and FLOOR), the language's dash, and the chain. Before the dungeon's last
    /// floor is won FLOOR names the floor being fought, or in a shop the floor that comes next; past it,
    /// the gauntlet level, or the victory floor while shopping.
    /// </summary>
    /// <param name="floor">The floor index: 0 for the dungeon's first floor.</param>
    /// <param name="floorCount">The dungeon's number of floors.</param>
    /// <param name="isShopping">The run stands in a shopping phase.</param>
    /// <param name="phrases">The four phrases of the place the line is shown.</param>
    public static string BuildRunSummary(
        LocalizationRegistry? registry,
        string playerTypeId,
        string dungeonId,
        int floor,
        int floorCount,
        int chain,
        bool isShopping,
        RunSummaryPhrases phrases)
    {
        ArgumentNullException.ThrowIfNull(phrases);
        registry?.SetToken("CHARACTER", Lookup(registry, playerTypeId));
        registry?.SetToken("DUNGEON", Lookup(registry, dungeonId));
        string phrase;
        if (floor < floorCount)
        {
            registry?.SetToken("FLOOR", isShopping ? floor : floor + 1);
            phrase = isShopping ? phrases.Shop : phrases.Floor;
        }
        else
        {
            registry?.SetToken("FLOOR", floor - floorCount + 1);
            phrase = isShopping ? phrases.Victory : phrases.Gauntlet;
        }
        return string.Concat(Lookup(registry, phrase), AppropriateDash, Lookup(registry, ChainPhrase(chain)));
    }
}

/// <summary>The phrases of a run's one-line summary: on the main menu's continue button, or beside the board.</summary>
public sealed record RunSummaryPhrases(string Floor, string Shop, string Gauntlet, string Victory)
{
    /// <summary>The continue button of the main menu.</summary>
    public static RunSummaryPhrases Menu { get; } =
        new("Menu/ContinueInfo", "Menu/ContinueInfoShop", "Menu/ContinueInfoGauntlet", "Menu/ContinueInfoVictory");

    /// <summary>The run-information label beside the board.</summary>
    public static RunSummaryPhrases Main { get; } =
        new("Main/RunInfo", "Main/RunInfoShop", "Main/RunInfoGauntlet", "Main/RunInfoVictory");
}
