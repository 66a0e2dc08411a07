namespace Velmorrick;

/// <summary>Stands in for the device when there is none: takes every call and plays nothing.</summary>
internal sealed class SilentOutput : IAudioOutput
{
    private int next;

    public bool IsReady => true;

    public ClipHandle Upload(PcmClip clip) => new(++next);

    public VoiceHandle PlayOnce(ClipHandle clip, float volume) => new(++next);

    public VoiceHandle StartLoop(ClipHandle clip, float volume) => new(++next);

    public void SetVolume(VoiceHandle voice, float volume)
    {
    }

    public void Rewind(VoiceHandle voice)
    {
    }

    public void Stop(VoiceHandle voice)
    {
    }
}
