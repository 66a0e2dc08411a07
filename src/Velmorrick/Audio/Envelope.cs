namespace Velmorrick;

/// <summary>
/// An attack-decay-sustain-release envelope. Times are in seconds, the sustain level is a fraction
/// of the peak. The attack rises linearly; decay and release fall along a squared curve, which
/// sounds more natural than a straight line for plucks and hits.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The level at <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0)
        {
            return 0;
        }
        if (time < gate)
        {
            return HeldLevel(time);
        }
        if (Release <= 0 || time >= gate + Release)
        {
            return 0;
        }
        var left = 1 - (time - gate) / Release;
        return HeldLevel(gate) * left * left;
    }

    private double HeldLevel(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }
        var intoDecay = time - Attack;
        if (Decay <= 0 || intoDecay >= Decay)
        {
            return Sustain;
        }
        var left = 1 - intoDecay / Decay;
        return Sustain + (1 - Sustain) * left * left;
    }
}
