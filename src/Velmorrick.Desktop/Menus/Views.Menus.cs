namespace Velmorrick.Desktop;

/// <summary>The menus in the hub: the in-game menu and the game-over screen fill its slots, and every other screen lives beside them.</summary>
public sealed partial class Views
{
    /// <summary>Every menu screen of the scene; null when the scene's input is not the action map's.</summary>
    public MenuSystem? Menus { get; private set; }

    partial void CreateMenuViews()
    {
        if (Context.Input is not ActionViewInput input)
        {
            return;
        }
        var services = new MenuServices(Context, input, new GameSoundMenuMusic(Context.Sounds is MixerViewSounds), new WindowDisplaySettings(Context.Services.Display));
        Menus = new MenuSystem(services);
        // After the menus: a frame's navigation comes before the calls put off to its end, as a swap's preselection.
        input.Attach(Context);
        ingameSettings = Menus.Ingame;
        gameOverScreen = Menus.GameOver;
        StateReporters.Add(("menus", new MenuReport(Menus)));
    }
}
