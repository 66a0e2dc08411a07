namespace Velmorrick.Desktop;

/// <summary>
/// Opacity, interactivity and pointer blocking shared by a group of elements and nested groups.
/// A group that does not block the pointer lets it through to whatever lies beneath its elements.
/// </summary>
public sealed class TranslucencyGroup
{
    /// <summary>0 to 1.</summary>
    public float alpha = 1;
    public bool interactable = true;
    public bool blocksPointer = true;

    /// <summary>When set, the parent's values do not reach this group.</summary>
    public bool ignoreParentGroups;

    public TranslucencyGroup? parent;

    public float EffectiveAlpha => Inherits ? alpha * parent!.EffectiveAlpha : alpha;

    public bool EffectiveInteractable => interactable && (!Inherits || parent!.EffectiveInteractable);

    public bool EffectiveBlocksPointer => blocksPointer && (!Inherits || parent!.EffectiveBlocksPointer);

    private bool Inherits => parent is not null && !ignoreParentGroups;
}
