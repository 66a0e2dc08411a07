namespace Velmorrick;

/// <summary>The shapes our oscillators make.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
