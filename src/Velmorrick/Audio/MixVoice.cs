namespace Velmorrick;

/// <summary>Which volume control a voice answers to, below the master bus.</summary>
internal enum MixGroup
{
    Music,
    Effects,
}

/// <summary>A voice on the device and the last volume the mixer sent it.</summary>
internal sealed class MixVoice
{
    public MixVoice(VoiceHandle handle, MixGroup group, float sentVolume)
    {
        Handle = handle;
        Group = group;
        SentVolume = sentVolume;
    }

    public VoiceHandle Handle { get; }

    public MixGroup Group { get; }

    public float SentVolume { get; set; }
}
