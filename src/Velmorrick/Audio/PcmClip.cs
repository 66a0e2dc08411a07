namespace Velmorrick;

/// <summary>
/// A rendered sound: 16-bit mono samples at 44100 Hz, played once or looped without a gap.
/// </summary>
public sealed class PcmClip
{
    public const int sampleRate = 44100;

    public PcmClip(string name, short[] samples, bool isLoop)
    {
        Name = name;
        Samples = samples;
        IsLoop = isLoop;
    }

    /// <summary>The readable name of the cue or music part it was rendered from.</summary>
    public string Name { get; }

    public short[] Samples { get; }

    public bool IsLoop { get; }

    public int SampleRate => sampleRate;

    public double Seconds => (double)Samples.Length / sampleRate;

    /// <summary>
    /// Converts a float mix (full scale at ±1) to 16-bit samples. Anything beyond full scale is held
    /// at the limit instead of wrapping round, which would crack loudly.
    /// </summary>
    public static PcmClip FromFloats(string name, float[] mix, bool isLoop)
    {
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)Math.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        }
        return new PcmClip(name, samples, isLoop);
    }
}
