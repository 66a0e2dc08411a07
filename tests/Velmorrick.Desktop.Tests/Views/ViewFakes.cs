namespace Velmorrick.Desktop.Tests;

/// <summary>A hand that records the tiles it was asked to play on and how often it was deselected.</summary>
internal sealed class RecordingHand : IHandView
{
    public List<Tile> Played { get; } = [];

    public int Deselected { get; private set; }

    public void Bind(Game game, Views views)
    {
    }

    public void PlayCurrentCard(Tile tile) => Played.Add(tile);

    public void DeselectCard() => Deselected++;
}

/// <summary>A tooltip panel that records what it showed.</summary>
internal sealed class RecordingTooltips : ITooltipPanel
{
    public string? Shown { get; private set; }

    public int Hides { get; private set; }

    public void Show(string text) => Shown = text;

    public void Hide()
    {
        Shown = null;
        Hides++;
    }
}

/// <summary>A button that records presses and shows.</summary>
internal sealed class RecordingButton : IHubButton
{
    public UiElement Element { get; } = new("Test button") { selectable = true };

    public int Presses { get; private set; }

    public List<(bool Shown, bool Instant)> Changes { get; } = [];

    public void Press() => Presses++;

    public void Show(bool isInstant) => Changes.Add((true, isInstant));

    public void Hide(bool isInstant) => Changes.Add((false, isInstant));
}

/// <summary>A game-over screen whose board-back button is up or not.</summary>
internal sealed class FakeGameOverScreen : IGameOverScreen
{
    public UiElement BoardBack { get; } = new("Board back") { selectable = true };

    public bool IsUp { get; set; }

    public UiElement? ActiveBoardBackButton => IsUp ? BoardBack : null;
}

/// <summary>A loot bar that keeps the pieces handed to it and credits them when told.</summary>
internal sealed class HoldingLootBar : IBoundView, ILootHandOver
{
    public List<(object Piece, Action Credit)> Held { get; } = [];

    public void Bind(Game game, Views views)
    {
    }

    public void HandOverGatheredLoot(object piece, Action credit) => Held.Add((piece, credit));
}
