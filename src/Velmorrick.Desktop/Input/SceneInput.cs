namespace Velmorrick.Desktop;

/// <summary>
/// The scene's input actions: made from the action map file (read once per program) with every new scene,
/// handed to the views as their input and to the game as its rebindable actions.
/// </summary>
public sealed class SceneInput
{
    public SceneInput(HostServices services, GameRestarter restarter)
    {
        ArgumentNullException.ThrowIfNull(services);
        var asset = services.Survivor(() => InputActionAsset.Load(ContentDatabase.DefaultDirectory));
        var actions = new VelmorrickInputActions(asset);
        var swapper = new InputMethodSwapper(asset.Detection, restarter, new RaylibCursor());
        Actions = new ActionViewInput(actions, swapper, services.Input);
    }

    /// <summary>The scene's actions, its input method swapper and the views' input built on them.</summary>
    public ActionViewInput Actions { get; }

    public IViewInput ViewInput => Actions;

    public IGameInput GameInput => Actions.Actions;
}
