namespace Velmorrick;

/// <summary>Renders single notes of a <see cref="ToneLayer"/> into a float buffer at 44100 Hz.</summary>
internal static class ToneRenderer
{
    public const int sampleRate = PcmClip.sampleRate;

    /// <summary>Samples per control block: about a third of a millisecond, far quicker than any sweep or vibrato.</summary>
    private const int controlSamples = 16;

    /// <summary>Seconds a note of the layer sounds, from its start to the end of its release.</summary>
    public static double NoteSeconds(ToneLayer layer, double gate)
    {
        return layer.Start + gate + Math.Max(0, layer.Release);
    }

    /// <summary>
    /// Adds one note of <paramref name="layer"/> to <paramref name="target"/> from sample
    /// <paramref name="offset"/>. With <paramref name="wrap"/> the tail that runs past the end comes
    /// in again at the start, so loops join without a gap; otherwise it is cut.
    /// </summary>
    public static void AddNote(ToneLayer layer, float[] target, int offset, double pitchScale, double gate, bool wrap, double gain)
    {
        var first = offset + (int)Math.Round(layer.Start * sampleRate);
        var count = (int)Math.Ceiling((gate + layer.Release) * sampleRate);
        var envelope = layer.Envelope;
        var startPitch = layer.Frequency * pitchScale;
        var endPitch = (layer.FrequencyEnd ?? layer.Frequency) * pitchScale;
        var sweepSeconds = layer.Sweep ?? gate;
        var highPass = layer.HighPass is { } high ? OnePoleFilter.Coefficient(high, sampleRate) : 0;
        var lowStart = layer.LowPass ?? 0;
        var lowEnd = layer.LowPassEnd ?? lowStart;
        var lowPass = OnePoleFilter.Coefficient(lowStart, sampleRate);
        var highFilter = new OnePoleFilter();
        var lowFilter = new OnePoleFilter();
        var noise = new NoiseGenerator(layer.Seed);
        var held = noise.Next();
        var phase = 0.0;
        var amplitude = gain * layer.Gain;
        var step = 0.0;
        var index = first % target.Length;
        if (!wrap && first >= target.Length)
        {
            return;
        }
        for (var n = 0; n < count; n++, index++)
        {
            var time = (double)n / sampleRate;
            if (n % controlSamples == 0)
            {
                // Pitch, vibrato and cutoff move slowly next to the waveform: they are worked out once per control block.
                var sweep = sweepSeconds > 0 ? Math.Min(time / sweepSeconds, 1) : 1;
                var frequency = startPitch == endPitch ? startPitch : startPitch * Math.Pow(endPitch / startPitch, sweep);
                if (layer.VibratoDepth != 0)
                {
                    frequency *= Math.Pow(2, layer.VibratoDepth / 12 * Math.Sin(2 * Math.PI * layer.VibratoRate * time));
                }
                step = Math.Min(frequency / sampleRate, 1);
                if (lowEnd != lowStart)
                {
                    lowPass = OnePoleFilter.Coefficient(lowStart * Math.Pow(lowEnd / lowStart, sweep), sampleRate);
                }
            }
            if (index == target.Length)
            {
                if (!wrap)
                {
                    break;
                }
                index = 0;
            }
            var value = layer.Wave == Waveform.Noise ? held : Oscillate(layer.Wave, phase, step, layer.Duty);
            phase += step;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
            value *= envelope.Level(time, gate);
            if (highPass != 0)
            {
                value = highFilter.HighPass(value, highPass);
            }
            if (lowStart != 0)
            {
                value = lowFilter.LowPass(value, lowPass);
            }
            target[index] += (float)(amplitude * value);
        }
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0 to 1), advancing by <paramref name="step"/> per sample.</summary>
    private static double Oscillate(Waveform wave, double phase, double step, double duty)
    {
        return wave switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * phase),
            Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
            Waveform.Saw => 2 * phase - 1 - SmoothedStep(phase, step),
            Waveform.Square => Pulse(phase, step, duty),
            _ => 0,
        };
    }

    /// <summary>
    /// A square of the given duty, moved so that it averages 0 and scaled so that its larger side
    /// reaches ±1: a narrow pulse would otherwise carry a constant offset that thumps when the sound
    /// starts and stops, and eats headroom.
    /// </summary>
    private static double Pulse(double phase, double step, double duty)
    {
        var raw = (phase < duty ? 1 : -1) + SmoothedStep(phase, step) - SmoothedStep(Wrap(phase - duty), step);
        return (raw - (2 * duty - 1)) / (2 * Math.Max(duty, 1 - duty));
    }

    /// <summary>
    /// Polynomial correction around a jump of a square or saw, which softens the aliasing a bare
    /// jump makes at high pitches.
    /// </summary>
    private static double SmoothedStep(double phase, double step)
    {
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }

    private static double Wrap(double phase)
    {
        return phase < 0 ? phase + 1 : phase;
    }
}
