namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The game's sound with no device: the shipped sounds, the middleware and the views' cues over a mix the
/// test renders itself, frame by frame of 1/60 s, as the device would pull it. Every test that makes a
/// <see cref="GameSound"/> belongs to <see cref="GameSoundCollection"/>: the game sound is one per process.
/// </summary>
internal sealed class OfflineSound : IDisposable
{
    /// <summary>Samples of one frame at 60 frames a second.</summary>
    public const int frameSamples = PcmClip.sampleRate / 60;

    private static readonly Lazy<SoundLibrary> shipped = new(() => SoundLibrary.Load(Path.Combine(ContentDatabase.DefaultDirectory, "sounds")));

    public OfflineSound()
    {
        System = new SoundSystem(Library, Output, pump: null, Log.Add);
    }

    public static SoundLibrary Library => shipped.Value;

    public MixingAudioOutput Output { get; } = new(isReady: true);

    public SoundSystem System { get; }

    public AudioMixer Mixer => System.Mixer;

    public List<string> Log { get; } = [];

    /// <summary>Renders <paramref name="seconds"/> of the mix, moving the mixer on before every frame as the scene does; full scale at ±1.</summary>
    public float[] Render(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60);
        var samples = new float[frames * frameSamples];
        var chunk = new short[frameSamples];
        for (var frame = 0; frame < frames; frame++)
        {
            System.Update(1.0 / 60);
            Output.Render(chunk);
            for (var i = 0; i < chunk.Length; i++)
            {
                samples[frame * frameSamples + i] = chunk[i] / (float)short.MaxValue;
            }
        }
        return samples;
    }

    public void Dispose() => System.Dispose();

    public static double Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Seconds from the first to the last sample louder than -60 dBFS; 0 for silence.</summary>
    public static double AudibleSeconds(ReadOnlySpan<float> samples)
    {
        const float threshold = 0.001f;
        int first = -1, last = -1;
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > threshold)
            {
                first = first < 0 ? i : first;
                last = i;
            }
        }
        return first < 0 ? 0 : (last - first + 1) / (double)PcmClip.sampleRate;
    }
}

/// <summary>The tests that make a game sound run one after another.</summary>
[CollectionDefinition(name)]
public sealed class GameSoundCollection
{
    public const string name = "Game sound";
}
