/*
 * Checks how the game sound turns game and hero events into mixer calls. A fresh mixer and
 * recording device are built for each test, a fake game or hero is bound, its events are raised by
 * hand, and the outcome is read from the mixer's parameters and the device's voices. Time passes
 * only through Update on the mixer, so fades advance by exact amounts. The process-wide instance
 * is the one thing tests share, which is why it has to be released after each.
 */
namespace Velmorrick.Tests;

/// <summary>
/// The game sound is one per process, so every test here ends by shutting its own down; the tests
/// of this class run one after another.
/// </summary>
public sealed class GameSoundTests : IDisposable
{
    private readonly RecordingAudioOutput device = new();
    private readonly List<string> log = [];
    private readonly AudioMixer mixer;
    private readonly GameSound sound;
    private readonly FakeSoundGame game = new();

    public GameSoundTests()
    {
        // The mixer and the sound write to the same log, so a test that compares the whole log
        // also proves the mixer stayed quiet.
        mixer = new AudioMixer(AudioFixtures.Library(), device, log.Add);
        sound = new GameSound(mixer, log.Add);
    }

    private AudioEventInstance Theme => mixer.GetEvent(AudioFixtures.themeId);

    /// <summary>
    /// The mixer holds the state as a plain number, so it is cast back to the enum for readable
    /// assertions.
    /// </summary>
    private GameSound.State MusicState => (GameSound.State)mixer.GetParameter(AudioParameters.gameState);

    /// <summary>
    /// xUnit calls this after each test, also a failed one. A test may have shut the sound down
    /// already, so Shutdown has to bear a second call.
    /// </summary>
    public void Dispose()
    {
        sound.Shutdown();
    }

    [Fact]
    public void ASecondGameSoundDestroysItselfAndTheFirstKeepsItsTheme()
    {
        sound.Bind(game);
        game.InvokeStartingGame();
        var reloadedGame = new FakeSoundGame();

        // The first sound still holds the slot, so this one comes up destroyed. Binding it must
        // attach no handlers, and shutting it down must neither stop the shared mixer's theme nor
        // clear the slot.
        var second = new GameSound(mixer, log.Add);
        second.Bind(reloadedGame);
        second.Shutdown();

        Assert.True(second.IsDestroyed);
        Assert.False(sound.IsDestroyed);
        Assert.Same(sound, GameSound.Instance);
        Assert.Equal(0, reloadedGame.Subscriptions);
        Assert.True(Theme.IsPlaying);
        Assert.Same(Theme, sound.GetEvent(AudioFixtures.themeId));
    }

    [Fact]
    public void VolumesAreAppliedOnlyOnceAGameWithSettingsIsBound()
    {
        var settings = new FakeSoundSettings { MasterVolume = 0.5f, MusicVolume = 0.4f, EffectsVolume = 0.3f };

        // No game is bound yet, and the game bound next has no settings: both cases must leave the
        // volumes at 1.
        sound.UpdateMasterVolume();
        sound.UpdateMusicVolume();
        sound.UpdateEffectsVolume();
        game.Settings = null;
        sound.Bind(game);
        Assert.Equal((1f, 1f, 1f), (mixer.MasterBus.Volume, mixer.MusicVca.Volume, mixer.EffectsVca.Volume));

        game.Settings = settings;
        // Binding the same game again is what picks up the new settings; assigning the property
        // alone notifies nobody.
        sound.Bind(game);
        Assert.Equal((0.5f, 0.4f, 0.3f), (mixer.MasterBus.Volume, mixer.MusicVca.Volume, mixer.EffectsVca.Volume));

        settings.MasterVolume = 0.9f;
        settings.MusicVolume = 0.1f;
        settings.EffectsVolume = 0.2f;
        // All three settings have changed, but a single update must carry over its own volume:
        // music moves to 0.1 while master stays 0.5 and effects 0.3.
        sound.UpdateMusicVolume();
        Assert.Equal((0.5f, 0.1f, 0.3f), (mixer.MasterBus.Volume, mixer.MusicVca.Volume, mixer.EffectsVca.Volume));
        sound.UpdateMasterVolume();
        sound.UpdateEffectsVolume();
        Assert.Equal((0.9f, 0.1f, 0.2f), (mixer.MasterBus.Volume, mixer.MusicVca.Volume, mixer.EffectsVca.Volume));
    }

    /// <summary>
    /// With three floors, index 2 is the boss, and 3 or more, past the last floor, is the gauntlet.
    /// The tutorial overrides the boss, so its index 2 is still a fight. In a dungeon of one floor,
    /// index 0 is already the boss.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, GameSound.State.Fight)]
    [InlineData(1, 3, false, GameSound.State.Fight)]
    [InlineData(2, 3, false, GameSound.State.Boss)]
    [InlineData(3, 3, false, GameSound.State.Gauntlet)]
    [InlineData(7, 3, false, GameSound.State.Gauntlet)]
    [InlineData(2, 3, true, GameSound.State.Fight)]
    [InlineData(0, 1, false, GameSound.State.Boss)]
    public void AFloorStartSetsTheStateOfItsFloor(int floorIndex, int floorCount, bool isTutorial, GameSound.State expected)
    {
        game.FloorCount = floorCount;
        game.IsTutorialDungeon = isTutorial;
        sound.Bind(game);

        game.InvokeStartingFloor(floorIndex);

        Assert.Equal(expected, MusicState);
    }

    /// <summary>
    /// The fake game has three floors by default, so 1 and 2 are still shops, while 3 equals the
    /// count and means victory.
    /// </summary>
    [Theory]
    [InlineData(1, GameSound.State.Shop)]
    [InlineData(2, GameSound.State.Shop)]
    [InlineData(3, GameSound.State.Victory)]
    public void ShoppingIsAShopBeforeTheFloorCountAndTheVictoryFloorAtIt(int floorIndex, GameSound.State expected)
    {
        sound.Bind(game);

        game.InvokeStartingShopping(floorIndex);

        Assert.Equal(expected, MusicState);
    }

    [Fact]
    public void TheThemeStartsWithTheRunAndFadesOutWhenItIsLost()
    {
        sound.Bind(game);

        game.InvokeStartingGame();
        Assert.True(Theme.IsPlaying);
        Assert.NotEmpty(device.PlayingNamed("music/test/"));

        // Losing starts a fade and not a cut: the theme reports that it is stopping first, and its
        // voices end once the mixer has been given enough time.
        game.InvokeLostGame();
        Assert.True(Theme.IsStopping);
        mixer.Update(2.0);
        Assert.False(Theme.IsPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void RestartingTheDungeonRewindsTheThemeAndKeepsItPlaying()
    {
        sound.Bind(game);
        game.InvokeStartingGame();
        game.InvokeStartingShopping(1);
        // Three seconds outlast the theme's 1 s transition, so the shop's voices are the only ones
        // left playing before the restart.
        mixer.Update(3.0);

        game.InvokeRestartingDungeon();

        Assert.Equal(GameSound.State.Fight, MusicState);
        Assert.True(Theme.IsPlaying);
        Assert.False(Theme.IsStopping);
        Assert.Equal(0, Theme.TimelinePosition);
        // The shop's arrangement gives way at once to the fight's, which plays from its top.
        Assert.Equal(2, device.Playing.Count());
        Assert.All(device.Playing, voice =>
        {
            Assert.StartsWith("music/test/battle/", voice.Clip.Name, StringComparison.Ordinal);
            Assert.Equal(1, voice.Rewinds);
        });
    }

    [Fact]
    public void RestartingTheGameFadesTheThemeAndTheReloadFadesEverything()
    {
        // The looping hum is an event besides the theme. It shows the difference between the two
        // steps: the restart fades the theme alone, the reload fades everything.
        var hint = mixer.GetEvent(AudioFixtures.humId);
        sound.Bind(game);
        game.InvokeStartingGame();
        hint.Start();
        mixer.PlayOneShot(AudioFixtures.blipId);

        game.InvokeRestartingGame();
        Assert.True(Theme.IsStopping);
        Assert.False(hint.IsStopping);

        game.InvokeRestartedGame();
        Assert.True(hint.IsStopping);
        mixer.Update(0.25);
        // Default settings put master and effects at 0.75 each, a product of 0.5625. A lower
        // volume shows that the fade reaches a one-shot that is already playing.
        Assert.True(device.PlayingNamed("test/blip").Single().Volume < 0.75f * 0.75f);
        mixer.Update(2.0);
        // The recording device never ends a one-shot by itself, so an empty list means the mixer
        // stopped the blip too.
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void TheHerosLivesReachTheMusicAndRebindingLeavesOneSubscription()
    {
        var hero = new FakeSoundPlayer(lives: 3);
        var nextHero = new FakeSoundPlayer(lives: 5);

        sound.Bind(hero);
        // Binding the same hero twice must not double the handlers: the count stays at one for
        // each of the three events.
        sound.Bind(hero);
        Assert.Equal(3, mixer.GetParameter(AudioParameters.playerLife));
        Assert.Equal(3, hero.Subscriptions);

        hero.Lose();
        hero.Lose();
        Assert.Equal(1, mixer.GetParameter(AudioParameters.playerLife));
        hero.Gain();
        // Lives go 3, 2, 1 with the losses, then 2 with the gain and 3 with the extra maximum, so
        // all three events are covered.
        hero.GainMax();
        Assert.Equal(3, mixer.GetParameter(AudioParameters.playerLife));

        sound.Bind(nextHero);
        // The old hero drops to 2 lives here, but the parameter must keep the 5 of the new one.
        hero.Lose();
        Assert.Equal(0, hero.Subscriptions);
        Assert.Equal(5, mixer.GetParameter(AudioParameters.playerLife));
    }

    [Fact]
    public void ABoundGameReplacesTheOneBefore()
    {
        var reloadedGame = new FakeSoundGame();
        sound.Bind(game);

        sound.Bind(reloadedGame);
        // The events of the replaced game must reach nobody; otherwise the theme would play and
        // the state would be Shop.
        game.InvokeStartingGame();
        game.InvokeStartingShopping(1);

        Assert.Equal(0, game.Subscriptions);
        Assert.Equal(7, reloadedGame.Subscriptions);
        Assert.False(Theme.IsPlaying);
        Assert.Equal(GameSound.State.Menu, MusicState);
    }

    [Fact]
    public void ADungeonThemeThatIsNoGuidPlaysNothingAndIsLoggedOnce()
    {
        game.DungeonTheme = "caves-theme";
        sound.Bind(game);

        game.InvokeStartingGame();
        // The loss concerns the theme as well, yet the bad value must not be reported a second
        // time.
        game.InvokeLostGame();

        Assert.Empty(device.Voices);
        Assert.Equal(["[GameSound.Theme] The dungeon's theme \"caves-theme\" is not a GUID; the run plays without music."], log);
    }

    [Fact]
    public void ShuttingDownStopsEverySoundAndFreesTheSlot()
    {
        sound.Bind(game);
        game.InvokeStartingGame();

        sound.Shutdown();
        // The slot is free only after the shutdown above; built earlier, this sound would come up
        // destroyed.
        var next = new GameSound(mixer, log.Add);

        Assert.Empty(device.Playing);
        Assert.Equal(0, game.Subscriptions);
        Assert.False(next.IsDestroyed);
        Assert.Same(next, GameSound.Instance);
        // Dispose shuts down the first sound only, so this one has to release the slot itself or
        // later tests would find it taken.
        next.Shutdown();
    }
}
