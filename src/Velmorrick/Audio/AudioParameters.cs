namespace Velmorrick;

/// <summary>Names of the global parameters the music listens to.</summary>
public static class AudioParameters
{
    /// <summary>The music state, the integer value of <see cref="GameSound.State"/>.</summary>
    public const string gameState = "GameState";

    /// <summary>The hero's remaining lives.</summary>
    public const string playerLife = "Player Life";
}
