namespace Velmorrick;

/// <summary>The hero's actions as they are accepted, for recording a run.</summary>
public sealed partial class Player
{
    /// <summary>A play of the card onto the tile was accepted and is about to be carried out.</summary>
    public event Action<Card, Tile>? PlayingCard;

    /// <summary>The end-turn control was accepted.</summary>
    public event Action? SkippingTurn;
}
