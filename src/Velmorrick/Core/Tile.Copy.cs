namespace Velmorrick;

/// <summary>A tile of a copied fight laid anew: no unit, no announced attack, the captured blight.</summary>
public sealed partial class Tile
{
    internal void RestoreForCopy(int blights, bool isTutorialLocked)
    {
        Unit = null;
        ClearAttacks();
        Blights = blights;
        IsTutorialLocked = isTutorialLocked;
    }
}
