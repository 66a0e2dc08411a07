namespace Velmorrick.Desktop;

/// <summary>The menus' extras start with the menus: the clock of the day's seed, the finished runs of the history screen and the extras' part of the state report.</summary>
public sealed partial class GameScene
{
    private void StartMenuExtras(MenuSystem menus)
    {
        if (menus.Extras is not { } extras)
        {
            return;
        }
        extras.Start(shared.WallClock, () => History?.Runs ?? []);
        Views.StateReporters.Add(("menuExtras", new MenuExtrasReport(extras)));
    }
}
