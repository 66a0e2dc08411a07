namespace Velmorrick;

/// <summary>A card taking on the piece and upgrades of its counterpart in another game.</summary>
public sealed partial class Card
{
    /// <summary>Becomes <paramref name="newPiece"/> with exactly <paramref name="newUpgrades"/>, in that order; no event fires.</summary>
    internal void RestoreState(Piece newPiece, Upgrade[] newUpgrades)
    {
        if (ReferenceEquals(piece, newPiece) && SameUpgrades(newUpgrades))
        {
            return;
        }
        piece = newPiece;
        upgrades.Clear();
        upgrades.AddRange(newUpgrades);
        AfterChange();
    }

    private bool SameUpgrades(Upgrade[] other)
    {
        if (other.Length != upgrades.Count)
        {
            return false;
        }
        for (int i = 0; i < other.Length; i++)
        {
            if (upgrades[i] != other[i])
            {
                return false;
            }
        }
        return true;
    }
}
