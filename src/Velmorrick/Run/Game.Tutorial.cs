namespace Velmorrick;

/// <summary>The tutorial of a run in the tutorial dungeon.</summary>
public sealed partial class Game
{
    /// <summary>The tutorial's step machine during a run in the tutorial dungeon; null in every other run.</summary>
    public Tutorial? Tutorial { get; private set; }

    /// <summary>In <see cref="StartGame"/>, once the hero exists and before the views are bound.</summary>
    private void CreateTutorial()
    {
        Tutorial = Dungeon.isTutorial ? new Tutorial(this) : null;
    }
}
