/*
 * Plays the tutorial, and ordinary Caves runs beside it, in a HeadlessGame and checks what the
 * tutorial's view shows at chosen moments. A test provokes a lesson through the game itself, with
 * a hit on the hero, a click or a won floor, then advances the clock past the fade and compares
 * the panel's text with the localized phrase. The waits are built around the view's fade and delay
 * times, so changing those can break the checks. The last tests cover the view's other use, the
 * summary of a conquered dungeon.
 */
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The tutorial's panel in the game's scene without a window: its messages, its button and the run summary.</summary>
public sealed class TutorialViewTests
{
    /// <summary>
    /// The wait needs both an enemy on the board and a hero who takes input, since the tests
    /// strike, click and win floors straight after. The further second lets the welcome message
    /// reach full opacity. The caller owns the run and disposes it.
    /// </summary>
    private static HeadlessGame StartTutorial()
    {
        var run = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Tutorial", "0", "--seed", "1");
        run.AdvanceUntil(() => run.Game.Player is { IsAcceptingInput: true } && run.Game.EnemyManager.EnemiesCount > 0);
        run.Advance(1);
        return run;
    }

    private static string Text(HeadlessGame run, string phrase) => run.Game.Localization!.GetText(phrase);

    /// <summary>
    /// Wins through the game's own steps, in order: hits mark the enemies, ProcessDeaths settles
    /// their deaths, and only then can TryTriggerWin succeed. That call sits inside the assertion
    /// but also does the work, so it can't be dropped as a mere check.
    /// </summary>
    private static void WinFloor(HeadlessGame run)
    {
        // ToList takes a snapshot, so the loop stays valid even if a hit changes the enemy
        // collection.
        foreach (var enemy in run.Game.EnemyManager.Enemies.ToList())
        {
            enemy.GetDamaged(GridVector.Up);
        }
        run.Game.EnemyManager.ProcessDeaths();
        Assert.True(run.Game.TryTriggerWin());
        // As after a winning play: the hero's turn ends at once.
        run.Hero.StopAcceptingInput();
    }

    [Fact]
    public void TheLessonsShowWhereTheDiscardPileWasAndEachFadesOverTheLast()
    {
        using var run = StartTutorial();
        var view = run.Views.Tutorial!;

        Assert.True(view.IsShown);
        Assert.True(view.IsDiscardHidden);
        Assert.Equal(TutorialView.MessagePanel, view.Panel);
        Assert.Equal(Text(run, Tutorial.welcomePhrase), view.tooltip.Text);
        Assert.NotEqual("", view.tooltip.Text);
        Assert.Equal(1, view.tooltip.Visual.alpha);

        // The hit comes from the tile above the hero; the cast on null picks the overload that
        // takes a Routine.
        run.Hero.GetAttacked(run.Hero.Tile!.Position + GridVector.Up, (Routine?)null);
        // A quarter of a second in, the old text must still be up but partly faded: the new phrase
        // replaces it only once it has faded out.
        run.Advance(0.25);
        Assert.Equal(Text(run, Tutorial.welcomePhrase), view.tooltip.Text);
        Assert.InRange(view.tooltip.Visual.alpha, 0.3, 0.7);
        run.Advance(1);
        Assert.Equal(Text(run, Tutorial.damagePhrase), view.tooltip.Text);
        Assert.Equal(1, view.tooltip.Visual.alpha);
        // Twenty is five columns times the four rows below the top one, which stays open.
        Assert.Equal(20, run.Game.Board.Tiles.Count(tile => tile.IsTutorialLocked));
        // The dumped state carries the phrase's key, not its localized text.
        Assert.Equal("Tutorial/2_Damage", run.State().GetProperty("views").GetProperty("tutorial").GetProperty("phrase").GetString());
    }

    [Fact]
    public void ATileTheLessonShutsGetsNoGoldMarkAndAClickThereSaysWhyInThePanel()
    {
        using var run = StartTutorial();
        var view = run.Views.Tutorial!;
        run.Hero.GetAttacked(run.Hero.Tile!.Position + GridVector.Up, (Routine?)null);
        run.Advance(1.2);
        var hand = new RecordingHand();
        // Each tile gets the recording hand in place of its own, so a play that slipped through a
        // locked tile would be caught in hand.Played.
        foreach (var tile in run.Board.tileViews)
        {
            tile.HandView = hand;
        }

        // A queen reaches far enough to cover locked tiles, which NotEmpty confirms; without one
        // the checks on shut tiles would prove nothing.
        var groups = run.Board.ShowPlayerMoves(new Card(run.Game.Content.GetPiece("Piece/ChessQueen")));
        run.Advance(0.5);
        var reached = groups.SelectMany(g => g).ToList();
        var shut = reached.Where(t => t.Tile!.IsTutorialLocked).ToList();
        Assert.NotEmpty(shut);
        // A mark counts as absent when it is invisible or wholly transparent, so either way of
        // hiding it passes.
        Assert.All(shut, t => Assert.False(t.movementTelegraph.Visual.visible && t.movementTelegraph.Visual.color.A > 0, $"{t} is marked"));
        Assert.All(reached.Except(shut), t => Assert.Equal(Palette.gold, t.movementTelegraph.Visual.color));

        run.PointAt(shut[0].Position);
        run.Click();
        run.Advance(1.2);

        Assert.Empty(hand.Played);
        Assert.Equal(Text(run, Tutorial.topRowLockPhrase), view.tooltip.Text);
        Assert.Equal(1, view.tooltip.Visual.alpha);
    }

    [Fact]
    public void TheLootLessonHoldsTheShopUntilItsButtonWhichAGamepadPlayerFindsChosen()
    {
        using var run = StartTutorial();
        var view = run.Views.Tutorial!;
        var shops = 0;
        // Counts the event rather than reading the state, because the state already says Shopping
        // while the lesson still holds the shop back.
        run.Game.StartingShopping += () => shops++;

        WinFloor(run);
        // Stops a tenth of a second before the button is due; the 0.2 below then carries the clock
        // a tenth past it. End turn must stay enabled until the button appears.
        run.Advance(TutorialView.fadeDuration + TutorialView.buttonDelay - 0.1);
        Assert.Equal(Text(run, Tutorial.lootPhrase), view.tooltip.Text);
        Assert.False(view.button.IsActive);
        var actions = run.Scene.Input.Actions.Actions.Main;
        Assert.True(actions.EndTurn.Enabled);
        run.Advance(0.2);
        Assert.True(view.button.IsActive);
        Assert.False(actions.EndTurn.Enabled || actions.OpenMenu.Enabled);
        Assert.True(actions.ExitScreen.Enabled);
        // Three idle seconds show that time alone doesn't open the shop.
        run.Advance(3);
        Assert.Equal((Velmorrick.GameState.Shopping, 0), (run.Game.State, shops));
        // The button reads as one: its caption beside the arrow names the key that presses it, and it comes
        // chosen, so enter presses it; it sits at the panel's foot, under the whole lesson.
        Assert.True(view.button.CaptionBeside);
        Assert.Equal(Text(run, TutorialView.continuePhrase) + TutorialView.keyboardKeyHint, view.button.CaptionText);
        Assert.Same(view.button.Element, run.Scene.Context.Ui.Selected);
        var (box, buttonBox) = (view.Box, view.button.Box);
        Assert.True(buttonBox.Y >= view.Panel.Y + view.tooltip.Size.Y && buttonBox.Y + buttonBox.Height <= box.Y + box.Height,
            $"the button {buttonBox.Y}..{buttonBox.Y + buttonBox.Height} under a text of {view.tooltip.Size.Y} in a panel {box.Y}..{box.Y + box.Height}");

        // A shoulder button makes the gamepad the input method; the button is then chosen, and its submit presses it.
        Press(run, GamepadButton.RightTrigger1);
        Assert.Same(view.button.Element, run.Scene.Context.Ui.Selected);
        Assert.EndsWith(TutorialView.gamepadKeyHint, view.button.CaptionText);
        Press(run, GamepadButton.RightFaceDown);
        run.AdvanceUntil(() => shops == 1);

        Assert.False(run.Game.IsTutorialLocked);
        Assert.True(actions.EndTurn.Enabled && actions.OpenMenu.Enabled);
        run.Advance(1);
        Assert.False(view.button.IsActive);
        Assert.Equal(Text(run, Tutorial.shopPhrase), view.tooltip.Text);
        // The shop lesson swaps the general lock for a single one: the floor's exit tile.
        Assert.Equal([run.Game.Board.FloorExitTile], run.Game.Board.Tiles.Where(tile => tile.IsTutorialLocked));
    }

    [Fact]
    public void OutsideTheTutorialThePanelWaitsHiddenAndTheDiscardPileStays()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var view = run.Views.Tutorial!;

        Assert.False(view.IsShown);
        Assert.False(view.IsDiscardHidden);
        // The view already holds the summary's panel while hidden, since outside the tutorial that
        // is what it will show.
        Assert.Equal(TutorialView.SummaryPanel, view.Panel);
        Assert.Null(run.Game.Tutorial);
    }

    [Fact]
    public void TheSummaryListsTheRunThenTheUnlockedCharactersThenTheUnlockedChain()
    {
        using var run = HeadlessGame.StartCaves(chain: 2);
        var localization = run.Game.Localization!;

        var summary = TutorialView.BuildRunSummary(localization, run.Game, unlockedCharacter: true, newMaxChain: 3);

        var heading = $"<align=\"center\"><style=\"H1\"><style=\"Gold\">{localization.GetText("Menu/DungeonConquered")}</style></style>\n";
        Assert.StartsWith(heading, summary, StringComparison.Ordinal);
        Assert.EndsWith("</align>", summary, StringComparison.Ordinal);
        // With the heading cut off, index 0 is the character, 1 the dungeon and 2 the chain.
        var lines = summary[heading.Length..].Split('\n');
        Assert.Equal(localization.GetText("PlayerType/Velmorrick"), lines[0]);
        Assert.Equal(localization.GetText("Dungeon/Caves"), lines[1]);
        Assert.StartsWith(localization.GetText("Chain/2") + "<style=\"Spacer\">", lines[2], StringComparison.Ordinal);
        var characters = summary.IndexOf("<b>" + localization.GetText("Main/UnlockedCharacters") + "</b>", StringComparison.Ordinal);
        var chain = summary.IndexOf("<b>Velmorrick opened Chain 3!</b>", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text, so this one check proves that both headings are
        // present and in order.
        Assert.True(characters > 0 && chain > characters, summary);
        // A brace left in the text would mean a localized pattern whose placeholder was not
        // filled.
        Assert.DoesNotContain("{", summary, StringComparison.Ordinal);

        // Both unlock headings are bold, so the absence of any bold tag shows that false and null
        // leave out both sections.
        var plain = TutorialView.BuildRunSummary(localization, run.Game, unlockedCharacter: false, newMaxChain: null);
        Assert.DoesNotContain("<b>", plain, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSummaryShowsOnTheVictoryFloorAndFadesAwayWhenTheGauntletBegins()
    {
        using var run = HeadlessGame.StartCaves();
        var game = run.Game;
        var view = run.Views.Tutorial!;
        // Plays floor after floor until the victory floor. The hero steps onto the exit only while
        // that floor isn't reached, so the loop ends with him still standing in its shop phase.
        while (!game.IsVictoryFloor)
        {
            run.AdvanceUntil(() => game.State == Velmorrick.GameState.Fighting && game.Player is { IsAcceptingInput: true } && game.EnemyManager.EnemiesCount > 0);
            run.WinFloor();
            run.AdvanceUntil(() => game.State == Velmorrick.GameState.Shopping && run.Hero.IsAcceptingInput, maxSeconds: 60);
            if (!game.IsVictoryFloor)
            {
                Assert.False(view.IsShown);
                run.Hero.Move(game.Board.FloorExitTile);
            }
        }
        run.Advance(TutorialView.fadeDuration);

        Assert.True(view.IsSummaryShown);
        Assert.True(view.IsDiscardHidden);
        Assert.Contains(run.Game.Localization!.GetText("Menu/DungeonConquered"), view.tooltip.Text, StringComparison.Ordinal);
        Assert.Contains(run.Game.Localization.GetText("Main/UnlockedCharacters"), view.tooltip.Text, StringComparison.Ordinal);
        Assert.Equal(1, view.tooltip.Visual.alpha);

        // Through the gate into the gauntlet.
        var gate = game.Board.FloorExitTile.Unit!;
        // The gate is a unit standing on the exit tile, so it has to be struck and its death
        // processed before the hero can move there.
        gate.GetDamaged(GridVector.Up);
        game.EnemyManager.ProcessDeaths();
        run.Hero.Move(game.Board.FloorExitTile);
        run.AdvanceUntil(() => game.State == Velmorrick.GameState.Fighting);
        // Fighting has begun but the summary is still fading, so it counts as shown until
        // summaryFadeOutSeconds have passed.
        Assert.True(view.IsShown);
        run.Advance(TutorialView.summaryFadeOutSeconds + 0.1);

        Assert.False(view.IsShown);
        Assert.False(view.IsDiscardHidden);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so the input code sees a full
    /// press and a later press of the same button starts from up.
    /// </summary>
    private static void Press(HeadlessGame run, GamepadButton button)
    {
        run.Device.padButtons[(int)button] = true;
        run.Frame();
        run.Device.padButtons[(int)button] = false;
        run.Frame();
    }
}
