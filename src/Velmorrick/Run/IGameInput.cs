namespace Velmorrick;

/// <summary>
/// The input actions as the rules see them: the five actions the player may rebind, and switching
/// the map on. The desktop host implements it over its input map; headless games have none.
/// </summary>
public interface IGameInput : IDisposable
{
    /// <summary>The rebindable actions in this order: SelectCard1, SelectCard2, SelectCard3, EndTurn, HeroAction.</summary>
    IReadOnlyList<IRebindableAction> RebindableActions { get; }

    /// <summary>Enables the one action the menus need before a run: leaving a screen.</summary>
    void EnableExitScreen();

    /// <summary>Enables every action of the map, when a run starts.</summary>
    void EnableAll();
}

/// <summary>No input at all: tests and the simulator act on the game directly.</summary>
public sealed class NoGameInput : IGameInput
{
    public IReadOnlyList<IRebindableAction> RebindableActions { get; } = Array.Empty<IRebindableAction>();

    public bool IsExitScreenEnabled { get; private set; }

    public bool IsEnabled { get; private set; }

    public void EnableExitScreen() => IsExitScreenEnabled = true;

    public void EnableAll() => IsEnabled = true;

    public void Dispose()
    {
    }
}
