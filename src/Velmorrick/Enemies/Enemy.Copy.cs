using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>An enemy captured from a fight, and set up again in a copy of it.</summary>
public sealed partial class Enemy
{
    internal FightSnapshot.EnemyState CaptureState()
    {
        int kindImmunities = Type.ImmunityTraits.Count;
        var extra = new Trait[Math.Max(0, immunityTraits.Count - kindImmunities)];
        for (int i = 0; i < extra.Length; i++)
        {
            extra[i] = immunityTraits[kindImmunities + i];
        }
        var states = new KeyValuePair<Trait, bool>[isActiveByTrait.Count];
        int at = 0;
        foreach (var trait in allTraits)
        {
            if (isActiveByTrait.TryGetValue(trait, out bool isActive))
            {
                states[at++] = new KeyValuePair<Trait, bool>(trait, isActive);
            }
        }
        Array.Resize(ref states, at);
        var attacks = new GridVector[attackTargets.Count];
        for (int i = 0; i < attacks.Length; i++)
        {
            attacks[i] = attackTargets[i].Position;
        }
        return new FightSnapshot.EnemyState(Type, Tile!.Position, extra, states, attacks, DropsGold);
    }

    /// <summary>After a spawn in a copy: the captured trait states, announced attacks and gold.</summary>
    internal void RestoreState(FightSnapshot.EnemyState state)
    {
        foreach (var (trait, isActive) in state.TraitStates)
        {
            SetTraitActive(trait, isActive);
        }
        ClearAttacks();
        foreach (var position in state.Attacks)
        {
            var tile = game.Board[position];
            tile.AddAttack(this);
            attackTargets.Add(tile);
        }
        DropsGold = state.DropsGold;
    }

    /// <summary>
    /// Taken off a copy's board without dying: attacks, trait handlers and states go, nothing fires.
    /// Unless the enemy <paramref name="leavesBoard"/>, its tile and the tiles it announced keep it: the
    /// whole board is laid anew right after, which empties them.
    /// </summary>
    internal void DiscardForCopy(bool leavesBoard = false)
    {
        if (leavesBoard)
        {
            ClearAttacks();
            Tile?.GetExited(this);
        }
        attackTargets.Clear();
        foreach (var trait in allTraits)
        {
            if (ExtraTriggerRegistrar.ContainsKey(trait))
            {
                trait.UnregisterExtraTriggers(game, this);
            }
        }
        ExtraTriggerRegistrar.Clear();
        // As a death leaves it: no trait state, so vulnerable, whatever kind it is set up as next.
        isActiveByTrait.Clear();
        IsVulnerable = true;
        IsDying = false;
    }
}
