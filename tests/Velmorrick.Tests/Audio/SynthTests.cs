/*
 * Checks sound synthesis by rendering short recipes and measuring the result, since exact samples
 * are hard to state by hand. Most tests splice a JSON fragment into AudioFixtures.Effect, pass the
 * recipe to EffectRenderer.RenderFloats and put the floats through SignalMeasure for pitch, peak
 * or RMS level. Limits are bands around a computed value, because cycles are cut at the edges of
 * the window. The envelope, the conversion to 16-bit samples and the wave file bytes are tested
 * directly with small exact values.
 */
using System.Buffers.Binary;

namespace Velmorrick.Tests;

public class SynthTests
{
    /// <summary>
    /// Holds the envelope at full level for the whole note, so a measurement shows the oscillator
    /// or filter alone. It is a fragment without braces, to be joined to other fields by a comma.
    /// </summary>
    private const string steady = "\"attack\": 0, \"decay\": 0, \"sustain\": 1, \"release\": 0";

    [Theory]
    [InlineData("sine")]
    [InlineData("square")]
    [InlineData("triangle")]
    [InlineData("saw")]
    public void OscillatorsPlayTheirPitchAtTheirGain(string wave)
    {
        var samples = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"{wave}\", \"frequency\": 441, \"duration\": 1, \"gain\": 0.5, {steady}"));

        Assert.Equal(PcmClip.sampleRate, samples.Length);
        // 441 Hz for one second gives 441 cycles with one rising crossing each; the two either
        // side allow for cycles cut at the ends.
        Assert.InRange(SignalMeasure.RisingCrossings(samples).Count, 439, 443);
        Assert.InRange(SignalMeasure.Peak(samples), 0.45, 0.56);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.8)]
    public void SquareDutyIsTheShareOfEachCycleSpentHigh(double duty)
    {
        var samples = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"square\", \"duty\": {duty}, \"frequency\": 100, \"duration\": 1, {steady}"));

        // The wave is either above or below zero, so the share of positive samples is the duty
        // itself.
        var high = samples.Count(sample => sample > 0) / (double)samples.Length;
        Assert.InRange(high, duty - 0.01, duty + 0.01);
    }

    /// <summary>
    /// The rise is linear but the falls are squared: halfway through decay the level is 0.5 + 0.5 ×
    /// 0.5² = 0.625, and halfway through release 0.5 × 0.5² = 0.125. With the gate at 0.05 the
    /// release starts from the 0.5 reached in mid-attack, so 0.15 again gives 0.125. Time before
    /// the note is silent.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1.0, 0.5)]
    [InlineData(0.1, 1.0, 1.0)]
    [InlineData(0.15, 1.0, 0.625)]
    [InlineData(0.5, 1.0, 0.5)]
    [InlineData(1.1, 1.0, 0.125)]
    [InlineData(1.2, 1.0, 0.0)]
    [InlineData(0.15, 0.05, 0.125)]
    [InlineData(-0.01, 1.0, 0.0)]
    public void EnvelopeRisesDecaysHoldsAndReleases(double time, double gate, double expected)
    {
        var envelope = new Envelope(Attack: 0.1, Decay: 0.1, Sustain: 0.5, Release: 0.2);

        Assert.Equal(expected, envelope.Level(time, gate), 6);
    }

    [Fact]
    public void PitchSweepsExponentiallyFromStartToEnd()
    {
        var samples = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"sine\", \"frequency\": 200, \"frequencyEnd\": 800, \"duration\": 1, {steady}"));

        var crossings = SignalMeasure.RisingCrossings(samples);
        var tenth = PcmClip.sampleRate / 10;
        // 200 Hz times 4 to the power of the elapsed share: about 21 cycles in the first tenth, 75 in the last.
        Assert.InRange(crossings.Count(at => at < tenth), 19, 24);
        Assert.InRange(crossings.Count(at => at >= samples.Length - tenth), 72, 78);
    }

    [Fact]
    public void VibratoBendsThePitchByItsDepthEitherWay()
    {
        var samples = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"sine\", \"frequency\": 440, \"vibratoDepth\": 1, \"vibratoRate\": 5, \"duration\": 1, {steady}"));

        var crossings = SignalMeasure.RisingCrossings(samples);
        // Each gap between neighbouring crossings is one cycle, so the rate divided by the gap
        // gives the pitch at that moment.
        var pitches = crossings.Zip(crossings.Skip(1), (a, b) => (double)PcmClip.sampleRate / (b - a)).ToList();
        // A depth of 1 acts as one semitone: 440 Hz divided or multiplied by 2^(1/12) is about 415
        // and 466 Hz, near the middle of the two bands.
        Assert.InRange(pitches.Min(), 405, 425);
        Assert.InRange(pitches.Max(), 455, 477);
    }

    [Theory]
    [InlineData("lowPass", 300, 5000, 0.0, 0.1)]
    [InlineData("lowPass", 5000, 100, 0.95, 1.01)]
    [InlineData("highPass", 3000, 100, 0.0, 0.06)]
    [InlineData("highPass", 100, 5000, 0.95, 1.01)]
    public void FiltersPassTheirBandAndDampTheOther(string filter, double cutoff, double pitch, double minRatio, double maxRatio)
    {
        // The same tone without the filter is the yardstick, so the layer's gain cancels out of
        // the ratio.
        var plain = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"sine\", \"frequency\": {pitch}, \"duration\": 0.5, {steady}"));
        var filtered = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"sine\", \"frequency\": {pitch}, \"{filter}\": {cutoff}, \"duration\": 0.5, {steady}"));

        // Skip the first 50 ms in which the filter settles.
        var from = PcmClip.sampleRate / 20;
        var ratio = SignalMeasure.Rms(filtered.AsSpan(from)) / SignalMeasure.Rms(plain.AsSpan(from));
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void NoiseIsFixedByItsSeed()
    {
        // The recipe is built afresh for each render, so equality cannot come from sharing one
        // object.
        var first = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"noise\", \"frequency\": 44100, \"seed\": 5, {steady}"));
        var again = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"noise\", \"frequency\": 44100, \"seed\": 5, {steady}"));
        var other = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"noise\", \"frequency\": 44100, \"seed\": 6, {steady}"));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.InRange(SignalMeasure.Rms(first), 0.2, 0.4);
    }

    [Fact]
    public void LoopTailsWrapRoundToTheStart()
    {
        // A note starting 0.9 s into a 1 s loop, held 0.05 s with a 0.3 s release: its tail sounds at the start.
        var recipe = AudioFixtures.Effect("\"wave\": \"sine\", \"frequency\": 300, \"start\": 0.9, \"duration\": 0.05, \"attack\": 0, \"release\": 0.3", loop: true, length: 1.0);

        var samples = EffectRenderer.RenderFloats(recipe);

        // The tail must be folded into the loop, not added to its length.
        Assert.Equal(PcmClip.sampleRate, samples.Length);
        Assert.True(SignalMeasure.Peak(samples.AsSpan(0, PcmClip.sampleRate / 10)) > 0.05);
        // The note ends at 0.95 s and its release at 1.25 s, which wraps to 0.25 s. The stretch
        // from 0.5 to 0.6 s is therefore exactly silent.
        Assert.Equal(0, SignalMeasure.Peak(samples.AsSpan(PcmClip.sampleRate / 2, PcmClip.sampleRate / 10)));
    }

    [Fact]
    public void NotesOfAnEffectLayerPlayAtTheirPitchOneStepApart()
    {
        // Four steps of 0.25 s: the dot is a rest and the dash holds A5 for a second step. That
        // gives 440 × 0.25 = 110 cycles in the first quarter and 880 × 0.5 = 440 in the second
        // half.
        var samples = EffectRenderer.RenderFloats(AudioFixtures.Effect($"\"wave\": \"sine\", \"notes\": \"A4 . A5 -\", \"step\": 0.25, {steady}"));

        var crossings = SignalMeasure.RisingCrossings(samples);
        var quarter = PcmClip.sampleRate / 4;
        Assert.Equal(PcmClip.sampleRate, samples.Length);
        Assert.InRange(crossings.Count(at => at < quarter), 108, 112);
        // Ten samples of grace let a crossing fall right on the end of the first note.
        Assert.DoesNotContain(crossings, at => at > quarter + 10 && at < 2 * quarter);
        Assert.InRange(crossings.Count(at => at >= 2 * quarter), 438, 442);
    }

    [Fact]
    public void ConversionHoldsOverloadsAtFullScale()
    {
        var clip = PcmClip.FromFloats("test", [1.5f, -1.5f, 0.5f, 0f, -1f], isLoop: false);

        // Values are held to the range -1 to 1 and scaled by 32767, so the negative limit is
        // -32767 and not -32768. 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal(new short[] { 32767, -32767, 16384, 0, -32767 }, clip.Samples);
    }

    [Fact]
    public void WaveFileIsSixteenBitMonoAt44100Hz()
    {
        var clip = new PcmClip("test", [1, -2, 300], isLoop: false);

        var bytes = WaveFile.ToBytes(clip);

        // A 44-byte header, then two bytes for each of the three samples. The third sample
        // therefore starts at 44 + 4 = 48.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(300, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48)));
    }
}
