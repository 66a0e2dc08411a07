/*
 * Drives the in-game menu, the screens reached from it and the game-over screen in a headless game
 * whose time moves only as the tests advance it. Most tests begin with StartRun, which brings a
 * caves run to the hero's turn. They then press keys or pad buttons or click, and call Settle
 * before they judge whether a screen has gone. Several also read which input actions are enabled,
 * because an open menu leaves only ExitScreen on and closing it must give the others back.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>The in-game menu over a run, its guarded abandon, and the end of a lost run.</summary>
public sealed class IngameMenuTests
{
    private static HeadlessGame StartRun()
    {
        var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        return run;
    }

    [Fact]
    public void EscapeOpensTheMenuWithoutClosingItInTheSameFrameAndOnlyExitScreenStaysOn()
    {
        using var run = StartRun();
        var menus = run.Menus();
        var actions = menus.Services.Actions;

        run.PressKey(KeyboardKey.Escape);

        Assert.True(menus.Ingame.IsActive);
        Assert.True(menus.IngameSettings.IsActive);
        Assert.Equal(["ExitScreen"], actions.MainMap.Actions.Where(a => a.Enabled).Select(a => a.Name));
        // The turn count is taken with the menu already open; neither Space nor a whole second may
        // change it, so the run stands still behind the menu.
        var turns = run.Hero.TotalTurns;
        run.PressKey(KeyboardKey.Space);
        run.Advance(1);
        Assert.Equal(turns, run.Hero.TotalTurns);

        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        Assert.False(menus.Ingame.IsDeployed);
        Assert.False(menus.IngameSettings.IsDeployed);
        Assert.All(actions.MainMap.Actions, a => Assert.True(a.Enabled));
        // The press that closed the menu does not open it again.
        run.Frame();
        Assert.False(menus.Ingame.IsDeployed);
    }

    [Fact]
    public void ThePauseScreenHasOneResumeButton()
    {
        using var run = StartRun();
        var menus = run.Menus();
        run.PressKey(KeyboardKey.Escape);
        run.Settle();

        var resume = run.Scene.Context.Translate(MenuPhrases.resume);
        // The pause view is two screens shown together, so the visible buttons of both are counted
        // as one set. The settings' own back button has to stay hidden here, as resume is the way
        // out.
        var shown = menus.Ingame.Controls.Concat(menus.IngameSettings.Controls).OfType<MenuButton>().Where(b => b.IsShown).ToList();
        Assert.Single(shown, b => b.Text == resume);
        Assert.False(menus.IngameSettings.backButton.IsShown);

        run.ClickOn(menus.Ingame.resumeButton);
        run.Settle();
        Assert.False(menus.Ingame.IsDeployed);
        Assert.False(menus.IngameSettings.IsDeployed);
    }

    [Fact]
    public void TheGamepadsEastButtonLeavesTheMenuAndASubScreenReturnsToTheMenusSettings()
    {
        using var run = StartRun();
        var menus = run.Menus();
        run.PressPad(GamepadButton.MiddleRight);
        run.Settle();
        run.ClickOn(menus.IngameSettings.keysButton);
        run.Settle();
        Assert.True(menus.Keys.IsActive);
        // The in-game menu stays deployed beneath the keys screen, so the first east press goes
        // back to its settings and only the second closes it.
        Assert.True(menus.Ingame.IsDeployed);

        run.PressPad(GamepadButton.RightFaceRight);
        run.Settle();
        Assert.True(menus.IngameSettings.IsActive);
        run.PressPad(GamepadButton.RightFaceRight);
        run.Settle();

        Assert.False(menus.Ingame.IsDeployed);
        Assert.True(menus.Services.Actions.Main.OpenMenu.Enabled);
    }

    [Fact]
    public void AbandoningNeedsASecondClickWithinTwoSecondsAndTheCaptionComesBack()
    {
        using var run = StartRun();
        var menus = run.Menus();
        var ingame = menus.Ingame;
        ingame.Show(false);
        run.Settle();
        var caption = ingame.abandonButton.Text;

        run.ClickOn(ingame.abandonButton);
        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.clickAgain), ingame.abandonButton.Text);
        Assert.False(run.Game.isRestarting);
        // Waiting 0.1 seconds past the timeout lets the first click expire, so the next click
        // counts as a first one again and does not abandon the run.
        run.Advance(ClickConfirmator.timeoutSeconds + 0.1);
        Assert.Equal(caption, ingame.abandonButton.Text);
        Assert.Equal(0, ingame.abandonConfirmator.clicks);

        run.ClickOn(ingame.abandonButton);
        run.Advance(1);
        run.ClickOn(ingame.abandonButton);
        Assert.True(run.Game.isRestarting);
        // Abandoning removes the saved run as soon as the restart is under way, before the new
        // scene exists, so there is nothing left to continue.
        Assert.False(run.Game.SaveManager.TryLoadRun(out _));
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        // The new scene opens its first screen in the frames after it is built, so two are run
        // before looking.
        run.Frame();
        run.Frame();
        Assert.True(run.Menus().CharacterSelect.IsDeployed);
    }

    [Fact]
    public void AThirdClickWithinTheTimeRunsTheActionAgain()
    {
        using var run = MenuRig.Open();
        var keys = run.Menus().Keys;
        var resets = 0;
        // Only EndTurn is counted, so a reset that reports several actions is not counted once for
        // each of them.
        run.Game.Settings.KeyBindingChanged += (action, _) => resets += action.Name == "EndTurn" ? 1 : 0;
        keys.Show(true);
        run.Frame();

        run.ClickOn(keys.resetButton);
        run.ClickOn(keys.resetButton);
        run.ClickOn(keys.resetButton);

        // Three clicks make two resets: the first only arms the confirmator, and the second and
        // third each run the action.
        Assert.Equal(2, resets);
        // Hiding the screen clears the clicks and restores the caption without waiting for the
        // timeout.
        keys.Hide(true);
        Assert.Equal(0, keys.resetConfirmator.clicks);
        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.resetKeys), keys.resetButton.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALostRunShowsItsEndOneLabelAfterAnotherRedOrGoldInTheGauntlet(bool inGauntlet)
    {
        using var run = StartRun();
        var menus = run.Menus();
        var over = menus.GameOver;
        var floors = run.Game.Dungeon.FloorCount;

        // ShowEnd takes a floor index counted from zero, so 3 is told as floor 4. In a dungeon of
        // 5 floors, floors + 2 is index 7; indexes 5, 6 and 7 are gauntlet levels 1, 2 and 3,
        // hence the 3 below.
        over.ShowEnd(inGauntlet ? floors + 2 : 3);

        Assert.Equal(inGauntlet ? Palette.gold : Palette.red, over.TitleColor);
        var localization = run.Scene.Context.Localization;
        var title = localization.GetText(inGauntlet ? MenuPhrases.gameOverGauntlet : MenuPhrases.gameOver);
        Assert.Contains(title, over.title.Text);
        // The tokens are set to the numbers the screen should have used, so that GetText builds
        // the very sentence to compare with.
        localization.SetToken("FLOOR", inGauntlet ? 3 : 4);
        localization.SetToken("FLOORS", floors);
        Assert.Equal(localization.GetText(inGauntlet ? "Main/FloorGauntletMessage" : "Main/FloorMessage"), over.floor.Text);
        Assert.Equal(["ExitScreen"], menus.Services.Actions.MainMap.Actions.Where(a => a.Enabled).Select(a => a.Name));
        Assert.Equal(run.Game.PlayerType.deadSprite, over.helmet.Sprite);

        run.Advance(GameOverScreen.baseDelay + 0.25);
        Assert.True(over.labels[0].Visual.alpha > 0);
        Assert.Equal(0, over.labels[1].Visual.alpha);
        // The label at index 4 starts four staggers after the first and then needs its own fade
        // time, so this wait brings it to full strength.
        run.Advance(GameOverScreen.labelStagger * 4 + GameOverScreen.labelFadeSeconds);
        Assert.All(over.labels, l => Assert.Equal(1, l.Visual.alpha));
        Assert.Equal(1, over.boardBackButton.scale);
        // The eyes glow for three seconds from the loss, then fade out over three more.
        Assert.InRange(over.eyes.Visual.alpha, 0.6f, 0.9f);
        run.Advance(GameOverScreen.eyesSeconds);
        Assert.Equal(0, over.eyes.Visual.alpha);

        // With everything deselected the selection must fall back to the board button, so that
        // keys and gamepad still have a target. Escape must not dismiss the end of a run.
        run.Views.DeselectEverything();
        Assert.Same(over.boardBackButton.Element, run.Scene.Context.Ui.Selected);
        run.PressKey(KeyboardKey.Escape);
        Assert.True(over.IsDeployed);
    }
}
