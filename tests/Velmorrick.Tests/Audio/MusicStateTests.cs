/*
 * Exercises how a theme's music follows the mixer's parameters: which arrangement starts, how
 * parts fade inside it, how one arrangement crossfades into another, and what happens when loops
 * are rendered later. Both classes let an AudioMixer play into a RecordingAudioOutput and then
 * read clip names and volumes back from that device. A test sets parameters, starts the theme, and
 * moves time on with Update, which takes seconds and is what advances the fades. In
 * DeferredThemeTests the render requests wait in lists until FinishRendering completes them, so
 * the test decides when the loops become ready.
 */
namespace Velmorrick.Tests;

/// <summary>The fixture theme follows "GameState" and "Player Life" with its 1 s transition.</summary>
public class MusicStateTests
{
    private readonly RecordingAudioOutput device = new();
    private readonly AudioMixer mixer;
    private readonly AudioEventInstance theme;

    public MusicStateTests()
    {
        mixer = new AudioMixer(AudioFixtures.Library(), device, _ => { });
        theme = mixer.GetEvent(AudioFixtures.themeId);
    }

    private float Volume(string part)
    {
        // Single throws unless exactly one voice matches, so reading a volume also proves that the
        // part is playing once, without a duplicate.
        return device.PlayingNamed($"music/test/{part}").Single().Volume;
    }

    [Theory]
    [InlineData(GameSound.State.Fight, "battle")]
    [InlineData(GameSound.State.Boss, "battle")]
    [InlineData(GameSound.State.Menu, "calm")]
    [InlineData(GameSound.State.Shop, "calm")]
    [InlineData(GameSound.State.Victory, "battle")]
    public void AThemeStartsWithTheArrangementOfTheState(GameSound.State state, string arrangement)
    {
        // The state is set before Start and no Update follows, so the arrangement has to be chosen
        // within Start itself.
        mixer.SetParameter(AudioParameters.gameState, (int)state);

        theme.Start();

        // Victory is played by no arrangement of the fixture: the first one stands in.
        Assert.All(device.Playing, voice => Assert.StartsWith($"music/test/{arrangement}/", voice.Clip.Name, StringComparison.Ordinal));
        // Assert.All also passes on an empty collection, so this count is what proves that
        // anything started.
        Assert.Equal(2, device.Playing.Count());
    }

    [Fact]
    public void PartsOfAStateFadeInAndOutWithinTheArrangement()
    {
        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Fight);
        theme.Start();
        // The part that is silent in Fight already has a voice, at volume 0, so it can be faded in
        // later without being started.
        Assert.Equal(0f, Volume("battle/1"));

        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Boss);
        mixer.Update(0.5);
        // Half of the 1 s transition has passed, so the volume is 0.5 / 1 = 0.5, compared to three
        // decimals.
        Assert.Equal(0.5f, Volume("battle/1"), 3);
        mixer.Update(0.5);
        Assert.Equal(1f, Volume("battle/1"));
        Assert.Equal(1f, Volume("battle/0"));
        // Still the two voices from Start: the change to Boss raised the volume of an existing
        // voice and started no new one.
        Assert.Equal(2, device.Voices.Count);
    }

    [Fact]
    public void AnotherArrangementCrossfadesInAndTheOldOneStopsAfterTheTransition()
    {
        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Fight);
        theme.Start();
        // The voice itself is kept, because a lookup among the playing voices would no longer find
        // it once it has stopped.
        var battle = device.PlayingNamed("music/test/battle/0").Single();

        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Shop);
        // No Update has run since the change, so SetParameter alone must have started the new
        // arrangement, at volume 0.
        Assert.Equal(0f, Volume("calm/0"));
        mixer.Update(0.5);
        Assert.Equal(0.5f, Volume("calm/0"), 3);
        Assert.Equal(0.5f, battle.Volume, 3);
        mixer.Update(0.5);

        // At 0.5 + 0.5 = 1 s the old voice is stopped, not just left running at volume 0, while
        // the theme itself goes on.
        Assert.True(battle.IsStopped);
        Assert.Equal(1f, Volume("calm/0"));
        Assert.True(theme.IsPlaying);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(5, 0f)]
    public void ThePulseLayerPlaysAtOneLifeOnly(int lives, float expected)
    {
        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Shop);
        // Starting at three lives makes the case of one life a change during play; the full second
        // of Update below then completes the fade before the volumes are read.
        mixer.SetParameter(AudioParameters.playerLife, 3);
        theme.Start();

        mixer.SetParameter(AudioParameters.playerLife, lives);
        mixer.Update(1.0);

        Assert.Equal(expected, Volume("calm/1"));
        Assert.Equal(1f, Volume("calm/0"));
    }

    [Fact]
    public void AStoppedThemeIgnoresTheStateUntilItStartsAgain()
    {
        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Fight);
        theme.Start();
        theme.Stop(fadeOut: false);

        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Shop);
        // Two seconds outlast the 1 s transition, so a crossfade wrongly begun on a stopped theme
        // would show up by now.
        mixer.Update(2);

        Assert.Empty(device.Playing);
        // The restart takes up the state set while the theme was stopped, so calm plays and not
        // the battle arrangement it was stopped in.
        theme.Start();
        Assert.Equal(2, device.Playing.Count());
        Assert.All(device.Playing, voice => Assert.StartsWith("music/test/calm/", voice.Clip.Name, StringComparison.Ordinal));
    }
}

/// <summary>A theme whose loops render elsewhere (the window renders them on other threads) starts once they are ready.</summary>
public class DeferredThemeTests
{
    private readonly RecordingAudioOutput device = new();
    /// <summary>
    /// Runs parallel to renders: index i in both lists belongs to the same request, so the two must
    /// be added to together.
    /// </summary>
    private readonly List<Func<IReadOnlyList<RenderedArrangement>>> pending = [];
    private readonly List<TaskCompletionSource<IReadOnlyList<RenderedArrangement>>> renders = [];
    private readonly AudioMixer mixer;

    public DeferredThemeTests()
    {
        mixer = new AudioMixer(AudioFixtures.Library(), device, _ => { }, render =>
        {
            // The mixer gets a task that stays incomplete until the test sets its result, which
            // stands for rendering still under way elsewhere.
            var done = new TaskCompletionSource<IReadOnlyList<RenderedArrangement>>();
            pending.Add(render);
            renders.Add(done);
            return done.Task;
        });
        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Fight);
    }

    private void FinishRendering()
    {
        // Runs each held render and hands its result to the matching task. SetResult throws on a
        // task already completed, so a test can call this only once.
        for (var i = 0; i < pending.Count; i++)
        {
            renders[i].SetResult(pending[i]());
        }
    }

    [Fact]
    public void AThemeStartedBeforeItsLoopsAreReadyIsSilentUntilTheUpdateAfterThemAndThenPlaysItsState()
    {
        var theme = mixer.GetEvent(AudioFixtures.themeId);
        theme.Start();
        mixer.Update(1);

        Assert.True(theme.IsPlaying);
        Assert.Empty(device.Uploads);
        Assert.Empty(device.Voices);
        Assert.Single(renders);

        FinishRendering();
        // Finished renders start no voice by themselves; the next Update does.
        Assert.Empty(device.Voices);
        mixer.Update(0.25);

        Assert.All(device.Playing, voice => Assert.StartsWith("music/test/battle/", voice.Clip.Name, StringComparison.Ordinal));
        Assert.Equal(2, device.Playing.Count());
        // Only the 0.25 s since the loops were ready count. The 1 s spent waiting is left out, or
        // this would read 1.25.
        Assert.Equal(0.25, theme.TimelinePosition, 6);
        // Asked for again, the theme is the same event, rendered once.
        Assert.Same(theme, mixer.GetEvent(AudioFixtures.themeId));
        Assert.Single(renders);
    }

    [Fact]
    public void AThemeStoppedBeforeItsLoopsAreReadyNeverSounds()
    {
        var theme = mixer.GetEvent(AudioFixtures.themeId);
        theme.Start();
        theme.Stop(fadeOut: false);

        // The renders still complete after the stop, so the test shows that late results do not
        // bring a stopped theme back.
        FinishRendering();
        mixer.Update(0.5);

        Assert.False(theme.IsPlaying);
        Assert.Empty(device.Voices);
    }
}
