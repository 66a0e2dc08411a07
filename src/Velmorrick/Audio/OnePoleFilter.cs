namespace Velmorrick;

/// <summary>
/// A one-pole low-pass filter (6 dB per octave); the high-pass output is the input minus the low-pass.
/// </summary>
internal struct OnePoleFilter
{
    private double memory;

    /// <summary>The smoothing coefficient for a cutoff in hertz at the given sample rate.</summary>
    public static double Coefficient(double cutoff, int sampleRate)
    {
        return 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    }

    public double LowPass(double input, double coefficient)
    {
        memory += coefficient * (input - memory);
        return memory;
    }

    public double HighPass(double input, double coefficient)
    {
        return input - LowPass(input, coefficient);
    }
}
