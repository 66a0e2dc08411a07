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

    /// <summary>The captured blight and lock only: the unit and the announced attacks stay.</summary>
    internal void RestoreBlightsForCopy(int blights, bool isTutorialLocked)
    {
        Blights = blights;
        IsTutorialLocked = isTutorialLocked;
    }
}
