/*
 * Runs real games against an offline mixer and checks what the sound does in answer. Run makes a
 * game, binds the sound to it and starts a dungeon; Tick then moves game time, while
 * OfflineSound.Render moves sound time, so the two clocks advance separately. Checks read either
 * the mixer's parameters and events or the loudness of the rendered samples. The sound is one per
 * process, which is why the class belongs to the sound collection.
 */
using System.Diagnostics;
using Velmorrick.Goodies;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>The music and the mix following a real game: its run events, its hero's lives, its dungeon's theme.</summary>
[Collection(GameSoundCollection.name)]
public sealed class GameSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// Loaded once, on first use, and shared by the games of this class.
    /// </summary>
    private static readonly Lazy<ContentDatabase> content = new(() => ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory));

    public static TheoryData<string> Dungeons() => [.. content.Value.Dungeons.Select(dungeon => dungeon.Id)];

    /// <summary>
    /// The mixer holds the state as a number, so it is cast back to the enum to compare by name.
    /// </summary>
    private GameSound.State MusicState(OfflineSound sound) => (GameSound.State)(int)sound.Mixer.GetParameter(AudioParameters.gameState);

    [Theory]
    [MemberData(nameof(Dungeons))]
    public void EveryMusicStateOfEveryDungeonsThemeIsHeardAndOneLifeLeftChangesIt(string dungeonId)
    {
        using var sound = new OfflineSound();
        var watch = Stopwatch.StartNew();
        var game = Run(sound, dungeonId);
        // The theme is rendered as the run starts, behind the floor message's cover.
        output.WriteLine($"{dungeonId}: the run started with its theme rendered in {watch.Elapsed.TotalMilliseconds:F0} ms");
        var theme = sound.Mixer.GetEvent(Guid.Parse(game.Dungeon.sfxTheme));
        Assert.True(theme.IsPlaying);

        foreach (var state in Enum.GetValues<GameSound.State>())
        {
            sound.System.Sound.SetGameState(state);
            // Two seconds are rendered and dropped so that the change of state has settled before
            // the measured second.
            sound.Render(2);
            var held = sound.Render(1);
            Assert.True(OfflineSound.Rms(held) > 0.01, $"{dungeonId} in {state}: rms {OfflineSound.Rms(held):F4}");
            // Full scale is 1, so a peak of 0.99 or more counts as clipping.
            Assert.True(OfflineSound.Peak(held) < 0.99, $"{dungeonId} in {state} clips");
        }

        sound.System.Sound.SetGameState(GameSound.State.Fight);
        sound.System.Sound.SetLife(3);
        sound.Render(2);
        var healthy = OfflineSound.Rms(sound.Render(2));
        sound.System.Sound.SetLife(1);
        sound.Render(2);
        var dying = OfflineSound.Rms(sound.Render(2));
        // The difference is relative: a healthy level of 0.1000 needs a dying level above 0.1020
        // or below 0.0980. Either direction passes, since a theme may grow louder or quieter.
        Assert.True(Math.Abs(dying - healthy) > 0.02 * healthy, $"{dungeonId}: one life left sounds the same ({healthy:F4}, {dying:F4})");
        Assert.Empty(sound.Log);
    }

    [Fact]
    public void TheMusicFollowsTheRunAndTheHerosLives()
    {
        using var sound = new OfflineSound();
        var game = Run(sound, Dungeon.cavesId);
        var theme = sound.Mixer.GetEvent(Guid.Parse(game.Dungeon.sfxTheme));
        Assert.Same(sound.System.Sound, game.Sound);
        Assert.Equal((0.75f, 0.75f, 0.75f), (sound.Mixer.MasterBus.Volume, sound.Mixer.MusicVca.Volume, sound.Mixer.EffectsVca.Volume));

        // Waits for enemies as well as the state, because the win below is reached by striking
        // them down.
        Tick(game, () => game.State == Velmorrick.GameState.Fighting && game.EnemyManager.EnemiesCount > 0);
        Assert.Equal(GameSound.State.Fight, MusicState(sound));
        Assert.Equal(game.Player!.Lives, sound.Mixer.GetParameter(AudioParameters.playerLife));
        game.Player.LoseLife();
        // The parameter must already hold the new count, with no tick or render between.
        Assert.Equal(game.Player.Lives, sound.Mixer.GetParameter(AudioParameters.playerLife));

        // Works on a copy of the list, so a strike that alters the enemies cannot break the loop.
        foreach (var enemy in game.EnemyManager.Enemies.ToList())
        {
            enemy.GetDamaged(GridVector.Up);
        }
        game.EnemyManager.ProcessDeaths();
        Assert.True(game.TryTriggerWin());
        game.Player.StopAcceptingInput();
        Tick(game, () => game.State == Velmorrick.GameState.Shopping && game.Player.IsAcceptingInput);
        Assert.Equal(GameSound.State.Shop, MusicState(sound));

        sound.Render(5);
        // After five rendered seconds the theme is well past its start, which gives the rewind
        // below something to show.
        Assert.True(theme.TimelinePosition > 4);
        game.FadeAndRestartDungeon(1);
        Assert.Equal(GameSound.State.Fight, MusicState(sound));
        // Nothing is rendered after the restart call, so the position still reads near zero.
        Assert.True(theme.IsPlaying && theme.TimelinePosition < 0.01, "restarting the dungeon rewinds its theme");
        Tick(game, () => !game.isRestarting);
        Assert.True(theme.IsPlaying && !theme.IsStopping, "the theme plays on through the restart of its dungeon");

        // The next scene's run of the same dungeon finds its theme playing; a loss fades it out.
        var next = Run(sound, Dungeon.cavesId);
        Assert.True(theme.IsPlaying && !theme.IsStopping);
        next.TriggerLoss();
        Assert.True(theme.IsStopping);
        // Stopping is a fade, so the theme ends only once sound time has passed.
        sound.Render(3);
        Assert.False(theme.IsPlaying);
    }

    [Fact]
    public void RestartingToTheMenusFadesEverythingOut()
    {
        using var sound = new OfflineSound();
        var game = Run(sound, Dungeon.cavesId);
        var theme = sound.Mixer.GetEvent(Guid.Parse(game.Dungeon.sfxTheme));
        sound.System.ViewSounds.StartLoop(HandSoundCues.sparkHint);
        var hint = sound.Mixer.GetEvent("hand/spark-hint");

        game.FadeAndRestartToMenu(0);
        Assert.True(theme.IsStopping);
        Tick(game, () => !game.isRestarting);
        // The loop may have faded out already or still be fading; both are accepted here, and the
        // voice count below settles it after three seconds.
        Assert.True(hint.IsStopping || !hint.IsPlaying);
        sound.Render(3);

        Assert.Equal(0, sound.Output.VoiceCount);
    }

    [Fact]
    public void ANewGameTakesTheSoundAndTheOldOnesHeroIsNoLongerHeard()
    {
        using var sound = new OfflineSound();
        var first = Run(sound, Dungeon.cavesId);
        var second = Run(sound, Dungeon.cavesId);

        // The old hero loses a life so that the two heroes' counts differ; the parameter must
        // still show the new hero's.
        first.Player!.LoseLife();
        Assert.Null(first.Sound);
        Assert.Same(sound.System.Sound, second.Sound);
        Assert.Equal(second.Player!.Lives, sound.Mixer.GetParameter(AudioParameters.playerLife));

        // A second sound, as a second program part would make, stays silent and leaves the game to the first.
        using var other = new OfflineSound();
        other.System.Sound.Bind(second);
        Assert.True(other.System.Sound.IsDestroyed);
        Assert.Same(sound.System.Sound, second.Sound);
        Assert.Same(sound.System.Sound, GameSound.Instance);
    }

    /// <summary>A new game bound to the sound, as the scene binds it before its first frame, with a run of <paramref name="dungeonId"/> started.</summary>
    private static Game Run(OfflineSound sound, string dungeonId)
    {
        var game = new Game(new GameSetup { Content = content.Value, Clock = new SeededTicksClock(5, SystemClock.Instance) });
        sound.System.Sound.Bind(game);
        game.PlayerTypeId = content.Value.PlayerTypes[0].Id;
        game.DungeonId = dungeonId;
        // The sound is bound before this call so that it hears the events of the start.
        game.StartGame(false);
        return game;
    }

    /// <summary>
    /// Steps the scheduler at 60 frames a second until the condition holds, for at most 3600
    /// frames, and fails if it never does. The condition is evaluated again after the loop, so it
    /// must have no side effects. No sound is rendered here.
    /// </summary>
    private static void Tick(Game game, Func<bool> until)
    {
        for (var frame = 0; frame < 60 * 60 && !until(); frame++)
        {
            game.Scheduler.Tick(1.0 / 60);
        }
        Assert.True(until(), "the run did not get there in a minute of game time");
    }
}
