/*
 * Drives a Caves fight without a window and checks what the hub, run.Views, passes between the
 * game, the input and the views. Each test starts its own run, moves time on through Advance,
 * Frame or AdvanceToHeroTurn where it needs to, then reads visuals or recorded calls. Where a
 * view's reaction matters, a fake is first assigned to a hub field, so that later calls land in
 * its lists and counters.
 */
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The hub: binding once, the hints, clearing the selection, its inputs and the two hand-overs.</summary>
public sealed class ViewsTests
{
    [Fact]
    public void TheTrappedHintFadesInPunchedEveryTimeAndCatchesThePointerUntilTheHeroIsFree()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var hint = run.Views.trappedHint;
        Assert.Equal(0, hint.Visual.alpha);
        Assert.False(hint.CatchesPointer);

        // The punch swings ten times in 0.5 s: look between its zero crossings.
        run.Hero.GetTrapped();
        // Two frames are enough for the swing to leave scale one. The later wait of 0.5 s outlasts
        // it, so the exact Vector2.One there means the punch has ended.
        run.Advance(2 * HeadlessGame.frameSeconds);
        Assert.NotEqual(Vector2.One, hint.Visual.scale);
        run.Advance(0.5);
        Assert.Equal(1, hint.Visual.alpha);
        Assert.True(hint.CatchesPointer);
        Assert.Equal(Vector2.One, hint.Visual.scale);
        // The hint is already up here, so the changed scale can only come from a second punch; the
        // stuck hint is expected to ignore the same repeat.
        run.Views.OnGotTrapped();
        run.Advance(2 * HeadlessGame.frameSeconds);
        Assert.NotEqual(Vector2.One, hint.Visual.scale);

        run.Hero.GetUntrapped();
        run.Advance(0.25);
        Assert.Equal(0, hint.Visual.alpha);
        Assert.False(hint.CatchesPointer);
    }

    [Fact]
    public void TheStuckHintIsPunchedOnceWhileShownAndPointingAtItExplainsIt()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var hint = run.Views.stuckHint;
        var tooltips = new RecordingTooltips();
        run.Views.tooltipView = tooltips;

        run.Views.OnGotStuck();
        // 0.6 s outlasts the first punch, so a scale other than one after the second call would
        // belong to a new one.
        run.Advance(0.6);
        Assert.Equal(1, hint.Visual.alpha);
        run.Views.OnGotStuck();
        // Every frame is checked because a swinging scale passes through one, and a single look
        // could land on such a crossing.
        for (var i = 0; i < 6; i++)
        {
            run.Frame();
            Assert.Equal(Vector2.One, hint.Visual.scale);
        }

        run.Device.pointer = hint.Element.bounds.Center;
        run.Frame();
        Assert.Equal(hint.TooltipText(), tooltips.Shown);
        Assert.Contains(run.Scene.Context.Translate(Views.stuckHintPhrase), tooltips.Shown);
        Assert.Contains(run.Scene.Context.Translate(Views.stuckHintPhrase + "Description"), tooltips.Shown);

        run.Views.OnGotUnstuck();
        run.Advance(0.25);
        Assert.Equal(0, hint.Visual.alpha);
        Assert.False(hint.CatchesPointer);
    }

    [Fact]
    public void DeselectingEverythingClearsTheSelectionAndTheCardButLeavesTheBoardBackButtonForAGamepad()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var ui = run.Scene.Context.Ui;
        var hand = new RecordingHand();
        var gameOver = new FakeGameOverScreen();
        run.Views.handView = hand;
        run.Views.gameOverScreen = gameOver;
        ui.SetSelected(run.TileView(1, 1).Element);

        run.Views.DeselectEverything();
        Assert.Null(ui.Selected);
        Assert.Equal(1, hand.Deselected);

        // With IsUp set the fake offers its BoardBack, so the right click must move the selection
        // there instead of to null, and still deselect the card: the count goes from 1 to 2.
        gameOver.IsUp = true;
        ui.SetSelected(run.TileView(1, 1).Element);
        run.Click(PointerButton.Right);
        Assert.Same(gameOver.BoardBack, ui.Selected);
        Assert.Equal(2, hand.Deselected);
    }

    [Fact]
    public void TheEndTurnKeyPressesTheButtonAndAGamepadSelectsItOnlyWhileTheHeroMayAct()
    {
        using var run = HeadlessGame.StartCaves();
        var button = new RecordingButton();
        run.Views.endTurnButton = button;
        var ui = run.Scene.Context.Ui;
        run.Advance(0.5);
        Assert.False(run.Hero.IsAcceptingInput);

        // The button is held for one frame and released for the next, so the press after
        // AdvanceToHeroTurn starts from a button that is up.
        run.Device.padButtons[(int)GamepadButton.RightFaceUp] = true;
        run.Frame();
        run.Device.padButtons[(int)GamepadButton.RightFaceUp] = false;
        run.Frame();
        Assert.Null(ui.Selected);

        run.AdvanceToHeroTurn();
        run.Device.padButtons[(int)GamepadButton.RightFaceUp] = true;
        run.Frame();
        run.Device.padButtons[(int)GamepadButton.RightFaceUp] = false;
        run.Frame();
        Assert.Same(button.Element, ui.Selected);

        run.PressKey(KeyboardKey.Space);
        Assert.Equal(1, button.Presses);
    }

    [Fact]
    public void TheExtraActionControlsShowAndHideTogetherWithTheGame()
    {
        using var run = HeadlessGame.StartCaves();
        var endTurn = new RecordingButton();
        var heroAction = new RecordingButton();
        // Both fakes go in before the hero's turn begins, or its Show call would miss them. The
        // single entry (true, false) means shown once, not instantly, and not hidden since.
        run.Views.endTurnButton = endTurn;
        run.Views.extraActionButton = heroAction;

        run.AdvanceToHeroTurn();

        Assert.Equal([(true, false)], endTurn.Changes);
        Assert.Equal([(true, false)], heroAction.Changes);
    }

    [Fact]
    public void AnAttackWithoutAViewIsHandedOverAtOnceAndAnEnemysViewHandsItOverWhenItBegins()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var calls = new List<Routine?>();

        // An empty square yields a LifeItem that was never placed on the board. The callback must
        // have run by the time the call returns, with null for the routine.
        run.Views.HandOverEnemyAttack(run.Game.Board[0, 0].Unit ?? new LifeItem(run.Game.ShopManager), 0.3, calls.Add);
        Assert.Equal([null], calls);

        run.Views.HandOverEnemyAttack(run.Game.EnemyManager.Enemies[0], 0.3, calls.Add);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void GatheredLootIsCreditedAtOnceWithoutALootBarAndWhenTheLootBarsFlightEnds()
    {
        using var run = HeadlessGame.StartCaves();
        var credited = 0;
        run.Views.lootBarView = null;
        run.Views.HandOverGatheredLoot("piece", () => credited++);
        Assert.Equal(1, credited);

        var bar = new HoldingLootBar();
        run.Views.lootBarView = bar;
        run.Views.HandOverGatheredLoot("piece", () => credited++);
        Assert.Equal(1, credited);
        // The fake only stores the callback, so the count stays 1 until the test runs it in place
        // of the flight's end. Single also fails if the piece was handed over twice.
        bar.Held.Single().Credit();
        Assert.Equal(2, credited);
    }

    [Fact]
    public void TheFrameShowsItsOwnColoursForAFightAndTheEntranceStairsShowAsTheHeroArrivesThenFade()
    {
        using var run = HeadlessGame.StartCaves();
        var entrance = run.TileView(2, 0).Stairs;
        Assert.Equal("tiles/entrance", entrance.Sprite);
        Assert.Equal("tiles/stairs", run.TileView(2, 4).Stairs.Sprite);

        run.Advance(1.05);
        // The Caves' frame is drawn in its own colours: untinted while fighting.
        Assert.Equal(Palette.white, run.Board.outerFrame.color);
        Assert.True(entrance.Visual.visible);
        Assert.Equal(1, entrance.Visual.alpha);
        Assert.False(run.TileView(2, 4).Stairs.Visual.visible);
        // The checks fall at about 1.05, 2.95 and 5.15 s: the entrance is still opaque at the
        // second and gone by the third.
        run.Advance(1.9);
        Assert.Equal(1, entrance.Visual.alpha);
        run.Advance(2.2);
        Assert.False(entrance.Visual.visible);
    }

    [Fact]
    public void SquareNamesShowExactlyWhileTheSettingIsOn()
    {
        using var run = HeadlessGame.StartCaves();
        Assert.All(run.Board.SquareNotation, l => Assert.False(l.Visual.visible));

        run.Game.Settings.ShowSquareNotation = true;
        run.Game.Board.InvokeSquareNotationToggled();
        // Assert.All passes on an empty list, so this count is what proves there are labels to
        // show and hide.
        Assert.Equal(10, run.Board.SquareNotation.Count);
        Assert.All(run.Board.SquareNotation, l => Assert.True(l.Visual.visible));

        run.Game.Settings.ShowSquareNotation = false;
        run.Game.Board.InvokeSquareNotationToggled();
        Assert.All(run.Board.SquareNotation, l => Assert.False(l.Visual.visible));
    }

    [Fact]
    public void AnIdleFightAllocatesNothingFrameByFrame()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        run.PointAt(new GridVector(2, 2));
        run.Advance(3);

        var allocations = run.Scene.Allocations;
        // A full window is required first, because zero allocating frames would also hold for a
        // window that had counted none.
        Assert.Equal(FrameAllocations.windowFrames, allocations.Frames);
        Assert.Equal(0, allocations.AllocatingFrames);
    }
}
