namespace Velmorrick.Tests;

/// <summary>Level and pitch readings of rendered samples, full scale at ±1.</summary>
internal static class SignalMeasure
{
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
        // No samples count as silence, which also avoids dividing zero by zero.
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Decibels(double level)
    {
        // The floor of 1e-9 keeps silence finite at -180 dB, where the logarithm of 0 would be
        // minus infinity. A level of 1 gives 0 dB, 0.5 about -6.
        return 20 * Math.Log10(Math.Max(level, 1e-9));
    }

    /// <summary>Sample indices at which the signal crosses zero going up.</summary>
    public static List<int> RisingCrossings(ReadOnlySpan<float> samples)
    {
        var crossings = new List<int>();
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as the upper side, so -0.5, 0, 0.5 gives one crossing, at index 1.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                crossings.Add(i);
            }
        }
        return crossings;
    }

    /// <summary>
    /// How the signal's energy falls on the twelve pitch classes (0 for C to 11 for B), summed over
    /// the notes C2 to C7 and scaled to length 1: two pieces in one key and mode read alike, two in
    /// keys or modes apart read apart, whatever their instruments.
    /// </summary>
    public static double[] PitchClasses(ReadOnlySpan<float> samples)
    {
        // Windows of 0.2 s: narrow enough in frequency to part neighbouring semitones from C2 up.
        const int window = PcmClip.sampleRate / 5;
        var classes = new double[12];
        for (var note = 36; note <= 96; note++)
        {
            var coefficient = 2 * Math.Cos(2 * Math.PI * 440 * Math.Pow(2, (note - 69) / 12.0) / PcmClip.sampleRate);
            for (var start = 0; start + window <= samples.Length; start += window)
            {
                double previous = 0, beforePrevious = 0;
                foreach (var sample in samples.Slice(start, window))
                {
                    var current = sample + coefficient * previous - beforePrevious;
                    beforePrevious = previous;
                    previous = current;
                }
                classes[note % 12] += previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
            }
        }
        var length = Math.Sqrt(classes.Sum(energy => energy * energy));
        return classes.Select(energy => length == 0 ? 0 : energy / length).ToArray();
    }

    /// <summary>The cosine of two readings of <see cref="PitchClasses"/>: 1 for the same balance of notes, lower the further apart.</summary>
    public static double Likeness(IReadOnlyList<double> first, IReadOnlyList<double> second)
    {
        return first.Zip(second, (a, b) => a * b).Sum();
    }

    /// <summary>
    /// The energy between 35 and 130 Hz, where a heartbeat's thud lies, in the 0.15 s of a loop from
    /// sample <paramref name="start"/> on, running round the loop's end into its start.
    /// </summary>
    public static double LowBandEnergy(IReadOnlyList<float> loop, int start)
    {
        const int length = PcmClip.sampleRate * 15 / 100;
        var energy = 0.0;
        for (var frequency = 35.0; frequency <= 130; frequency += 4)
        {
            var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / PcmClip.sampleRate);
            double previous = 0, beforePrevious = 0;
            for (var i = 0; i < length; i++)
            {
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / length);
                var current = loop[(start + i) % loop.Count] * window + coefficient * previous - beforePrevious;
                beforePrevious = previous;
                previous = current;
            }
            energy += previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
        }
        return energy;
    }
}
