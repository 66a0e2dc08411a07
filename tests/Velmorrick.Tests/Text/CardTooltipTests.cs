/*
 * Checks the rich text of a card's tooltip and that the cached text is rebuilt after an upgrade.
 * The constructor creates the game whose translations the cards read, and xUnit runs it anew for
 * each test case. MakeCard turns the word in an inline case into a card, because attribute
 * arguments must be constants.
 */
namespace Velmorrick.Tests;

public sealed class CardTooltipTests
{
    private const string shieldHeading = "<style=\"H2\"><zwsp><sprite=\"upgrades\" name=\"shield\"> Shield</style>\nGives a shield.";
    private const string cantripHeading = "<style=\"H2\"><zwsp><sprite=\"upgrades\" name=\"cantrip\"> Cantrip</style>\nCosts no move.";

    public CardTooltipTests()
    {
        // The current game's translations are the ones cards use.
        TextGame.Create();
    }

    [Theory]
    [InlineData("rook", "<style=\"H1\">Rook</style>\nSlides straight.")]
    [InlineData("pawn", "<style=\"H1\">Pawn</style>\nSteps up.<style=\"Spacer\">Promotes to <zwsp><sprite=\"pieces\" name=\"TestPromotedPawn\"> Queen")]
    [InlineData("promoted", "<style=\"H1\">Queen</style>\nGoes anywhere.<style=\"Spacer\">Demotes to <zwsp><sprite=\"pieces\" name=\"TestPawn\"> Pawn")]
    [InlineData("promotes and demotes", "<style=\"H1\">Pawn</style>\nSteps up.<style=\"Spacer\">Promotes to <zwsp><sprite=\"pieces\" name=\"TestPromotedPawn\"> Queen")]
    [InlineData("cantrip then shield", "<style=\"H1\">Rook</style>\nSlides straight.<style=\"Spacer\">" + shieldHeading + "<style=\"Spacer\">" + cantripHeading)]
    public void ATooltipShowsThePieceItsPromotionAndItsUpgradesInDisplayOrder(string kind, string expected)
    {
        // The expected texts are written with \n while the tooltip uses the platform's line break,
        // hence the replacement.
        Assert.Equal(expected.Replace("\n", Environment.NewLine, StringComparison.Ordinal), MakeCard(kind).TooltipText);
    }

    [Fact]
    public void AnUpgradeMakesTheCachedTooltipStaleAndTheNextReadShowsIt()
    {
        var card = new Card(TestContent.Rook());
        var before = card.TooltipText;
        // Asks for the same object and not just equal text, which shows that the second read came
        // from the cache.
        Assert.Same(before, card.TooltipText);

        card.GainUpgrade(Upgrade.Shield);

        // Must come before the next read of TooltipText, which rebuilds the text and clears the
        // mark.
        Assert.True(card.IsTooltipDirty);
        Assert.Equal(before + "<style=\"Spacer\">" + shieldHeading.Replace("\n", Environment.NewLine, StringComparison.Ordinal), card.TooltipText);
        Assert.False(card.IsTooltipDirty);
    }

    private static Card MakeCard(string kind)
    {
        var (pawn, promoted) = TestContent.PawnPair();
        switch (kind)
        {
            case "pawn":
                return new Card(pawn);
            case "promoted":
                return new Card(promoted);
            case "promotes and demotes":
                // A middle step of a promotion chain: only the way up is shown.
                pawn.demotesTo = TestContent.Rook();
                return new Card(pawn);
            case "cantrip then shield":
                var card = new Card(TestContent.Rook());
                // Cantrip is gained first, yet the expected text lists Shield first: the order of
                // display must not follow the order of gaining.
                card.GainUpgrade(Upgrade.Cantrip);
                card.GainUpgrade(Upgrade.Shield);
                return card;
            // The word "rook" ends up here, and so does a mistyped one, which then fails on its
            // text and not with an exception.
            default:
                return new Card(TestContent.Rook());
        }
    }
}
