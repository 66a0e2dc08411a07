/*
 * Checks the main menu of a headless game: the buttons it offers, the screens a new game leads to,
 * and the notice it gives about damaged files. The tests of run and progress files open a game,
 * spoil the files at the save manager's paths, restart, and wait for Generation 2, because the
 * restart loads the files again and builds a new scene. Menus() has to be asked again after that,
 * as screens fetched earlier belong to the old scene. The preferences test spoils its file before
 * the game starts instead.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>The main menu: what it offers, where a new game leads, the restart targets and the recovery notice.</summary>
public sealed class MainMenuTests
{
    [Fact]
    public void OnTheFirstLaunchANewGameGoesStraightToDungeonSelectionWithTheDefaultHero()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        Assert.True(run.Game.isFirstLaunch);
        Assert.True(menus.MainMenu.IsActive);
        Assert.True(menus.GlobalMenu.IsDeployed);
        // With no saved run there is nothing to continue, so the button is hidden and the column
        // takes its tight spacing; a saved run brings the button back and the loose spacing with
        // it.
        Assert.False(menus.MainMenu.continueButton.IsShown);
        Assert.Equal(MainMenu.tightSpacing, menus.MainMenu.Spacing);

        run.ClickOn(menus.MainMenu.newGameButton);
        run.Settle();

        Assert.True(menus.DungeonSelect.IsActive);
        Assert.False(menus.MainMenu.IsDeployed);
        Assert.False(menus.CharacterSelect.IsDeployed);
        Assert.Equal("PlayerType/Velmorrick", run.Game.PlayerTypeId);
        Assert.Contains(run.Game.dungeons[0], menus.DungeonSelect.availableDungeons);
        // Character selection was skipped, so the way back from here must lead to the main menu
        // and not to a screen the player has not seen.
        Assert.Same(menus.MainMenu, menus.DungeonSelect.previousMenuScreen);
    }

    [Fact]
    public void AfterTheFirstLaunchANewGameLeadsToCharacterSelectionAndBackOutReturns()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();

        run.ClickOn(menus.MainMenu.newGameButton);
        run.Settle();
        Assert.True(menus.CharacterSelect.IsActive);

        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        Assert.True(menus.MainMenu.IsActive);
        Assert.False(menus.CharacterSelect.IsDeployed);
    }

    [Fact]
    public void ASavedRunIsOfferedWithItsLineAndContinuesWhereItWas()
    {
        using var run = MenuRig.Open();
        run.Game.DungeonId = "Dungeon/Caves";
        run.Menus().GlobalMenu.StartGame();
        run.AdvanceToHeroTurn();
        // The run must already be saved when the hero's first turn comes, or the restart below
        // would have nothing to offer.
        Assert.True(run.Game.SaveManager.TryLoadRun(out _));
        // Returning to the menu this way keeps the saved run, unlike abandoning it from the
        // in-game menu.
        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        run.Frame();
        var menus = run.Menus();

        Assert.True(menus.MainMenu.continueButton.IsShown);
        Assert.Contains(run.Scene.Context.Translate("Dungeon/Caves"), menus.MainMenu.continueInfo.Text);
        Assert.Equal(MainMenu.looseSpacing, menus.MainMenu.Spacing);
        run.ClickOn(menus.MainMenu.continueButton);
        run.AdvanceToHeroTurn();

        Assert.Equal(("Dungeon/Caves", 0), (run.Game.DungeonId, run.Game.FloorIndex));
        Assert.False(menus.GlobalMenu.IsDeployed);
        Assert.False(menus.MainMenu.IsDeployed);
    }

    [Theory]
    [InlineData(RestartTarget.CharacterSelect)]
    [InlineData(RestartTarget.DungeonSelect)]
    public void ARestartToASelectionOpensThatScreenOnTheNextFrame(RestartTarget target)
    {
        using var run = MenuRig.Open();

        run.Game.FadeAndRestartGame(0, target);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        var menus = run.Menus();
        MenuScreen expected = target == RestartTarget.CharacterSelect ? menus.CharacterSelect : menus.DungeonSelect;
        // Right after the scene is built neither the main menu nor the target is up; the target is
        // opened by the frames that follow. Checking the main menu both here and at the end shows
        // that it does not take the target's place.
        Assert.False(menus.MainMenu.IsDeployed);
        Assert.False(expected.IsDeployed);
        run.Frame();
        run.Frame();

        Assert.True(expected.IsDeployed);
        Assert.True(menus.GlobalMenu.IsDeployed);
        Assert.False(menus.MainMenu.IsDeployed);
    }

    [Theory]
    [InlineData(ProgressLoadOutcome.RecoveredFromBackup, MenuPhrases.progressRecovered)]
    [InlineData(ProgressLoadOutcome.RecoveredFromTemporary, MenuPhrases.progressRecoveredUnfinished)]
    [InlineData(ProgressLoadOutcome.Reset, MenuPhrases.progressReset)]
    public void ADamagedProgressFileIsToldOnceOnTheFirstShowing(ProgressLoadOutcome outcome, string phrase)
    {
        using var run = MenuRig.Open();
        var progress = run.Game.SaveManager.progressPath;
        // The good text is read before the file is spoilt, so that it can be put back as the
        // backup or the temporary copy.
        var good = File.ReadAllText(progress);
        File.WriteAllText(progress, "{ not a progress file");
        // The old backup goes first, so that the case alone decides what can be recovered: a .bak,
        // a .tmp or, for Reset, neither.
        File.Delete(progress + ".bak");
        if (outcome != ProgressLoadOutcome.Reset)
        {
            File.WriteAllText(progress + (outcome == ProgressLoadOutcome.RecoveredFromBackup ? ".bak" : ".tmp"), good);
        }

        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        run.Frame();
        var main = run.Menus().MainMenu;

        Assert.Equal(outcome, run.Game.ProgressLoadOutcome);
        Assert.Equal(run.Scene.Context.Translate(phrase), main.Notice);
        Assert.True(main.IsNoticeShown);
        // Leaving for a new game and coming back with Escape makes a second showing of the same
        // menu, where the notice must be gone.
        run.ClickOn(main.newGameButton);
        run.Settle();
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        Assert.True(main.IsActive);
        Assert.False(main.IsNoticeShown);
    }

    /// <summary>
    /// Broken text and an empty file are both rescued by a backup, while broken text without one is
    /// unreadable. The last case is well-formed JSON, but its floor of 100000 is impossible, so the
    /// run is refused rather than called unreadable.
    /// </summary>
    [Theory]
    [InlineData("{ not a run", true, RunLoadOutcome.RecoveredFromBackup, MenuPhrases.runRecovered)]
    [InlineData("", true, RunLoadOutcome.RecoveredFromBackup, MenuPhrases.runRecovered)]
    [InlineData("{ not a run", false, RunLoadOutcome.Unreadable, MenuPhrases.runUnreadable)]
    [InlineData("{\"playerTypeId\":\"PlayerType/Velmorrick\",\"dungeonId\":\"Dungeon/Caves\",\"floor\":100000,\"lives\":3,\"maxLives\":3}", false, RunLoadOutcome.Refused, MenuPhrases.runRefused)]
    public void ADamagedOrImpossibleRunFileIsToldOnceOnTheFirstShowing(string damaged, bool withBackup, RunLoadOutcome outcome, string phrase)
    {
        using var run = MenuRig.Open();
        var runPath = run.Game.SaveManager.runPath;
        File.WriteAllText(runPath, damaged);
        // A leftover temporary file is removed too, so that the outcome depends only on the
        // damaged file and its backup.
        File.Delete(runPath + ".tmp");
        if (withBackup)
        {
            // The backup has to be a believable run itself, or it would not be taken: floor 1 of 7
            // with 2 of 3 lives.
            File.WriteAllText(runPath + ".bak", """{"playerTypeId":"PlayerType/Velmorrick","dungeonId":"Dungeon/Caves","floor":1,"floorCount":7,"gameState":"Fighting","lives":2,"maxLives":3}""");
        }
        else
        {
            File.Delete(runPath + ".bak");
        }

        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        run.Frame();
        var main = run.Menus().MainMenu;

        Assert.Equal(outcome, run.Game.RunLoadOutcome);
        // Continuing is offered just when the backup gave a run back; an unreadable or refused run
        // leaves nothing to continue.
        Assert.Equal(withBackup, main.continueButton.IsShown);
        Assert.Equal(run.Scene.Context.Translate(phrase), main.Notice);
        Assert.True(main.IsNoticeShown);
        run.ClickOn(main.newGameButton);
        run.Settle();
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        Assert.False(main.IsNoticeShown);
    }

    [Fact]
    public void ADamagedProgressAndADamagedRunAreToldTogetherOneLineEach()
    {
        using var run = MenuRig.Open();
        var saves = run.Game.SaveManager;
        File.WriteAllText(saves.progressPath, "{ not a progress file");
        File.Delete(saves.progressPath + ".bak");
        File.WriteAllText(saves.runPath, "{ not a run");

        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        run.Frame();

        // Neither message may push out the other: the progress line comes first, then the run's,
        // with one line break between them.
        Assert.Equal(
            run.Scene.Context.Translate(MenuPhrases.progressReset) + "\n" + run.Scene.Context.Translate(MenuPhrases.runUnreadable),
            run.Menus().MainMenu.Notice);
    }

    /// <summary>
    /// The backup names Polski, which differs from the English a reset falls back to, so the
    /// language tells where the settings came from.
    /// </summary>
    [Theory]
    [InlineData(true, MenuPhrases.settingsRestored, "Polski")]
    [InlineData(false, MenuPhrases.settingsReset, "English")]
    public void DamagedPreferencesAreToldOnceNotAtEveryReturnToTheMenu(bool withBackup, string phrase, string language)
    {
        // The files are written before the game starts, so that its first read of the preferences
        // meets the damage.
        using var run = HeadlessGame.StartWith(paths =>
        {
            Directory.CreateDirectory(paths.ConfigDir);
            var file = Path.Combine(paths.ConfigDir, JsonFilePreferenceStore.fileName);
            // The text stops in the middle of a key, as a write cut short would leave it.
            File.WriteAllText(file, "{\"strings\":{\"Langu");
            if (withBackup)
            {
                File.WriteAllText(file + ".bak", "{\"strings\":{\"Language\":\"Polski\"}}");
            }
        });
        run.Frame();
        var main = run.Menus().MainMenu;

        Assert.Equal(language, run.Game.Settings.Language);
        Assert.Equal(run.Scene.Context.Translate(phrase), main.Notice);
        Assert.True(main.IsNoticeShown);

        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        run.Frame();
        // The notice has to be empty after the restart, not merely hidden, since the damage was
        // already told at the first menu.
        Assert.Equal("", run.Menus().MainMenu.Notice);
    }
}
