/*
 * Follows a Game from launch to restart: stored choices and progress, the run file, cloud merging,
 * restart requests, abandoning, victory and quitting. Launch tests use the private Create helper
 * over in-memory preferences and files, and pass the same stores twice to imitate a second launch.
 * The others use TestGame, which adds a host, a restarter and a clock moved by Advance or
 * RunUntil. A restart is requested on the game, recorded in the restarter, and reaches the host as
 * a reload request only after a delay, so tests check the target first and the reload later.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class GameLifecycleTests
{
    [Fact]
    public void AFirstLaunchUnlocksOnlyTheDefaultCharacterAndStoresTheFirstChoices()
    {
        var preferences = new MemoryPreferenceStore();
        var files = new MemoryFileSystem();

        var game = Create(preferences, files);

        Assert.True(game.isFirstLaunch);
        Assert.Equal(new[] { "PlayerType/Velmorrick" }, game.ProgressData.characters.Select(c => c.id));
        Assert.Equal(("PlayerType/Velmorrick", 0, "Dungeon/Tutorial"), (game.PlayerTypeId, game.ChainLevel, game.DungeonId));
        Assert.Equal("PlayerType/Velmorrick", preferences.GetString(Settings.selectedCharacterKey, ""));
        Assert.Equal("Dungeon/Tutorial", preferences.GetString(Settings.selectedDungeonKey, ""));
        // The default chain level is 0, so reading the value could not tell a stored 0 from a
        // missing entry; only HasKey can.
        Assert.True(preferences.HasKey(Settings.selectedChainKey));
        Assert.True(files.FileExists("/data/progress.json"));
        Assert.Equal("9.9", game.ProgressData.version);
    }

    [Fact]
    public void StoredChoicesThatNameNothingFallBackAndTheChainIsHeldInRange()
    {
        var preferences = new MemoryPreferenceStore();
        var files = new MemoryFileSystem();
        // This first game leaves a progress file behind, which is why the next one does not count
        // as a first launch. The bad choices must be written after it, because a first launch
        // stores its own.
        Create(preferences, files);
        preferences.SetString(Settings.selectedCharacterKey, "PlayerType/Nobody");
        preferences.SetString(Settings.selectedDungeonKey, "Dungeon/Nowhere");
        preferences.SetInt(Settings.selectedChainKey, 14);

        var game = Create(preferences, files);

        Assert.False(game.isFirstLaunch);
        Assert.Equal("PlayerType/Velmorrick", game.PlayerTypeId);
        // The stored 14 is cut to the top of the range, 10, rather than reset to 0.
        Assert.Equal(10, game.ChainLevel);
        // The tutorial is played only at chain 0, so the first dungeon offered is the caves.
        Assert.Equal("Dungeon/Caves", game.DungeonId);
    }

    [Fact]
    public void ARunRecordOfAVanishedDungeonIsBackedUpAndDeleted()
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/data");
        // The shipped content has no Dungeon/Sunk, so the record parses but cannot be continued.
        files.WriteAllText("/data/run.json", SaveManager.ToJson(new RunSaveData { playerTypeId = "PlayerType/Velmorrick", dungeonId = "Dungeon/Sunk", floor = 2 }));

        var game = Create(new MemoryPreferenceStore(), files);

        Assert.False(game.RunDataExists);
        Assert.False(files.FileExists("/data/run.json"));
        // Only the start and the end of the backup's name are fixed here; what stands between them
        // is left open.
        Assert.Contains(files.ListFiles("/data"), path => path.StartsWith("/data/run.json.", StringComparison.Ordinal) && path.EndsWith(".bak", StringComparison.Ordinal));
    }

    [Fact]
    public void AVictoryOfTheFirstCharacterInTheRecordUnlocksEveryCharacter()
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/data");
        var progress = new ProgressSaveData();
        progress.characters.Add(new ProgressSaveData.CharacterProgress { id = "PlayerType/Velmorrick" });
        // A Fortress entry at chain 0, the lowest level, is enough to count as a victory. The
        // record lists one character, so all the other unlocks must come from loading it.
        progress.characters[0].dungeons.Add(new ProgressSaveData.DungeonProgress { id = "Dungeon/Fortress", chain = 0 });
        files.WriteAllText("/data/progress.json", SaveManager.ToJson(progress));

        var game = Create(new MemoryPreferenceStore(), files);

        Assert.All(TestGame.ShippedContent.PlayerTypes, type => Assert.True(game.IsCharacterUnlocked(type.Id), type.Id));
    }

    [Fact]
    public void ProgressArrivingFromTheCloudIsMergedAndSaved()
    {
        var preferences = new MemoryPreferenceStore();
        // The setting has to be stored before the game is created, since the game is built from
        // these preferences.
        preferences.SetInt(Settings.googlePlayKey, 1);
        var cloud = new MemoryCloudStore();
        var test = TestGame.Create(preferences: preferences, cloud: cloud);
        var elsewhere = new ProgressSaveData();
        elsewhere.characters.Add(new ProgressSaveData.CharacterProgress { id = "PlayerType/Shogun" });

        // The cloud value is the progress JSON as UTF-8 bytes in Base64, unlike the plain JSON in
        // the local file.
        cloud.ArriveFromElsewhere(SaveManager.cloudProgressKey, Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(SaveManager.ToJson(elsewhere))));
        cloud.Update();

        Assert.True(test.Game.IsCharacterUnlocked("PlayerType/Shogun"));
        // The merge must reach the disk too, or the character would be locked again at the next
        // launch.
        Assert.Contains("PlayerType/Shogun", test.Files.ReadAllText("/data/progress.json"));
    }

    [Fact]
    public void ADiscardedGameNoLongerMeldsProgressArrivingFromTheCloud()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(Settings.googlePlayKey, 1);
        var cloud = new MemoryCloudStore();
        var test = TestGame.Create(preferences: preferences, cloud: cloud);
        // Taken before the game is destroyed, so that the last assertion can show the file was not
        // rewritten by the late arrival.
        var saved = test.Files.ReadAllText("/data/progress.json");
        var elsewhere = new ProgressSaveData();
        elsewhere.characters.Add(new ProgressSaveData.CharacterProgress { id = "PlayerType/Shogun" });

        // Destroy comes before the arrival. If the game still listened to the cloud store
        // afterwards, a discarded game could overwrite the progress file its successor uses.
        test.Game.Destroy();
        cloud.ArriveFromElsewhere(SaveManager.cloudProgressKey, Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(SaveManager.ToJson(elsewhere))));
        cloud.Update();

        Assert.False(test.Game.IsCharacterUnlocked("PlayerType/Shogun"));
        Assert.Equal(saved, test.Files.ReadAllText("/data/progress.json"));
    }

    [Fact]
    public void TwoRestartRequestsInOneFrameKeepTheFirstTarget()
    {
        var test = TestGame.Create();
        var game = test.Game;
        int restarting = 0, dungeonRestarts = 0, restarted = 0;
        game.RestartingGame += () => restarting++;
        game.RestartingDungeon += () => dungeonRestarts++;
        game.RestartedGame += () => restarted++;

        // The first request has the longest fade. Had either later one replaced it, the reload
        // would come sooner and the target would differ.
        game.FadeAndRestartToMenu(1);
        game.FadeAndRestartDungeon(0);
        game.FadeAndRestartToCharacterSelect(0);

        Assert.Equal(RestartTarget.MainMenu, test.Restarter.restartTarget);
        // Ignored requests raise no events either: one restart is announced, and none for the
        // dungeon.
        Assert.Equal((1, 0), (restarting, dungeonRestarts));
        Assert.True(game.isRestarting);
        // The reload falls between 1.45 and 1.55 seconds, so about half a second follows the
        // one-second fade. The two steps bracket that moment without depending on an exact frame.
        test.Advance(1.45);
        Assert.False(test.Host.ReloadRequested);
        test.Advance(0.1);
        Assert.Equal((1, 1), (test.Host.ReloadCount, restarted));
        test.Advance(0.05);
        // The flag outlasts the reload request and clears within the next 0.05 seconds.
        Assert.False(game.isRestarting);
    }

    [Fact]
    public void ARestartOfTheDungeonStartsTheNewRunAtOnceWithTheSameChoices()
    {
        var first = TestGame.Create(chainLevel: 4);
        first.Game.StartGame(false);
        first.Game.FadeAndRestartDungeon(0.5);
        Assert.True(first.RunUntil(() => first.Host.ReloadRequested));

        // The host builds the next scene's game with the same restarter.
        var second = TestGame.Create(restarter: first.Restarter, files: first.Files, preferences: first.Preferences, dungeonId: Dungeon.tutorialId);
        Assert.Equal(GameState.Menu, second.Game.State);
        // Creating the game leaves it in the menu; StartScene is what acts on the pending restart
        // and begins the run.
        second.Game.StartScene();

        // The second game was created with the tutorial and no chain level, yet it plays the caves
        // at chain 4. The first run's choices win over the ones passed in.
        Assert.Equal((Dungeon.cavesId, 4, "PlayerType/TestHero"), (second.Game.DungeonId, second.Game.ChainLevel, second.Game.PlayerTypeId));
        Assert.NotNull(second.Game.Player);
        Assert.True(second.RunUntil(() => second.Game.State == GameState.Fighting));
    }

    [Fact]
    public void WithoutARestartTheSceneStartsAtTheMenus()
    {
        var test = TestGame.Create();
        test.Game.StartScene();
        test.Advance(1);
        Assert.Null(test.Game.Player);
        Assert.Equal(GameState.Menu, test.Game.State);
    }

    [Fact]
    public void AbandoningDeletesTheRunFileAndReturnsToCharacterSelection()
    {
        var test = TestGame.Create();
        test.Game.StartGame(false);
        // The run file appears some time after StartGame, so the test waits for it. Otherwise its
        // absence after AbandonRun would prove nothing.
        Assert.True(test.RunUntil(() => test.Files.FileExists("/data/run.json")));

        test.Game.AbandonRun();

        Assert.False(test.Files.FileExists("/data/run.json"));
        Assert.Equal(RestartTarget.CharacterSelect, test.Restarter.restartTarget);
        Assert.True(test.RunUntil(() => test.Host.ReloadRequested, maxSeconds: 1));
    }

    [Fact]
    public void TheSupporterColourIsGoldAndTheFlagFollowsTheEvent()
    {
        var game = TestGame.Create().Game;
        // Starts as true so that the later false can only come from the handler, which proves both
        // that the event fired and that IsSupporter was still unset at that moment.
        bool flagDuringEvent = true;
        game.ConfirmedSupporterColor += () => flagDuringEvent = game.IsSupporter;
        Assert.Equal(Colors.White, game.PlayerColor);

        game.SetSupporterColor();

        Assert.Equal(Colors.Gold, game.PlayerColor);
        Assert.False(flagDuringEvent);
        Assert.True(game.IsSupporter);
    }

    [Fact]
    public void EndingARunOnTheVictoryFloorDeletesTheRunFileAndRestartsToCharacterSelection()
    {
        var test = RunFlowTests.ContinuedRun(floor: 3, GameState.Shopping);
        var bot = new RunBot(test.Game);
        bool finished = false;
        test.Game.FinishedRun += () => finished = true;

        // The condition also drives the run: each check lets the bot act once before looking at
        // the flag.
        Assert.True(test.RunUntil(() => { bot.TryAct(); return finished; }));
        Assert.False(test.Files.FileExists("/data/run.json"));
        Assert.Equal(RestartTarget.CharacterSelect, test.Restarter.restartTarget);
        // After a finished run the reload comes between 4.4 and 4.6 seconds, far later than the
        // one second allowed after abandoning.
        test.Advance(4.4);
        Assert.False(test.Host.ReloadRequested);
        test.Advance(0.2);
        Assert.True(test.Host.ReloadRequested);
    }

    [Fact]
    public void QuittingAsksTheHost()
    {
        var test = TestGame.Create();
        bool quitting = false;
        test.Game.Quitting += () => quitting = true;

        test.Game.NotifyQuitting();
        test.Game.QuitGame();

        Assert.True(quitting && test.Host.QuitRequested);
    }

    /// <summary>
    /// Builds a game directly on the given stores without starting a scene, so the launch tests see
    /// just what construction loads, corrects and saves. The version is the one expected in the
    /// saved progress.
    /// </summary>
    private static Game Create(MemoryPreferenceStore preferences, MemoryFileSystem files) =>
        new(new GameSetup
        {
            Content = TestGame.ShippedContent,
            Preferences = preferences,
            Files = files,
            Clock = new FakeSystemClock(),
            Version = "9.9",
        });
}
