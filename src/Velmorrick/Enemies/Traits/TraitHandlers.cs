namespace Velmorrick;

/// <summary>
/// Keeps the handler a trait subscribed for one enemy in that enemy's registrar, so that
/// exactly that handler is taken back at the enemy's death.
/// </summary>
internal static class TraitHandlers
{
    public static void Store(Trait trait, Enemy enemy, object handler) => enemy.ExtraTriggerRegistrar.Add(trait, handler);

    /// <summary>The handler stored for the trait, removed from the registrar; a missing one is a programming error.</summary>
    public static T Take<T>(Trait trait, Enemy enemy)
        where T : Delegate
    {
        if (!enemy.ExtraTriggerRegistrar.Remove(trait, out var handler))
        {
            throw new InvalidOperationException($"{trait.Id} has no handler to take back on {enemy}.");
        }
        return (T)handler;
    }
}
