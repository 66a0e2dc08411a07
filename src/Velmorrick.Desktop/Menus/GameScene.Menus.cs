namespace Velmorrick.Desktop;

/// <summary>
/// The scene's menus: started with the game before the first frame when they open at once, or at the first
/// frame when a run starts by itself (the in-game menu and the game-over screen still need the game).
/// </summary>
public sealed partial class GameScene
{
    private bool areMenusStarted;

    partial void OpenMenus(ref bool opened)
    {
        if (Views.Menus is not { } menus)
        {
            return;
        }
        StartMenus();
        menus.Open();
        opened = true;
    }

    private void OnFrameStarting() => StartMenus();

    private void StartMenus()
    {
        if (areMenusStarted || Views.Menus is not { } menus)
        {
            return;
        }
        areMenusStarted = true;
        menus.Start(Game, shared.Cloud);
        StartMenuExtras(menus);
    }
}
