using Xunit.Abstractions;

namespace Velmorrick.Tests;

/// <summary>
/// The dungeons' music as the player hears it: themes told apart by their notes, and the heartbeat
/// at one life in every music state of a run, loud enough to be heard.
/// </summary>
public class DungeonThemeTests(ITestOutputHelper output)
{
    /// <summary>Every state a run sets; the menu plays its own music.</summary>
    private static readonly GameSound.State[] runStates =
        [GameSound.State.Fight, GameSound.State.Boss, GameSound.State.Shop, GameSound.State.Gauntlet, GameSound.State.Victory];

    private static readonly Lazy<SoundLibrary> library = new(() => SoundLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "sounds")));

    public static TheoryData<string> Dungeons => new(TestGame.ShippedContent.Dungeons.Select(dungeon => dungeon.Id));

    private static MusicTheme ThemeOf(string dungeonId)
    {
        var dungeon = TestGame.ShippedContent.Dungeons.Single(d => d.Id == dungeonId);
        return library.Value.FindTheme(Guid.Parse(dungeon.sfxTheme))!;
    }

    [Fact]
    public void NoTwoDungeonThemesFightInTheSameNotes()
    {
        var readings = TestGame.ShippedContent.Dungeons
            .Select(dungeon => (dungeon.Name, Notes: SignalMeasure.PitchClasses(Mix(ThemeOf(dungeon.Id), GameSound.State.Fight, lives: 3))))
            .ToList();

        for (var i = 0; i < readings.Count; i++)
        {
            for (var j = i + 1; j < readings.Count; j++)
            {
                var likeness = SignalMeasure.Likeness(readings[i].Notes, readings[j].Notes);
                output.WriteLine($"{readings[i].Name} and {readings[j].Name}: likeness of their notes {likeness:F2}");
                // A theme copied under another id reads about 1, whatever its tempo. The nearest shipped pair reads
                // 0.93: the Tutorial's C major beside the Fortress's E minor, keys that share six of their notes.
                Assert.True(likeness < 0.97, $"{readings[i].Name} and {readings[j].Name} fight in the same notes ({likeness:F2})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Dungeons))]
    public void TheHeartbeatPlaysAtOneLifeOnlyInEveryStateOfTheRun(string dungeonId)
    {
        var device = new RecordingAudioOutput();
        var mixer = new AudioMixer(library.Value, device, _ => { });
        var theme = ThemeOf(dungeonId);
        var instance = mixer.GetEvent(Guid.Parse(theme.Id));
        mixer.SetParameter(AudioParameters.gameState, (int)GameSound.State.Fight);
        mixer.SetParameter(AudioParameters.playerLife, 3);
        instance.Start();
        List<RecordedVoice> Heartbeats() => device.Playing.Where(voice => voice.Clip.Name.EndsWith("-heartbeat", StringComparison.Ordinal) && voice.Volume > 0).ToList();

        foreach (var state in runStates)
        {
            var arrangement = theme.Arrangements.Single(a => a.States.Contains(state));
            mixer.SetParameter(AudioParameters.gameState, (int)state);
            mixer.SetParameter(AudioParameters.playerLife, 2);
            mixer.Update(theme.Transition + 0.1);
            Assert.True(Heartbeats().Count == 0, $"{theme.Name} beats the heartbeat at 2 lives in {state}");

            mixer.SetParameter(AudioParameters.playerLife, 1);
            mixer.Update(theme.Transition + 0.1);
            var beats = Heartbeats();
            Assert.True(beats.Count == 1, $"{theme.Name} plays {beats.Count} heartbeats at 1 life in {state}");
            var beat = beats[0];
            Assert.StartsWith($"{theme.Name}/{arrangement.Name}/", beat.Clip.Name, StringComparison.Ordinal);
            Assert.Equal(1f, beat.Volume);
        }
    }

    [Theory]
    [MemberData(nameof(Dungeons))]
    public void TheHeartbeatIsHeardOverTheLowNotesOfEveryLoop(string dungeonId)
    {
        var theme = ThemeOf(dungeonId);
        foreach (var state in runStates)
        {
            var arrangement = theme.Arrangements.Single(a => a.States.Contains(state));
            var heartbeat = Assert.Single(arrangement.Parts, part => part.Instrument == "heartbeat");
            var beats = MusicRenderer.RenderFloats(arrangement, heartbeat, library.Value.Instrument(heartbeat.Instrument));
            var rest = Mix(theme, state, lives: 1, without: heartbeat);
            var pattern = NotePattern.Parse(heartbeat.Pattern);
            double beatEnergy = 0, restEnergy = 0;
            for (var pass = 0; pass < arrangement.Steps / pattern.Steps; pass++)
            {
                foreach (var note in pattern.Notes)
                {
                    var start = (int)Math.Round((pass * pattern.Steps + note.Step) * arrangement.StepSeconds * PcmClip.sampleRate);
                    beatEnergy += SignalMeasure.LowBandEnergy(beats, start);
                    restEnergy += SignalMeasure.LowBandEnergy(rest, start);
                }
            }

            var over = 10 * Math.Log10(beatEnergy / restEnergy);
            output.WriteLine($"{theme.Name}/{arrangement.Name} in {state}: the heartbeat {over:F1} dB over the rest of the loop's low notes while it beats");
            // The fight loops, where it was first heard, put it between 6 dB under the rest and level with it.
            Assert.True(over > -8, $"{theme.Name}/{arrangement.Name} in {state} buries its heartbeat ({over:F1} dB)");
        }
    }

    /// <summary>One pass of the loop a state plays, with the parts that are on at <paramref name="lives"/> lives.</summary>
    private static float[] Mix(MusicTheme theme, GameSound.State state, int lives, MusicPart? without = null)
    {
        var arrangement = theme.Arrangements.Single(a => a.States.Contains(state));
        var mix = new float[(int)Math.Round(arrangement.LoopSeconds * PcmClip.sampleRate)];
        foreach (var part in arrangement.Parts.Where(part => part != without && part.IsOn(state, _ => lives)))
        {
            var samples = MusicRenderer.RenderFloats(arrangement, part, library.Value.Instrument(part.Instrument));
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] += samples[i];
            }
        }
        return mix;
    }
}
