/*
 * Steps a windowless game by hand and reads the opacity of its two covers at moments chosen
 * before, during and after their fades. One cover carries the floor message and lets the pointer
 * through; the other is blank, blocks the pointer and hides the restart. The restart tests then
 * wait for the second scene generation and compare its game and views with those kept from the
 * first.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The floor message between floors and the opaque fade before a restart.</summary>
public sealed class TransitionViewTests
{
    [Theory]
    [InlineData(0, 0, "On floor 1 of {0}")]
    [InlineData(-1, 0, "On floor {0} of {0}")]
    [InlineData(0, 1, "On gauntlet level 1")]
    [InlineData(2, 1, "On gauntlet level 3")]
    public void TheFloorMessageNamesTheDungeonOverTheFloorOrTheGauntletLevel(int offset, int pastTheLast, string floorLine)
    {
        using var run = HeadlessGame.StartCaves();
        var caves = run.Game.Dungeon;
        var floors = caves.FloorCount;
        // Counts from the floor total when the offset is negative or the floor lies past the last.
        // With 10 floors, -1 gives index 9, "floor 10 of 10", and 2 past the last gives 12,
        // "gauntlet level 3".
        var floorIndex = offset + (pastTheLast == 1 || offset < 0 ? floors : 0);

        var text = run.Views.screenTransitionView.FloorMessage(caves, floorIndex);

        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, floorLine, floors);
        Assert.Equal(Strings.StyleBanner + "<size=61.8%>" + run.Scene.Context.Translate(caves.Id) + "</size>\n" + expected + Strings.StyleEnd, text);
    }

    [Fact]
    public void AtAGameStartTheCoverIsOpaqueAtOnceHoldsAndFadesWhileThePointerPassesThrough()
    {
        using var run = HeadlessGame.StartCaves();
        var cover = run.Views.screenTransitionView;
        var ui = run.Scene.Context.Ui;

        // The floor starts at the end of the run's first frame.
        run.Frame();
        Assert.Equal(1, cover.canvasGroup.alpha);
        Assert.Equal(cover.FloorMessage(run.Game.Dungeon, 0), cover.message.Text);
        // Although the cover is opaque, the ray reaches the tile beneath it.
        Assert.Same(run.TileView(2, 2).Element, ui.Raycast(ScreenLayout.TileCentre(new GridVector(2, 2))));
        run.Advance(1.9);
        // Still opaque at 1.9 s, part faded at 2.2 s and gone by 2.6 s.
        Assert.Equal(1, cover.canvasGroup.alpha);
        run.Advance(0.3);
        Assert.InRange(cover.canvasGroup.alpha, 0.05f, 0.95f);
        run.Advance(0.4);
        Assert.Equal(0, cover.canvasGroup.alpha);
    }

    [Fact]
    public void ABlankCoverBlocksThePointerAtOnceWaitsItsDelayAndFadesInOverHalfASecond()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var overlay = run.Views.overlayTransitionView;

        overlay.ShowBlank(1);

        Assert.False(overlay.message.Visual.visible);
        // The blocker catches the pointer while the cover is still fully clear, before its delay
        // has run out.
        Assert.Same(overlay.Blocker, run.Scene.Context.Ui.Raycast(ScreenLayout.TileCentre(new GridVector(2, 2))));
        // With a delay of 1 s, 0.95 s is just before the fade, 1.25 s about its middle and 1.55 s
        // just past its end.
        run.Advance(0.95);
        Assert.Equal(0, overlay.canvasGroup.alpha);
        run.Advance(0.3);
        Assert.InRange(overlay.canvasGroup.alpha, 0.1f, 0.9f);
        run.Advance(0.3);
        Assert.Equal(1, overlay.canvasGroup.alpha);
    }

    [Fact]
    public void ARestartFadesTheOverlayThenTheSceneReloadsWithAFreshGameAndFreshViews()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var firstGame = run.Game;
        var firstViews = run.Views;

        firstGame.FadeAndRestartToMenu(0.5);
        run.Advance(0.9);
        // At 0.9 s the 0.5 s delay is over and the fade is well on, yet the old scene must still
        // stand.
        Assert.Equal(1, run.Generation);
        Assert.InRange(firstViews.overlayTransitionView.canvasGroup.alpha, 0.5f, 1);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 2);

        Assert.NotSame(firstGame, run.Game);
        Assert.NotSame(firstViews, run.Views);
        // The restarter is the one object that both games share, and it carries the target over to
        // the new scene.
        Assert.Same(firstGame.Restarter, run.Game.Restarter);
        Assert.Equal(RestartTarget.MainMenu, run.Game.Restarter.restartTarget);
        Assert.Equal(0, run.Views.overlayTransitionView.canvasGroup.alpha);
        // The command line's run is not started again: the new scene goes where the restart record says.
        GameSceneTests.AssertMenusOrTheDefaultRun(run);
    }

    [Fact]
    public void ARestartOfTheSameDungeonStartsTheSameRunInTheNewScene()
    {
        using var run = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Fortress", "2", "--seed", "5");
        run.AdvanceToHeroTurn();

        run.Game.FadeAndRestartDungeon(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 2);

        // The dungeon and the chain level given at the start must outlive the reload.
        Assert.Equal("Dungeon/Fortress", run.Game.DungeonId);
        Assert.Equal(2, run.Game.ChainLevel);
        Assert.NotNull(run.Game.Player);
        // The new scene's views are bound once, not again for the restarted run.
        Assert.Equal(1, run.Views.BindCount);
    }
}
