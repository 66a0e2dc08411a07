using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>The sound device: opened once for the whole program. Without one the game runs silent and says so once.</summary>
public sealed class AudioOutput : IDisposable
{
    private AudioOutput(bool isAvailable)
    {
        IsAvailable = isAvailable;
    }

    public bool IsAvailable { get; private set; }

    public static AudioOutput Open(bool wanted, HostLog log)
    {
        if (!wanted)
        {
            log.Info("Sound is off (--no-audio).");
            return new AudioOutput(false);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Once("audio.none", "No audio device could be opened; the game runs silent.");
            return new AudioOutput(false);
        }
        return new AudioOutput(true);
    }

    public void Dispose()
    {
        // The host closes the device before the window and its scope ends later: close it once.
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
            IsAvailable = false;
        }
    }
}
