namespace Velmorrick;

/// <summary>The enemy's side of its traits: their setup, active states and the immunity they grant.</summary>
public sealed partial class Enemy
{
    /// <summary>
    /// Sets every trait up, the last step of a spawn: rebuilds <see cref="AllTraits"/>, forgets
    /// the old states, then for each trait in order subscribes its extra triggers and takes its
    /// first state (worked out from the board for continuous traits). Every trait thus fires
    /// <see cref="TraitActivated"/> or <see cref="TraitDeactivated"/> once.
    /// </summary>
    public void EvaluateTraits()
    {
        allTraits.Clear();
        AddNewTraits(immunityTraits);
        AddNewTraits(onMovingTraits);
        AddNewTraits(onAttackedTraits);
        AddNewTraits(onKilledTraits);
        AddNewTraits(onCantripTraits);
        AddNewTraits(otherTraits);
        isActiveByTrait.Clear();
        foreach (var trait in allTraits)
        {
            trait.RegisterExtraTriggers(game, this);
            if (trait is IContinuousTrait continuous)
            {
                continuous.Evaluate(game, this);
            }
            else
            {
                SetTraitActive(trait, trait.IsInitiallyActive);
            }
        }
    }

    /// <summary>Stores the trait's state; a change marks the tooltip stale, updates immunity and is reported.</summary>
    public void SetTraitActive(Trait trait, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(trait);
        if (isActiveByTrait.TryGetValue(trait, out bool current) && current == isActive)
        {
            return;
        }
        isActiveByTrait[trait] = isActive;
        MarkTooltipDirty();
        if (immunityTraits.Contains(trait))
        {
            EvaluateImmunity();
        }
        if (isActive)
        {
            TraitActivated?.Invoke(trait);
        }
        else
        {
            TraitDeactivated?.Invoke(trait);
        }
    }

    /// <summary>The trait's state; asking for a trait that was never worked out is a programming error.</summary>
    public bool IsTraitActive(Trait trait) =>
        isActiveByTrait.TryGetValue(trait, out bool isActive)
            ? isActive
            : throw new InvalidOperationException($"{trait.Id} has no state on {this}.");

    /// <summary>Whether the trait has a state on this enemy (a reused enemy keeps its old entries until its traits are set up).</summary>
    public bool HasTrait(Trait trait) => isActiveByTrait.ContainsKey(trait);

    /// <summary>Appends the traits not listed yet, in their order: a kind has a handful, so a walk of the list is enough.</summary>
    private void AddNewTraits<T>(List<T> traits)
        where T : Trait
    {
        foreach (var trait in traits)
        {
            if (!allTraits.Contains(trait))
            {
                allTraits.Add(trait);
            }
        }
    }

    /// <summary>Immune while any immunity trait with a state is active; a change is reported.</summary>
    private void EvaluateImmunity()
    {
        bool isImmune = false;
        foreach (var trait in immunityTraits)
        {
            if (isActiveByTrait.TryGetValue(trait, out bool isActive) && isActive)
            {
                isImmune = true;
                break;
            }
        }
        SetVulnerability(!isImmune);
    }

    private void SetVulnerability(bool isVulnerable)
    {
        if (IsVulnerable == isVulnerable)
        {
            return;
        }
        IsVulnerable = isVulnerable;
        if (isVulnerable)
        {
            BecameVulnerable?.Invoke();
        }
        else
        {
            BecameImmune?.Invoke();
        }
    }

    /// <summary>
    /// How many blights this enemy's death would leave on <paramref name="tile"/>, through its active
    /// on-killed blight traits, counted from the tile it stands on; 0 when it stands nowhere.
    /// </summary>
    public int DeathBlightsOn(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (Tile == null)
        {
            return 0;
        }
        int blights = 0;
        // A plain loop: the tile tooltip asks this every time the pointer enters a tile, and also while the
        // enemy is being placed, before its traits are worked out (those count as inactive until then).
        for (int i = 0; i < onKilledTraits.Count; i++)
        {
            if (onKilledTraits[i] is Blight blight && isActiveByTrait.TryGetValue(blight, out bool isActive) && isActive
                && blight.Reaches(Tile, tile))
            {
                blights++;
            }
        }
        return blights;
    }
}
