using System.Text.Json.Serialization;

namespace Velmorrick;

/// <summary>
/// One voice of a sound: an oscillator shaped by an envelope, swept in pitch, with vibrato and two
/// one-pole filters. Read from content/sounds; times in seconds, frequencies in hertz, gains 0 to 1.
/// In an instrument, and in an effect layer that plays <see cref="Notes"/>, the layer is tuned to
/// A4: a note scales the pitch (Frequency and FrequencyEnd) by the note's frequency over 440 Hz;
/// filter cutoffs stay where they are.
/// </summary>
public sealed class ToneLayer
{
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Share of each square cycle spent high, 0.5 for an even square.</summary>
    public double Duty { get; set; } = 0.5;

    /// <summary>Pitch at the start; for noise, how often a new random value is drawn.</summary>
    public double Frequency { get; set; } = 440;

    /// <summary>Pitch at the end of the sweep; no sweep when left out.</summary>
    public double? FrequencyEnd { get; set; }

    /// <summary>Seconds the sweep takes; the note's held time when left out.</summary>
    public double? Sweep { get; set; }

    /// <summary>Seconds from the start of the sound, or of the note, to this layer's start.</summary>
    public double Start { get; set; }

    /// <summary>Seconds the layer is held before its release; notes bring their own.</summary>
    public double Duration { get; set; } = 0.1;

    public double Attack { get; set; } = 0.005;

    public double Decay { get; set; } = 0.05;

    public double Sustain { get; set; } = 0.7;

    public double Release { get; set; } = 0.05;

    /// <summary>Depth of the vibrato in semitones either way.</summary>
    public double VibratoDepth { get; set; }

    /// <summary>Vibrato cycles per second.</summary>
    public double VibratoRate { get; set; } = 5;

    /// <summary>Low-pass cutoff at the start, none when left out.</summary>
    public double? LowPass { get; set; }

    /// <summary>Low-pass cutoff at the end of the sweep, moving with the pitch sweep.</summary>
    public double? LowPassEnd { get; set; }

    /// <summary>High-pass cutoff, none when left out.</summary>
    public double? HighPass { get; set; }

    public double Gain { get; set; } = 0.5;

    /// <summary>Seed of the noise generator, so every noise layer has its own fixed grain.</summary>
    public uint Seed { get; set; } = 1;

    /// <summary>Effects only: a note pattern this layer plays, one note per <see cref="Step"/>.</summary>
    public string? Notes { get; set; }

    /// <summary>Effects only: seconds per step of <see cref="Notes"/>.</summary>
    public double Step { get; set; } = 0.1;

    [JsonIgnore]
    public Envelope Envelope => new(Attack, Decay, Sustain, Release);
}
