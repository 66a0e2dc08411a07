/*
 * Covers the marks that show where a card can go, from the grouping of targets to the play they
 * allow. The board view returns the groups it marked, and the same groups are handed back to hide
 * them. Tests that play a card first swap in a recording hand, so a click or key press is seen as
 * an entry in its list. Marks fade in and out over time, so the run is advanced before colours and
 * visibility are read.
 */
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>Marks of where a card can go: grouped by distance, rippling outwards, white for a preview, gold to play.</summary>
public sealed class BoardMovesTests
{
    private static Card Card(HeadlessGame run, string pieceId) => new(run.Game.Content.GetPiece(pieceId));

    /// <summary>
    /// Every tile view gets the same hand, so a play on any tile lands in one list, in the order it
    /// was made.
    /// </summary>
    private static RecordingHand GiveRecordingHand(HeadlessGame run)
    {
        var hand = new RecordingHand();
        foreach (var tile in run.Board.tileViews)
        {
            tile.HandView = hand;
        }
        return hand;
    }

    [Fact]
    public void TargetsAreGroupedByDistanceFromTheHeroNearestFirstInThePiecesOwnOrder()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var queen = Card(run, "Piece/ChessQueen");
        var hero = run.Hero.Tile!.Position;

        var groups = run.Board.TargetsGroupedByDistance(queen);

        var yielded = queen.piece.PossibleMoves(run.Game.Board, hero).ToList();
        Assert.True(groups.Count >= 2, "a queen reaches more than one distance");
        // Equal totals rule out a target that was dropped or put in two groups.
        Assert.Equal(yielded.Count, groups.Sum(g => g.Count));
        var distances = groups.Select(g => g[0].Position.ChebyshevDistanceTo(hero)).ToList();
        // Sorted and distinct distances together mean one group per distance, nearest first.
        // Chebyshev distance is the larger of the two axis differences, so from (2, 0) the tile
        // (4, 2) is 2 away.
        Assert.Equal(distances.Order(), distances);
        Assert.Equal(distances.Distinct().Count(), distances.Count);
        foreach (var group in groups)
        {
            var distance = group[0].Position.ChebyshevDistanceTo(hero);
            // Compares sequences, so the order inside a group must match the order in which the
            // piece yields its moves.
            Assert.Equal(yielded.Where(p => p.ChebyshevDistanceTo(hero) == distance), group.Select(t => t.Position));
        }
    }

    [Fact]
    public void APreviewRipplesOutInWhiteAndTakesNoClickWhileGoldMarksPlayOnAPrimaryClickOrSubmit()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var hand = GiveRecordingHand(run);
        var groups = run.Board.PreviewPlayerMoves(Card(run, "Piece/ChessQueen"));

        // 0.2 s in, the nearest marks are white; the next ring started 0.05 s later and is still coming.
        run.Advance(0.2 + HeadlessGame.frameSeconds);
        Assert.All(groups[0], t => Assert.Equal(Palette.white, t.movementTelegraph.Visual.color));
        // An alpha from 1 to 254 means the second ring has begun to fade in but has not finished.
        Assert.All(groups[1], t => Assert.InRange(t.movementTelegraph.Visual.color.A, 1, 254));
        run.Advance(0.3);
        var white = groups[^1][0];
        Assert.Equal(Palette.white, white.movementTelegraph.Visual.color);
        run.PointAt(white.Position);
        run.Click();
        Assert.Empty(hand.Played);

        // The preview is hidden and given time to fade before the playable marks go up, so the
        // gold read below cannot be a leftover of the preview.
        run.Board.HidePlayerMoves(groups);
        run.Advance(0.25);
        Assert.All(groups.SelectMany(g => g), t => Assert.False(t.movementTelegraph.Visual.visible));

        groups = run.Board.ShowPlayerMoves(Card(run, "Piece/ChessQueen"));
        run.Advance(0.5);
        var gold = groups[0][0];
        Assert.Equal(Palette.gold, gold.movementTelegraph.Visual.color);
        Assert.All(groups.SelectMany(g => g), t => Assert.True(t.isValidMovementTarget));
        run.PointAt(gold.Position);
        run.Click(PointerButton.Right);
        Assert.Empty(hand.Played);
        run.Click();
        Assert.Equal([gold.Tile!], hand.Played);
        // The pointer has not moved since the click, so Enter submits the same tile and adds it a
        // second time.
        run.PressKey(KeyboardKey.Enter);
        Assert.Equal([gold.Tile!, gold.Tile!], hand.Played);

        // Locked after the marks went up, so the lock has to be checked at the moment of the
        // press. The count stays at 2 for both click and key.
        gold.Tile!.IsTutorialLocked = true;
        run.Click();
        run.PressKey(KeyboardKey.Enter);
        Assert.Equal(2, hand.Played.Count);
    }

    [Fact]
    public void AMarkedEnemyWhoseDeathBlightsItsTileShowsThatBlightFaintly()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var content = run.Game.Content;
        // Both enemies stand next to the hero's starting tile (2, 0), one straight ahead and one
        // on the diagonal, so the queen marks both and only the kind of enemy differs.
        var sack = run.Game.EnemyManager.SpawnEnemy(content.GetEnemyType("EnemyType/Blightsack"), run.Game.Board[2, 1]);
        var plain = run.Game.EnemyManager.SpawnEnemy(content.GetEnemyType("EnemyType/Gnawrat"), run.Game.Board[3, 1]);
        var sackTile = run.TileView(2, 1);
        var plainTile = run.TileView(3, 1);
        Assert.False(sackTile.ForeshadowsDeathBlight);

        var groups = run.Board.ShowPlayerMoves(Card(run, "Piece/ChessQueen"));
        run.Advance(0.3);

        // Both units are still in place, so the blight seen below is a forecast and not the result
        // of a death.
        Assert.Same(sack, sackTile.Tile!.Unit);
        Assert.Same(plain, plainTile.Tile!.Unit);
        Assert.True(sackTile.ForeshadowsDeathBlight);
        Assert.False(plainTile.ForeshadowsDeathBlight);
        run.Board.HidePlayerMoves(groups);
        run.Advance(0.3);
        Assert.False(sackTile.ForeshadowsDeathBlight);
    }

    [Fact]
    public void HidingTakesEveryMarkAwayAndNoTileStaysPlayable()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var groups = run.Board.ShowPlayerMoves(Card(run, "Piece/ChessRook"));
        // Hidden after 0.05 s, while the marks are still fading in. A ring that was yet to appear
        // must not turn up later, which is why the checks cover all tile views and not only the
        // groups.
        run.Advance(0.05);

        run.Board.HidePlayerMoves(groups);
        run.Advance(0.25);

        Assert.All(run.Board.tileViews, t => Assert.False(t.isValidMovementTarget));
        Assert.All(run.Board.tileViews, t => Assert.False(t.movementTelegraph.Visual.visible));
    }
}
