namespace Velmorrick;

/// <summary>
/// What the rules ask of the program that runs them: reloading the game's scene (a new
/// <see cref="Game"/> with new views), stopping the running animations, ending the program.
/// </summary>
public interface IGameHost
{
    /// <summary>
    /// Starts loading a fresh scene in the background. The host builds the new <see cref="Game"/>
    /// with the same <see cref="GameRestarter"/> and discards this one with its views and sequences.
    /// </summary>
    void BeginSceneReload();

    /// <summary>True once the scene asked for by <see cref="BeginSceneReload"/> has loaded.</summary>
    bool IsSceneReloadDone { get; }

    /// <summary>Stops every running tween and particle effect of the presentation.</summary>
    void StopAllAnimations();

    /// <summary>Asks the program to end.</summary>
    void Quit();
}
