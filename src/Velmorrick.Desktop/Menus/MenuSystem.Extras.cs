namespace Velmorrick.Desktop;

/// <summary>The menus' extras (accessibility, the run's seed, the history) join the screens here.</summary>
public sealed partial class MenuSystem
{
    /// <summary>The accessibility screen, the seed controls and the history screen.</summary>
    public MenuExtras? Extras { get; private set; }

    private void CreateExtras() => Extras = new MenuExtras(this, screens);
}
