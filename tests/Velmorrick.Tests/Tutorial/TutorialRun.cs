using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// A run of the test hero in the test tutorial dungeon, started and waiting for the hero's first move, that
/// records every message the tutorial shows as its phrase and whether its button shows.
/// </summary>
internal sealed class TutorialRun
{
    private TutorialRun(TestGame test)
    {
        Test = test;
    }

    public TestGame Test { get; }

    public Game Game => Test.Game;

    /// <summary>Each message shown, in order: its phrase (or "" for the finish) and whether it asked for its button.</summary>
    public List<(string Phrase, bool ShowsButton)> Messages { get; } = [];

    public static TutorialRun Start(int lives = 3)
    {
        var run = new TutorialRun(TestGame.Create(character: TestContent.Hero(lives), dungeonId: Dungeon.tutorialId));
        var game = run.Game;
        game.StartGame(false);
        game.Tutorial!.TutorialProgressed += (text, showsButton) => run.Messages.Add((text, showsButton));
        // The welcome came with the start, before this test could listen.
        run.Messages.Add((game.Tutorial.CurrentPhrase!, false));
        Assert.True(run.Test.RunUntil(() => game.EnemyManager.EnemiesCount > 0 && run.Test.Hero.IsAcceptingInput));
        // The first turn's cards are still being dealt.
        run.Test.Advance(1);
        return run;
    }

    /// <summary>An enemy's blow from the tile above the hero lands at once.</summary>
    public void Hit()
    {
        var hero = Test.Hero;
        hero.GetAttacked(hero.Tile!.Position + new GridVector(0, 1), (Routine?)null);
        Test.Advance(TestGame.frameSeconds);
    }

    /// <summary>Every enemy on the board falls and the floor is won.</summary>
    public void WinFloor()
    {
        foreach (var enemy in Game.EnemyManager.Enemies.ToList())
        {
            enemy.GetDamaged(GridVector.Zero);
        }
        Game.EnemyManager.ProcessDeaths();
        Assert.True(Game.TryTriggerWin(), "The floor was not won.");
        // As after a winning play, the hero's turn ends at once.
        Test.Hero.StopAcceptingInput();
    }
}

/// <summary>An input method the test switches between pointer and gamepad.</summary>
internal sealed class SwitchableInputMethod : IInputMethodSource
{
    public event Action? InputMethodSwapped;

    public bool IsGamepad { get; private set; }

    public void Swap(bool toGamepad)
    {
        IsGamepad = toGamepad;
        InputMethodSwapped?.Invoke();
    }
}
