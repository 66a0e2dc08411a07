namespace Velmorrick.Desktop;

/// <summary>The names of the sound cues of the hand, the card lists and the buttons.</summary>
public static class HandSoundCues
{
    public const string cardDrawn = "CardDrawn";

    /// <summary>A promotion, and also a gained upgrade.</summary>
    public const string promotion = "Promotion";

    /// <summary>Held while a chosen cantrip card would set off an enemy's spark.</summary>
    public const string sparkHint = "SparkHint";

    public const string buttonHover = "ButtonHover";
    public const string buttonClick = "ButtonClick";
}

/// <summary>
/// Held sounds of the views, by cue name: started, then stopped with a fade. The game's sound implements it
/// next to <see cref="IViewSounds"/>; without it the views simply hold no sound.
/// </summary>
public interface IViewSoundLoops
{
    void StartLoop(string cue);

    /// <summary>Lets the held sound fade out; stopping one that is not playing does nothing.</summary>
    void StopLoop(string cue);
}
