using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Every way out of a run reloads the scene: the screen fades, the host loads a fresh scene with a
/// new game, and <see cref="GameRestarter"/> tells that game where to go.
/// </summary>
public sealed partial class Game
{
    /// <summary>Seconds the screen takes to fade to opaque before the reload.</summary>
    public const double restartFadeSeconds = 0.5;

    /// <summary>Seconds a finished run waits on the victory floor before the reload.</summary>
    public const double finishedRunRestartDelay = 4;

    /// <summary>The delay of the restart under way, in seconds; the overlay waits this long before fading.</summary>
    public double RestartDelay { get; private set; }

    /// <summary>
    /// Restarts into <paramref name="target"/>: after <paramref name="delay"/> seconds the screen
    /// fades for <see cref="restartFadeSeconds"/>, then the scene reloads. A request while a restart
    /// is under way is ignored, whatever its target.
    /// </summary>
    public void FadeAndRestartGame(double delay, RestartTarget target)
    {
        if (isRestarting)
        {
            return;
        }
        Restarter.restartTarget = target;
        isRestarting = true;
        RestartDelay = delay;
        RestartingGame?.Invoke();
        Start(FadeThenRestart(delay));
    }

    /// <summary>A new run of the same dungeon, character and chain, started at once by the new scene.</summary>
    public void FadeAndRestartDungeon(double delay)
    {
        // An ignored request must not tell the sound that the dungeon restarts.
        if (isRestarting)
        {
            return;
        }
        Restarter.playerTypeId = PlayerTypeId;
        Restarter.dungeonId = DungeonId;
        Restarter.chain = ChainLevel;
        RestartingDungeon?.Invoke();
        FadeAndRestartGame(delay, RestartTarget.Dungeon);
    }

    public void FadeAndRestartToMenu(double delay) => FadeAndRestartGame(delay, RestartTarget.MainMenu);

    public void FadeAndRestartToCharacterSelect(double delay) => FadeAndRestartGame(delay, RestartTarget.CharacterSelect);

    /// <summary>Gives up the run: the run file goes, and the new scene opens character selection.</summary>
    public void AbandonRun()
    {
        DeleteRunFile();
        FadeAndRestartGame(0, RestartTarget.CharacterSelect);
    }

    /// <summary>Asks the program to end.</summary>
    public void QuitGame() => host.Quit();

    /// <summary>Puts every rebindable action back to its authored binding.</summary>
    public void ResetKeys() => Settings.ResetKeys(input.RebindableActions);

    /// <summary>Tints the hero's figure gold, then reports it.</summary>
    public void SetSupporterColor()
    {
        PlayerColor = Colors.Gold;
        ConfirmedSupporterColor?.Invoke();
        IsSupporter = true;
    }

    private IEnumerator FadeThenRestart(double delay)
    {
        yield return CachedWaits.Seconds(delay);
        yield return CachedWaits.Seconds(restartFadeSeconds);
        yield return RestartGame();
    }

    /// <summary>Asks for the reload, stops the animations, and waits until the new scene is there.</summary>
    private IEnumerator RestartGame()
    {
        host.BeginSceneReload();
        host.StopAllAnimations();
        RestartedGame?.Invoke();
        yield return new WaitUntil(() => host.IsSceneReloadDone);
        isRestarting = false;
    }
}
