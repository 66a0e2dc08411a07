/*
 * Checks the software mixer sample by sample: short clips are uploaded, started as one-shots or
 * loops, and rendered into small buffers whose values can be worked out by hand. Each Render call
 * continues where the last one ended, so the order and size of the calls are part of a test.
 */
namespace Velmorrick.Tests;

public class MixingAudioOutputTests
{
    private readonly MixingAudioOutput output = new(isReady: true);

    private static PcmClip Clip(params short[] samples)
    {
        return new PcmClip("test", samples, isLoop: false);
    }

    private short[] Render(int count)
    {
        var buffer = new short[count];
        output.Render(buffer);
        return buffer;
    }

    [Fact]
    public void VoicesAreSummedAtTheirVolumeAndAOneShotLeavesWhenItRunsOut()
    {
        var once = output.Upload(Clip(1000, 1000, 1000));
        var steady = output.Upload(Clip(200, 200));
        output.PlayOnce(once, 0.5f);
        output.StartLoop(steady, 1f);

        // The first three samples are 1000 × 0.5 + 200 = 700. Then the one-shot has run out and
        // the two-sample loop goes on alone at 200.
        Assert.Equal(new short[] { 700, 700, 700, 200, 200 }, Render(5));
        Assert.Equal(1, output.VoiceCount);
    }

    [Fact]
    public void LoopsJoinWithoutAGapAndRewindToTheirFirstSample()
    {
        var loop = output.StartLoop(output.Upload(Clip(1, 2, 3)), 1f);

        Assert.Equal(new short[] { 1, 2, 3, 1, 2 }, Render(5));
        output.Rewind(loop);
        Assert.Equal(new short[] { 1, 2, 3, 1 }, Render(4));
    }

    [Fact]
    public void AVolumeChangeGlidesAcrossTheNextBuffer()
    {
        var voice = output.StartLoop(output.Upload(Clip(10000)), 1f);

        output.SetVolume(voice, 0f);

        // The change from 1 to 0 is spread over the four samples of this buffer in steps of a
        // quarter, and the last sample already has the target volume.
        Assert.Equal(new short[] { 7500, 5000, 2500, 0 }, Render(4));
        Assert.Equal(new short[] { 0, 0 }, Render(2));
    }

    [Fact]
    public void StoppedVoicesFallSilentAndTheMixIsHeldAtFullScale()
    {
        var loud = output.Upload(Clip(30000, 30000));
        var first = output.StartLoop(loud, 1f);
        output.StartLoop(loud, 1f);

        // 30000 + 30000 exceeds the range of a short, so the sum must be held at 32767 and not
        // wrap to a negative value.
        Assert.Equal(short.MaxValue, Render(1)[0]);
        output.Stop(first);
        // Stopping a voice that is already gone must do nothing.
        output.Stop(first);
        Assert.Equal(30000, Render(1)[0]);
    }

    [Fact]
    public void TheMixerDrivesItLikeAnyDevice()
    {
        var mixer = new AudioMixer(AudioFixtures.Library(), output, _ => { });

        mixer.PlayOneShot(AudioFixtures.blipId);
        var samples = Render(PcmClip.sampleRate / 20);

        Assert.InRange(SignalMeasure.Peak(samples.Select(sample => sample / (float)short.MaxValue).ToArray()), 0.4, 0.55);
        // With the 50 ms above this makes 150 ms, enough for the blip to run out and free its
        // voice.
        Render(PcmClip.sampleRate / 10);
        Assert.Equal(0, output.VoiceCount);
    }
}
