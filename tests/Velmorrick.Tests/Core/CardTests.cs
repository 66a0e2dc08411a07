/*
 * Pins how a Card changes its piece and upgrades, which events it fires, and how its inline text,
 * cached tooltip, copies and save data follow. Tests subscribe handlers that write to a list or
 * counter, call the card's methods, and compare the record. Reading TooltipText builds the tooltip
 * and clears the dirty flag, so tests that watch the flag read it first.
 */
namespace Velmorrick.Tests;

public class CardTests
{
    private const string pawnSprite = "<sprite=\"pieces\" name=\"TestPawn\">";
    private const string promotedSprite = "<sprite=\"pieces\" name=\"TestPromotedPawn\">";

    private readonly Piece pawn;
    private readonly Piece promoted;

    /// <summary>
    /// xUnit runs this before each test, so the linked pair is new every time and no test sees
    /// another's pieces.
    /// </summary>
    public CardTests()
    {
        (pawn, promoted) = TestContent.PawnPair();
    }

    [Fact]
    public void EveryChangeFiresItsEventBeforeTheTextIsRebuilt()
    {
        var card = new Card(pawn);
        // Clears the dirty flag; otherwise the first recorded entry could not show "dirty False".
        _ = card.TooltipText;
        var seen = new List<string>();
        // The handlers read the card at the moment the event fires, which records whether the text
        // and flag were already updated.
        card.Promoted += () => seen.Add($"promoted, text {card.InlineRepresentation}, dirty {card.IsTooltipDirty}");
        card.GainedUpgrade += u => seen.Add($"gained {u}, text {card.InlineRepresentation}, dirty {card.IsTooltipDirty}");
        card.Demoted += () => seen.Add($"demoted, text {card.InlineRepresentation}");
        card.LostUpgrade += u => seen.Add($"lost {u}, text {card.InlineRepresentation}");

        card.Promote();
        card.GainUpgrade(Upgrade.Shield);
        card.TryDemote();
        card.LoseUpgrade(Upgrade.Shield);

        // Each handler sees the text from before its own change: the promotion still shows the
        // pawn, the gained shield is not yet shown. The flag is False in the first entry because
        // it is set after the event, and True in the second because the promotion set it and
        // nobody read the tooltip since.
        Assert.Equal(
            new[]
            {
                $"promoted, text {pawnSprite}, dirty False",
                $"gained Shield, text {promotedSprite}, dirty True",
                $"demoted, text {promotedSprite}{UpgradeIcons.shield}",
                $"lost Shield, text {pawnSprite}{UpgradeIcons.shield}",
            },
            seen);
        Assert.Equal(pawnSprite, card.InlineRepresentation);
        Assert.True(card.IsTooltipDirty);
    }

    [Fact]
    public void ChangesThatChangeNothingFireNothingAndKeepTheTooltip()
    {
        var card = new Card(pawn, new[] { Upgrade.Cantrip });
        _ = card.TooltipText;
        int events = 0;
        card.GainedUpgrade += _ => events++;
        card.LostUpgrade += _ => events++;
        card.Demoted += () => events++;

        // Three calls without effect: an upgrade the card already has, one it lacks, and a
        // demotion of a pawn that has no lower piece.
        card.GainUpgrade(Upgrade.Cantrip);
        card.LoseUpgrade(Upgrade.Purify);
        card.TryDemote();

        Assert.Equal(0, events);
        Assert.False(card.IsTooltipDirty);
        Assert.Same(pawn, card.piece);
    }

    [Fact]
    public void UpgradesAreSavedInTheOrderGainedAndShownInDisplayOrder()
    {
        var card = new Card(pawn);
        card.GainUpgrade(Upgrade.Purify);
        card.GainUpgrade(Upgrade.Cantrip);
        card.GainUpgrade(Upgrade.Shield);

        var saved = card.ToSaveData();

        Assert.Equal("Piece/TestPawn", saved.pieceId);
        // Save data keeps the order of gaining, Purify first, while the inline text below puts the
        // same three as shield, cantrip, purify.
        Assert.Equal(new[] { "Purify", "Cantrip", "Shield" }, saved.upgrades);
        Assert.Equal($"{pawnSprite}{UpgradeIcons.shield} {UpgradeIcons.cantrip} {UpgradeIcons.purify}", card.InlineRepresentation);
        // One size tag wraps the whole icon list and leaves the piece sprite outside it.
        Assert.Equal(
            $"{pawnSprite}<size=66%>{UpgradeIcons.shield} {UpgradeIcons.cantrip} {UpgradeIcons.purify}</size>",
            card.BuildInlineRepresentationString(tinyUpgrades: true));
    }

    [Fact]
    public void TinyTextOfACardWithoutUpgradesIsJustTheSprite()
    {
        // Without upgrades the size tag is left out altogether rather than written empty.
        Assert.Equal(pawnSprite, new Card(pawn).BuildInlineRepresentationString(tinyUpgrades: true));
    }

    [Fact]
    public void LosingAllUpgradesGoesInValueOrder()
    {
        var card = new Card(pawn, new[] { Upgrade.Purify, Upgrade.OrthogonalSplash, Upgrade.Shield });
        var lost = new List<Upgrade>();
        card.LostUpgrade += lost.Add;

        card.LoseAllUpgrades();

        // The card was given Purify, OrthogonalSplash, Shield, but the events come in enum value
        // order, one per upgrade.
        Assert.Equal(new[] { Upgrade.Shield, Upgrade.OrthogonalSplash, Upgrade.Purify }, lost);
        Assert.False(card.HasAnyUpgrades());
    }

    [Fact]
    public void ACopyOwnsItsUpgradesAndStartsWithoutEvents()
    {
        // The source holds the promoted piece so that the copy has something to demote to.
        var authored = new Card(promoted, new[] { Upgrade.DiagonalSplash, Upgrade.Cantrip });
        var copy = new Card(authored);

        copy.GainUpgrade(Upgrade.Purify);
        copy.TryDemote();

        // The source keeps its two upgrades and its piece, which shows that the copy has a list of
        // its own and that demoting swaps only the copy's piece reference.
        Assert.Equal(new[] { Upgrade.DiagonalSplash, Upgrade.Cantrip }, authored.Upgrades);
        Assert.Same(promoted, authored.piece);
        Assert.Equal(new[] { Upgrade.DiagonalSplash, Upgrade.Cantrip, Upgrade.Purify }, copy.Upgrades);
        // A new copy has no tooltip built yet, so it starts dirty.
        Assert.True(new Card(authored).IsTooltipDirty);
        Assert.Equal(3, copy.UpgradeCount);
    }

    [Fact]
    public void TheTooltipIsCachedUntilSomethingChanges()
    {
        // The current game's translations name the piece.
        TextGame.Create();
        var card = new Card(pawn);
        var first = card.TooltipText;
        Assert.False(card.IsTooltipDirty);
        Assert.Contains("Steps up.", first);

        card.MarkTooltipDirty();
        Assert.True(card.IsTooltipDirty);
        // Marking the tooltip dirty only forces a rebuild. Since the card did not change, the new
        // text equals the old one.
        Assert.Equal(first, card.TooltipText);
    }

    [Fact]
    public void TheSimpleEventsOnlyFire()
    {
        var card = new Card(pawn);
        // All five handlers write to one list, so an Invoke method that raised the wrong event, or
        // raised it twice, would spoil the sequence.
        var fired = new List<string>();
        card.Drawn += () => fired.Add("drawn");
        card.Discarded += () => fired.Add("discarded");
        card.Reshuffled += () => fired.Add("reshuffled");
        card.Hovered += () => fired.Add("hovered");
        card.Unhovered += () => fired.Add("unhovered");

        card.InvokeDrawn();
        card.InvokeDiscarded();
        card.InvokeReshuffled();
        card.InvokeHovered();
        card.InvokeUnhovered();

        Assert.Equal(new[] { "drawn", "discarded", "reshuffled", "hovered", "unhovered" }, fired);
    }
}
