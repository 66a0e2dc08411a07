using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>The sound in the scene's state report: whether it plays, the music's two parameters and the mix's volumes.</summary>
public sealed class SoundReport(SoundSystem system) : IReportsState
{
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var mixer = system.Mixer;
        writer.WriteBoolean("silent", mixer.IsSilent || system.Sound.IsDestroyed);
        writer.WriteString("state", ((GameSound.State)(int)mixer.GetParameter(AudioParameters.gameState)).ToString());
        writer.WriteNumber("life", mixer.GetParameter(AudioParameters.playerLife));
        writer.WriteNumber("master", mixer.MasterBus.Volume);
        writer.WriteNumber("music", mixer.MusicVca.Volume);
        writer.WriteNumber("effects", mixer.EffectsVca.Volume);
    }
}
