/*
 * Reduces rendered samples to a few numbers that audio tests can compare with limits. Peak and Rms
 * give linear levels, which Decibels turns into a logarithmic reading, and the rising zero
 * crossings give the spacing of a wave's periods.
 */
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
}
