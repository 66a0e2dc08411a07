namespace Velmorrick.Desktop;

/// <summary>
/// The scene's input actions: made from the action map file (read once per program) with every new scene,
/// handed to the views as their input and to the game as its rebindable actions.
/// </summary>
public sealed partial class GameScene
{
    private ActionViewInput? actionInput;

    /// <summary>The scene's actions, its input method swapper and the views' input built on them.</summary>
    public ActionViewInput? ActionInput => actionInput;

    partial void CreateViewInput(ref IViewInput viewInput)
    {
        var asset = services.Survivor(() => InputActionAsset.Load(ContentDatabase.DefaultDirectory));
        var actions = new VelmorrickInputActions(asset);
        var swapper = new InputMethodSwapper(asset.Detection, shared.Restarter, new RaylibCursor());
        actionInput = new ActionViewInput(actions, swapper, services.Input);
        actionInput.FrameStarting += OnFrameStarting;
        viewInput = actionInput;
    }

    partial void CreateGameInput(ref IGameInput gameInput)
    {
        if (actionInput is not null)
        {
            gameInput = actionInput.Actions;
        }
    }
}
