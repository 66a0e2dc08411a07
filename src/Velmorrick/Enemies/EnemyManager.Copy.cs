namespace Velmorrick;

/// <summary>The enemies of a fight captured, and laid again on a copy's board.</summary>
public sealed partial class EnemyManager
{
    internal FightSnapshot.EnemyState[] CaptureEnemies()
    {
        var states = new FightSnapshot.EnemyState[enemies.Count];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = enemies[i].CaptureState();
        }
        return states;
    }

    /// <summary>Every enemy back into the pool and the death queue emptied, with no event: the copy is laid anew.</summary>
    internal void RemoveAllForCopy()
    {
        foreach (var enemy in enemies)
        {
            enemy.DiscardForCopy();
            enemyPool.Push(enemy);
        }
        enemies.Clear();
        dyingEnemies.Clear();
    }

    /// <summary>
    /// The enemies from <paramref name="kept"/> on back into the pool, off their tiles with their
    /// announced attacks, and the death queue emptied, with no event; those before stay as they stand.
    /// </summary>
    internal void RemoveForCopyFrom(int kept)
    {
        for (int i = kept; i < enemies.Count; i++)
        {
            enemies[i].DiscardForCopy(leavesBoard: true);
            enemyPool.Push(enemies[i]);
        }
        enemies.RemoveRange(kept, enemies.Count - kept);
        dyingEnemies.Clear();
    }

    /// <summary>
    /// The captured enemies from <paramref name="kept"/> on (after those that stayed) spawned in their
    /// order, then given their captured states.
    /// </summary>
    internal void RestoreEnemies(FightSnapshot snapshot, int kept = 0)
    {
        var spawned = new Enemy[snapshot.Enemies.Length - kept];
        for (int i = 0; i < spawned.Length; i++)
        {
            var state = snapshot.Enemies[kept + i];
            var enemy = enemyPool.Pop();
            enemies.Add(enemy);
            enemy.Initialize(state.Type);
            foreach (var trait in state.ExtraImmunities)
            {
                enemy.AddImmuneTrait(trait);
            }
            enemy.Place(game.Board[state.Position]);
            enemy.EvaluateTraits();
            spawned[i] = enemy;
        }
        for (int i = 0; i < spawned.Length; i++)
        {
            spawned[i].RestoreState(snapshot.Enemies[kept + i]);
        }
        AnyEnemyDiedThisTurn = snapshot.AnyEnemyDiedThisTurn;
    }
}
