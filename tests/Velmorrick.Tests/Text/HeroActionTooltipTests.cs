/*
 * Loads a small CSV table into a registry of its own and checks which of its rows the hero
 * action's tooltip adds for a given number of charges.
 */
namespace Velmorrick.Tests;

/// <summary>The shogun's action button tells what pressing it does with the charges he holds now.</summary>
public sealed class HeroActionTooltipTests
{
    private const string table = """
        Hand/HeroAction,Hero action
        Hand/HeroActionTooltip,Promotes and shields.
        Hand/HeroActionNoCharges,No charges.
        Hand/HeroActionOneCharge,Diagonal splash.
        Hand/HeroActionTwoCharges,{CHARGES}: splash all round.
        Hand/HeroActionFree,{CHARGES}: splash all round and free.
        Hand/HeroActionExtraShields,{SHIELDS} more shields.
        """;

    /// <summary>
    /// Counts of 0, 1 and 2 each have a row of their own, and from 3 on the free row is used.
    /// Charges beyond 3 add a line of shields: 5 gives 5 - 3 = 2 more, while 3 gives no such line.
    /// </summary>
    [Theory]
    [InlineData(0, "No charges.")]
    [InlineData(1, "Diagonal splash.")]
    [InlineData(2, "2: splash all round.")]
    [InlineData(3, "3: splash all round and free.")]
    [InlineData(5, "5: splash all round and free.\n2 more shields.")]
    public void TheActionsTooltipSaysWhatTheChargesAddNow(int charges, string added)
    {
        var registry = new LocalizationRegistry(LanguageLoader.english, new RecordingLog());
        var source = new CsvLanguageSource(registry) { Language = LanguageLoader.english };
        registry.AddSource(source);
        source.LoadFromText(table);

        var text = Strings.BuildHeroActionTooltip(registry, charges);

        // Heading and description stay the same for each count; only the part after the spacer
        // changes.
        Assert.Equal(
            Strings.StyleH2 + "Hero action" + Strings.StyleEnd + Environment.NewLine + "Promotes and shields." + Strings.Spacer
                + added.Replace("\n", Environment.NewLine),
            text);
    }
}
