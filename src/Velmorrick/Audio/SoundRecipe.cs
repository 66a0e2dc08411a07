namespace Velmorrick;

/// <summary>
/// One sound effect as authored in content/sounds/sfx.json: its event id, a readable name and the
/// layers it is built from.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>The event id as GUID text; fixed once the cue exists, since content records name it.</summary>
    public string Id { get; set; } = "";

    /// <summary>Area and cue, such as "ui/click".</summary>
    public string Name { get; set; } = "";

    /// <summary>Gain over all layers, 0 to 1.</summary>
    public double Gain { get; set; } = 1;

    /// <summary>A held sound that repeats until it is stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one pass of a loop; a loop's layers wrap round inside it.</summary>
    public double Length { get; set; }

    /// <summary>Seconds the sound takes to fade when it is stopped with a fade.</summary>
    public double FadeOut { get; set; } = 0.2;

    public IReadOnlyList<ToneLayer> Layers { get; set => field = value ?? []; } = [];
}
