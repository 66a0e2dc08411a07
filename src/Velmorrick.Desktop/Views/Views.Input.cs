namespace Velmorrick.Desktop;

/// <summary>The inputs of the hub: the in-game menu, end turn, hero action, gamepad selection of both buttons, clearing the selection.</summary>
public sealed partial class Views
{
    private void BindInput(IViewInput input)
    {
        input.OpenMenu += () => ingameSettings?.Show(false);
        input.EndTurn += () => endTurnButton?.Press();
        input.HeroAction += () => extraActionButton?.Press();
        input.SelectEndTurn += () => SelectByGamepad(endTurnButton);
        input.SelectHeroAction += () => SelectByGamepad(extraActionButton);
        input.DeselectEverything += DeselectEverything;
    }

    /// <summary>Only while the hero accepts input: everything else is deselected, then the button is.</summary>
    private void SelectByGamepad(IHubButton? button)
    {
        if (button is null || game?.Player is not { IsAcceptingInput: true })
        {
            return;
        }
        DeselectEverything();
        Context.Ui.SetSelected(button.Element);
    }
}
