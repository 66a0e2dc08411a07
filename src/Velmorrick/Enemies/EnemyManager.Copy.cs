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

    /// <summary>The captured enemies spawned in their order, then given their captured states.</summary>
    internal void RestoreEnemies(FightSnapshot snapshot)
    {
        var spawned = new Enemy[snapshot.Enemies.Length];
        for (int i = 0; i < spawned.Length; i++)
        {
            var state = snapshot.Enemies[i];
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
            spawned[i].RestoreState(snapshot.Enemies[i]);
        }
        AnyEnemyDiedThisTurn = snapshot.AnyEnemyDiedThisTurn;
    }

    /// <summary>The enemies stay as they stand; the death queue is emptied and the captured flag taken.</summary>
    internal void KeepForCopy(FightSnapshot snapshot)
    {
        dyingEnemies.Clear();
        AnyEnemyDiedThisTurn = snapshot.AnyEnemyDiedThisTurn;
    }
}
