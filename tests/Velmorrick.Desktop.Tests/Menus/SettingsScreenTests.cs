/*
 * Works the settings, display, gamepad and key screens in a headless game and checks that a change
 * reaches the game's settings or the stored bindings as well as the label. Most tests start
 * through MenuRig; those about the cloud preference use HeadlessGame.StartWith, whose callback
 * writes the preference file before the game reads it. A key binder is worked in two steps:
 * selecting it makes it wait, and the next key pressed becomes the binding. The result is then
 * read from the row's text, the stored path and the path in effect.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>The settings screens store what the player changes at once, and the key binders bind keys.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Expects the main menu to be showing, because it goes in by the settings button; it settles
    /// first so that the screen is active when the caller gets it.
    /// </summary>
    private static SettingsScreen OpenSettings(HeadlessGame run)
    {
        var menus = run.Menus();
        run.ClickOn(menus.MainMenu.settingsButton);
        run.Settle();
        Assert.True(menus.MenuSettings.IsActive);
        return menus.MenuSettings;
    }

    [Fact]
    public void DraggingAVolumeStoresItAsAShareOfTwentyAndTheEffectsOneIsHeard()
    {
        using var run = MenuRig.Open();
        var settings = OpenSettings(run);
        Assert.Equal(15, settings.effectsVolume.Value);
        var track = settings.effectsVolume.Track;

        // The press lands a quarter of the way along the track, which is 5 of 20. Each stage gets
        // its own frame: if press and move shared one, the button would go down outside the track
        // and no drag would start.
        run.Device.pointer = new Vector2(track.X + track.Width * 0.25f, track.Y + track.Height / 2);
        run.Device.pointerMoved = true;
        run.Frame();
        run.Device.buttons[(int)PointerButton.Left] = true;
        run.Frame();
        // The pointer leaves the track by 50 units with the button still held; the drag goes on
        // and the value stops at 0 instead of going negative.
        run.Device.pointer = new Vector2(track.X - 50, track.Y);
        run.Device.pointerMoved = true;
        run.Frame();
        run.Device.buttons[(int)PointerButton.Left] = false;
        run.Frame();

        Assert.Equal(0, settings.effectsVolume.Value);
        Assert.Equal(0, run.Game.Settings.EffectsVolume);
        // The test sound is expected twice for the whole gesture, once for the press and once for
        // the drag.
        Assert.Equal(2, settings.VolumeTests);
        settings.SetMusicVolume(7);
        // Volumes are stored as a share of twenty: 7 / 20 is 0.35. The master volume keeps its
        // 0.75, so setting one volume leaves the other alone.
        Assert.Equal(0.35f, run.Game.Settings.MusicVolume, 4);
        Assert.Equal(0.75f, run.Game.Settings.MasterVolume);
    }

    [Fact]
    public void SquareNamesTurnOnForTheBoardAndALanguageIsStoredButTakesEffectOnlyAtTheNextStart()
    {
        using var run = MenuRig.Open();
        var settings = OpenSettings(run);
        var toggled = 0;
        // Counts the event, since the board has to be told exactly once for one click.
        run.Game.Board.SquareNotationToggled += () => toggled++;
        var yes = run.Scene.Context.Translate(MenuPhrases.yes);
        // Read before the language changes; the same text afterwards shows that the running game
        // still uses the old language.
        var back = run.Scene.Context.Translate(MenuPhrases.back);

        run.ClickOn(settings.squareNotationLabel);
        settings.NextLanguage(true);

        Assert.True(run.Game.Settings.ShowSquareNotation);
        Assert.Equal(1, toggled);
        Assert.Equal(yes, settings.squareNotationLabel.Text);
        var languages = run.Game.Languages;
        Assert.True(languages.Count > 1);
        Assert.Equal(languages[1], run.Game.Settings.Language);
        Assert.Equal(languages[1], settings.languageLabel.Text);
        Assert.Equal(back, run.Scene.Context.Translate(MenuPhrases.back));
        // The first step back returns to the first language, and the second wraps round to the
        // last one.
        settings.NextLanguage(false);
        settings.NextLanguage(false);
        Assert.Equal(languages[^1], run.Game.Settings.Language);
    }

    [Fact]
    public void TheCloudLabelFollowsTheSignInAndStoresIt()
    {
        using var run = MenuRig.Open();
        var settings = OpenSettings(run);
        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.no), settings.googleLabel.Text);

        settings.ToggleGoogle();

        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.yes), settings.googleLabel.Text);
        Assert.True(run.Game.Settings.GooglePlay);
        settings.ToggleGoogle();
        Assert.False(run.Game.Settings.GooglePlay);
    }

    [Fact]
    public void TheGamepadHintsAndTheFrameRateModeCycleAndAreStored()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        var shown = new List<bool>();
        // Records each value the event carries, so the later comparison checks both that it fired
        // once and that it carried false.
        run.Game.Settings.ShowGamepadHintsChanged += shown.Add;
        menus.Gamepad.Show(true);
        menus.Display.Show(true);

        menus.Gamepad.NextHints();
        menus.Display.NextFPSMode(false);

        Assert.Equal([false], shown);
        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.no), menus.Gamepad.hintsLabel.Text);
        Assert.Equal(Settings.FPSLimitMode.Soft3, run.Game.Settings.FPSMode);
        Assert.Equal(run.Scene.Context.Translate("Settings/FPSMode/Soft3"), menus.Display.fpsLabel.Text);
    }

    [Fact]
    public void ABinderWaitsForAKeyStoresItAppliesItAndShowsIt()
    {
        using var run = MenuRig.Open();
        var keys = run.Menus().Keys;
        keys.Show(true);
        run.Frame();
        var endTurn = keys.keyBinders.Single(b => b.inputAction.Name == "EndTurn");
        var heroAction = keys.keyBinders.Single(b => b.inputAction.Name == "HeroAction");
        Assert.Equal("[ SPACE ]", endTurn.keyName.Text);
        Assert.Equal(run.Scene.Context.Translate("Keys/EndTurn"), endTurn.actionTitle.Text);

        // Another binder is clicked first to show that only one can wait at a time: focusing the
        // second takes the focus from the first.
        run.ClickOn(heroAction);
        run.ClickOn(endTurn);
        Assert.True(endTurn.isFocused);
        Assert.False(heroAction.isFocused);
        // The highlight fades in over this time, so its full opacity can only be checked once it
        // has passed; the same wait is needed after binding for it to fade out.
        run.Advance(KeyBinder.focusSeconds);
        Assert.Equal(KeyBinder.focusOpacity, endTurn.BackgroundAlpha, 3);
        run.PressKey(KeyboardKey.E);

        Assert.False(endTurn.isFocused);
        Assert.Equal("[ E ]", endTurn.keyName.Text);
        // The new key has to arrive in two places: the stored preference, which outlives the run,
        // and the live action, which answers the key at once.
        Assert.Equal("<Keyboard>/e", run.StoredBinding("EndTurn"));
        Assert.Equal("<Keyboard>/e", run.Menus().Services.Actions.Main.EndTurn.EffectivePath());
        Assert.Contains("Binding applied: <Keyboard>/e", run.GameLog.Lines);
        run.Advance(KeyBinder.focusSeconds);
        Assert.Equal(0, endTurn.BackgroundAlpha);
    }

    [Fact]
    public void EscapeWhileWaitingForAKeyLeavesTheScreenWithoutBindingIt()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        menus.MainMenu.Hide(true);
        // The screen is opened directly here, so the screen that Escape should return to has to be
        // set by hand.
        menus.Keys.previousMenuScreen = menus.MainMenu;
        menus.Keys.Show(true);
        run.Frame();
        var endTurn = menus.Keys.keyBinders.Single(b => b.inputAction.Name == "EndTurn");
        run.ClickOn(endTurn);

        run.PressKey(KeyboardKey.Escape);
        run.Settle();

        Assert.False(endTurn.isFocused);
        // Leaving must also end the pending wait; otherwise a later key press could still be taken
        // as a binding.
        Assert.Null(endTurn.rebindingOperation);
        Assert.False(menus.Keys.IsDeployed);
        Assert.True(menus.MainMenu.IsActive);
        Assert.Equal("<Keyboard>/space", run.StoredBinding("EndTurn"));
    }

    [Fact]
    public void TheArrowsDoNotMoveTheSelectionWhileABinderWaitsAndCanBeBound()
    {
        using var run = MenuRig.Open();
        var keys = run.Menus().Keys;
        keys.Show(true);
        run.Frame();
        var first = keys.keyBinders[0];
        run.Scene.Context.Ui.SetSelected(first.Element);
        // Enter only starts the wait and is not itself taken as the new key, as the binder is
        // still focused afterwards.
        run.PressKey(KeyboardKey.Enter);
        Assert.True(first.isFocused);

        // Down normally moves the selection, so the waiting binder has to get it first: the
        // selection stays on the same row and the arrow becomes its key.
        run.PressKey(KeyboardKey.Down);

        Assert.Same(first, run.SelectedOn(keys));
        Assert.Equal("[ ↓ ]", first.keyName.Text);
        Assert.Equal("<Keyboard>/downArrow", run.StoredBinding("SelectCard1"));
    }

    [Fact]
    public void AKeyTakenFromAnotherActionSwapsWithItAndBothRowsShowIt()
    {
        using var run = MenuRig.StartCavesAtTheKeySettings();
        var binders = run.Menus().Keys.keyBinders;
        var firstCard = binders.Single(b => b.inputAction.Name == "SelectCard1");
        var endTurn = binders.Single(b => b.inputAction.Name == "EndTurn");

        // Space belongs to ending the turn and 1 to the first card. Giving Space to the card hands
        // 1 to the other action, so neither is left without a key.
        run.ClickOn(firstCard);
        run.PressKey(KeyboardKey.Space);

        Assert.Equal("[ SPACE ]", firstCard.keyName.Text);
        Assert.Equal("[ 1 ]", endTurn.keyName.Text);
        Assert.Equal("<Keyboard>/1", run.StoredBinding("EndTurn"));
        Assert.Equal("<Keyboard>/1", endTurn.inputAction.EffectivePath());
        // Paths are compared in lower case, so two that differ only in case still count as the
        // same key.
        var paths = binders.Select(b => b.inputAction.EffectivePath().ToLowerInvariant()).ToList();
        Assert.Equal(paths.Count, paths.Distinct().Count());
    }

    [Fact]
    public void AKeyBoundDuringARunEndsTheTurnAtOnceAndAgainAfterARestart()
    {
        using var run = MenuRig.StartCavesAtTheKeySettings();
        var menus = run.Menus();
        run.ClickOn(menus.Keys.keyBinders.Single(b => b.inputAction.Name == "EndTurn"));
        run.PressKey(KeyboardKey.E);
        // The first Escape leaves the key settings and the second closes the in-game menu; the run
        // takes keys again only after that.
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        Assert.False(menus.Ingame.IsDeployed);

        var turns = run.Hero.TotalTurns;
        // The old key is tried first: half a second later the turn count must be unchanged, which
        // shows the binding was replaced and not added to.
        run.PressKey(KeyboardKey.Space);
        run.Advance(0.5);
        Assert.Equal(turns, run.Hero.TotalTurns);
        run.PressKey(KeyboardKey.E);
        run.AdvanceToHeroTurn();
        Assert.Equal(turns + 1, run.Hero.TotalTurns);

        run.Game.FadeAndRestartDungeon(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        run.AdvanceToHeroTurn();
        // The count is read again from the hero of the restarted dungeon, and the menus are
        // fetched anew for the same reason: both belong to the new generation.
        turns = run.Hero.TotalTurns;
        Assert.Equal("<Keyboard>/e", run.Menus().Services.Actions.Main.EndTurn.EffectivePath());
        run.PressKey(KeyboardKey.E);
        run.AdvanceToHeroTurn();
        Assert.Equal(turns + 1, run.Hero.TotalTurns);
    }

    public static TheoryData<string, bool, bool> CloudFolders => new()
    {
        // The cloud folder preference ("" for the default one), whether the stored sync is on, and whether the folder can be reached.
        { "/nowhere/unmounted/drive", true, false },
        { "", true, false },
        { "/nowhere/unmounted/drive", false, false },
        { "", true, true },
    };

    [Theory]
    [MemberData(nameof(CloudFolders))]
    public void OpeningTheSettingsNeverWritesTheCloudPreferenceAndAnUnreachableFolderIsShown(string cloudFolder, bool syncOn, bool reachable)
    {
        using var run = HeadlessGame.StartWith(paths =>
        {
            Directory.CreateDirectory(paths.ConfigDir);
            Directory.CreateDirectory(paths.DataDir);
            // An empty preference stands for the default folder, which the game could otherwise
            // create, so a plain file of that name is put in its way. The other unreachable rows
            // name a path that does not exist and need no such preparation.
            if (!reachable && cloudFolder.Length == 0)
            {
                // A file stands where the default cloud folder should be.
                File.WriteAllText(Path.Combine(paths.DataDir, FolderCloudStore.defaultFolderName), "");
            }
            // For the default folder the key is left out altogether, so the strings object stays
            // empty; the sync flag is always written, as 1 or 0.
            var folderEntry = cloudFolder.Length > 0 ? $"\"{Settings.cloudFolderKey}\":\"{cloudFolder}\"" : "";
            File.WriteAllText(Path.Combine(paths.ConfigDir, JsonFilePreferenceStore.fileName),
                $"{{\"integers\":{{\"{Settings.googlePlayKey}\":{(syncOn ? 1 : 0)}}},\"strings\":{{{folderEntry}}}}}");
        });
        run.Frame();

        var settings = OpenSettings(run);
        run.Settle();

        Assert.Equal(syncOn, run.Game.Settings.GooglePlay);
        // The missing folder is reported only while sync is on. With sync off the label says no,
        // even when the folder cannot be reached.
        var expected = syncOn && !reachable ? MenuPhrases.cloudFolderNotFound : syncOn ? MenuPhrases.yes : MenuPhrases.no;
        Assert.Equal(run.Scene.Context.Translate(expected), settings.googleLabel.Text);

        // The player's own toggle is the only writer, even while the folder cannot be reached.
        settings.ToggleGoogle();
        Assert.Equal(!syncOn, run.Game.Settings.GooglePlay);
    }

    [Fact]
    public void AReplayWithItsStoreInMemoryLeavesTheCloudPreferenceAsItWas()
    {
        var recording = ReplayBotRun.Record(HeadlessGame.Content.Database, "PlayerType/Velmorrick", "Dungeon/Caves", 0, 3, speed: 1, maxFrames: 60 * 5).Record;
        // Declared before the game, so it is disposed after it: the folder with the replay file is
        // there for as long as the game runs.
        using var work = new WorkFolder();
        var replayPath = work.File("replay.json");
        File.WriteAllText(replayPath, ReplayStore.ToJson(recording));
        // Set inside the start callback, the only place where the paths are known, and read again
        // at the end of the test.
        string? preferencesPath = null;
        using var run = HeadlessGame.StartWith(
            paths =>
            {
                Directory.CreateDirectory(paths.ConfigDir);
                preferencesPath = Path.Combine(paths.ConfigDir, JsonFilePreferenceStore.fileName);
                File.WriteAllText(preferencesPath, $"{{\"integers\":{{\"{Settings.googlePlayKey}\":1}}}}");
            },
            "--replay", replayPath);
        run.Advance(1);
        // The replay plays with the menus hidden; the in-game settings open over it.
        run.Menus().IngameSettings.Show(true);
        run.Settle();

        Assert.True(run.Game.Settings.GooglePlay);
        // The text written at the start has no space after the colon, while the one looked for
        // here does. It matches only once the game has saved the file in its own layout, with the
        // value still 1.
        Assert.Contains($"\"{Settings.googlePlayKey}\": 1", File.ReadAllText(preferencesPath!));
    }
}
