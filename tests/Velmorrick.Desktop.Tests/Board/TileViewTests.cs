/*
 * Changes single tiles of a headless caves run and checks what their views show. Hits and blight
 * are added straight to the tile, and the pointer is moved with PointAt. Images and highlights
 * fade, so the clock is advanced before their state is read, whereas tooltip texts are read at
 * once. Tests of tooltips put a RecordingTooltips in place of the run's tooltip view before they
 * point at anything, and the last test follows an enemy spawned from another's tile.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>A tile's telegraph images, blight, highlights and tooltip, bound to a real run.</summary>
public sealed class TileViewTests
{
    /// <summary>A tile of the middle row with nothing on it and nothing aimed at it.</summary>
    private static TileView BareTile(HeadlessGame run) =>
        run.Board.tileViews.First(t => t.Tile!.Unit is null && t.Tile.Damage == 0 && t.Position.Y is 1 or 2);

    [Fact]
    public void EachHitCountShowsItsImageAndCountsPastTheLastKeepTheLastImage()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var view = BareTile(run);
        var tile = view.Tile!;
        Assert.Equal(3, view.attackTelegraphs.Length);
        var shown = new List<int>();
        void Step(Action change)
        {
            change();
            // The change of image takes time, so each step waits 0.6 seconds and records the
            // settled index.
            run.Advance(0.6);
            shown.Add(view.ShownTelegraph);
        }

        for (var i = 0; i < 4; i++)
        {
            Step(() => tile.AddAttack(run.Hero));
        }
        for (var i = 0; i < 4; i++)
        {
            Step(() => tile.RemoveAttack(run.Hero));
        }

        // Hits 1 to 4, then 3, 2, 1, 0: four hits keep the third image, and taking one back keeps it too.
        Assert.Equal([0, 1, 2, 2, 2, 1, 0, -1], shown);
        // An index of -1 is not enough: the images themselves must have gone once the last hit is
        // taken back.
        Assert.All(view.attackTelegraphs, t => Assert.False(t.Visual.visible));
    }

    [Fact]
    public void BlightEmitsAtARateOfItsCountAndStopsWhenTheLastIsGone()
    {
        using var run = HeadlessGame.StartCaves(chain: 8);
        run.AdvanceToHeroTurn();

        // Above chain 7 both side columns start with a blight on every tile.
        foreach (var view in run.Board.tileViews)
        {
            var blighted = view.Position.X is 0 or 4;
            Assert.Equal(blighted, view.Tile!.Blights > 0);
            Assert.Equal(blighted, view.blight.Emitter.IsEmitting);
        }
        var side = run.TileView(0, 2);
        // The rate is half of the count plus one: one blight gives 1, two give 1.5, and none gives
        // 0.5.
        Assert.Equal((side.Tile!.Blights + 1) * 0.5f, side.blight.Emitter.rateMultiplier);
        Assert.True(side.blight.Emitter.LiveCount > 0, "blight specks rise from the tile");
        // A single blight already shows the first image, as a single hit does, and the second
        // blight added below moves it on to index 1.
        Assert.Equal(0, side.ShownTelegraph);

        var before = side.blight.Emitter.LiveCount;
        side.Tile.AddBlight(true);
        // Read before the clock advances, so the extra specks can only come from the burst that
        // AddBlight sets off, not from the steady rate.
        Assert.True(side.blight.Emitter.LiveCount >= before + TileView.blightBurst);
        Assert.Equal(1.5f, side.blight.Emitter.rateMultiplier);
        run.Advance(0.6);
        Assert.Equal(1, side.ShownTelegraph);

        side.Tile.RemoveAllBlight();
        run.Advance(0.6);
        Assert.False(side.blight.Emitter.IsEmitting);
        // The multiplier falls back to its value for a count of zero, which is not zero, so it is
        // IsEmitting that tells whether the tile has stopped.
        Assert.Equal(0.5f, side.blight.Emitter.rateMultiplier);
        Assert.Equal(-1, side.ShownTelegraph);
    }

    [Fact]
    public void PointingAtAnEnemyShowsItsTileTooltipAndTheTilesItWillStrike()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var tooltips = new RecordingTooltips();
        run.Views.tooltipView = tooltips;
        // An enemy without targets would leave both loops over AttackTargets empty and their
        // checks unmade.
        var enemy = run.Game.EnemyManager.Enemies.First(e => e.AttackTargets.Count > 0);

        run.PointAt(enemy.Tile!.Position);
        run.Advance(0.25);

        var view = run.Board.ViewsByTile[enemy.Tile];
        Assert.True(view.isFocused);
        Assert.Equal(view.focusAlpha, view.focusHighlight.Visual.alpha);
        Assert.StartsWith(enemy.Tile.GetTooltip(), tooltips.Shown);
        Assert.Contains(enemy.TooltipText, tooltips.Shown);
        // The phrase about the target frames comes last, on its own line, after the texts of the
        // tile and the enemy. It must be gone again once the pointer rests on a tile without that
        // enemy.
        Assert.EndsWith("\n" + run.Game.Localization!.GetText(TileView.targetFramesPhrase), tooltips.Shown);
        foreach (var target in enemy.AttackTargets)
        {
            Assert.Equal(run.Board.ViewsByTile[target].attackTargetAlpha, run.Board.ViewsByTile[target].attackTargetHighlight.Visual.alpha);
        }

        run.PointAt(new GridVector(2, 0));
        run.Advance(0.25);
        Assert.False(view.isFocused);
        Assert.False(view.focusHighlight.Visual.visible);
        foreach (var target in enemy.AttackTargets)
        {
            Assert.False(run.Board.ViewsByTile[target].attackTargetHighlight.Visual.visible);
        }
        Assert.StartsWith(run.Game.Board[2, 0].GetTooltip(), tooltips.Shown);
        Assert.DoesNotContain(run.Game.Localization!.GetText(TileView.targetFramesPhrase), tooltips.Shown);
    }

    [Fact]
    public void ATileWithWaitingHitsNamesItsRedCornersAndASafeTileDoesNotAndAnUnchangedTextIsGivenAgain()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var tooltips = new RecordingTooltips();
        run.Views.tooltipView = tooltips;
        var corners = run.Game.Localization!.GetText(TileView.telegraphMarksPhrase);
        // Both tiles are without a unit, so the expected text is the tile's own, plus the line
        // about the corners for the one with damage.
        var hit = run.Game.Board.Tiles.First(t => t.Damage > 0 && t.Unit is null);
        var safe = run.Game.Board.Tiles.First(t => t.Damage == 0 && t.Unit is null);

        run.PointAt(hit.Position);
        Assert.Equal(hit.GetTooltip() + "\n" + corners, tooltips.Shown);
        var first = tooltips.Shown;
        run.PointAt(safe.Position);
        Assert.Equal(safe.GetTooltip(), tooltips.Shown);
        // Guards against a missing translation that would hand back the phrase's key as its text.
        Assert.NotEqual(TileView.telegraphMarksPhrase, corners);
        // Pointed at again unchanged, the tile gives the text it made before rather than a new one.
        run.PointAt(hit.Position);
        Assert.Same(first, tooltips.Shown);
    }

    [Fact]
    public void AFocusedTilesTooltipFollowsTheUnitsThatComeAndGo()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var tooltips = new RecordingTooltips();
        run.Views.tooltipView = tooltips;
        var view = BareTile(run);
        run.PointAt(view.Position);
        Assert.Equal(view.Tile!.GetTooltip(), tooltips.Shown);

        // The pointer does not move from here on, so any change of the tooltip comes from the unit
        // entering or leaving the focused tile.
        var rock = run.Game.EnemyManager.SpawnEnemy(Obstacle(run), view.Tile);
        Assert.Equal(view.Tile.GetTooltip(), tooltips.Shown);
        Assert.Contains(rock.TooltipText, tooltips.Shown);

        view.Tile.GetExited(rock);
        // When the unit leaves, the tooltip is taken away altogether and does not fall back to the
        // tile's own text.
        Assert.Null(tooltips.Shown);
    }

    [Fact]
    public void AnEnemyCalledUpByAnotherSpringsFromThatOnesTileToItsOwn()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var source = run.Game.EnemyManager.Enemies[0].Tile!;
        var target = BareTile(run).Tile!;

        var spawned = run.Game.EnemyManager.SpawnEnemy(Obstacle(run), target, source: source);
        var view = run.Board.ViewsByUnit[spawned];
        // With a source given, the view starts at the centre of the source's tile although the
        // unit already belongs to the target, and 0.55 seconds later it has arrived.
        Assert.Equal(ScreenLayout.TileCentre(source.Position), view.Body.position);
        run.Advance(0.55);
        Assert.Equal(ScreenLayout.TileCentre(target.Position), view.Body.position);

        run.Game.EnemyManager.ClearObstacles();
        // Clearing comes first and the deaths are processed after it; the view must have left the
        // board's lookup once both are done.
        run.Game.EnemyManager.ProcessDeaths();
        Assert.False(run.Board.ViewsByUnit.ContainsKey(spawned));
    }

    /// <summary>
    /// The ward is also passed over by its id, so that the tests spawn an ordinary obstacle. First
    /// throws if the content has none.
    /// </summary>
    private static EnemyType Obstacle(HeadlessGame run) => run.Game.Content.EnemyTypes.First(t => t.isObstacle && t.Id != EnemyType.wardId);
}
