using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The game's sounds on the sound device: every voice is mixed by <see cref="MixingAudioOutput"/> into one
/// 16-bit mono stream at 44100 Hz, which <see cref="Pump"/> hands to a single raylib audio stream once a
/// frame. One stream keeps the parts of a theme locked together and lets loops join without a gap.
/// Made only once the device has opened (<see cref="AudioOutput"/>); every call comes from the main thread.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Samples in each of the stream's two halves: 2048 is 46 ms, so a frame may take up to about 90 ms
    /// before the device runs dry, and a sound starts at most about that late.
    /// </summary>
    public const int bufferSamples = 2048;

    private readonly MixingAudioOutput mix = new(isReady: true);
    private readonly short[] buffer = new short[bufferSamples];
    private AudioStream stream;
    private bool isOpen;

    private RaylibAudioOutput()
    {
    }

    public bool IsReady => isOpen;

    /// <summary>Voices sounding now, for the state report.</summary>
    public int VoiceCount => mix.VoiceCount;

    /// <summary>Opens the stream on the device that <see cref="AudioOutput.Open"/> has opened; null when raylib refuses it.</summary>
    public static RaylibAudioOutput? Open(HostLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.SetAudioStreamBufferSizeDefault(bufferSamples);
        var output = new RaylibAudioOutput { stream = Raylib.LoadAudioStream(PcmClip.sampleRate, 16, 1) };
        if (!Raylib.IsAudioStreamValid(output.stream))
        {
            log.Once("audio.stream", "The sound device took no audio stream; the game runs silent.");
            return null;
        }
        output.isOpen = true;
        Raylib.PlayAudioStream(output.stream);
        return output;
    }

    public ClipHandle Upload(PcmClip clip) => mix.Upload(clip);

    public VoiceHandle PlayOnce(ClipHandle clip, float volume) => mix.PlayOnce(clip, volume);

    public VoiceHandle StartLoop(ClipHandle clip, float volume) => mix.StartLoop(clip, volume);

    public void SetVolume(VoiceHandle voice, float volume) => mix.SetVolume(voice, volume);

    public void Rewind(VoiceHandle voice) => mix.Rewind(voice);

    public void Stop(VoiceHandle voice) => mix.Stop(voice);

    /// <summary>Refills each half of the stream the device has played out, with the next samples of the mix.</summary>
    public void Pump()
    {
        // At most both halves: the device frees a half only as it plays it.
        for (var half = 0; half < 2 && isOpen && Raylib.IsAudioStreamProcessed(stream); half++)
        {
            mix.Render(buffer);
            fixed (short* samples = buffer)
            {
                Raylib.UpdateAudioStream(stream, samples, buffer.Length);
            }
        }
    }

    public void Dispose()
    {
        if (isOpen)
        {
            isOpen = false;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }
}
