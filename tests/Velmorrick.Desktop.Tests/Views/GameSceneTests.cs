/*
 * Checks how a game scene starts, is replaced and ends, and how bad start ids or damaged content
 * are refused. Most tests drive the scene host in virtual time, where Generation reaches 2 once
 * the first restart has replaced the scene; run.Game and run.Scene then give the new objects. The
 * test for unknown ids runs the program itself, since it needs the exit code and error output. The
 * content test loads a damaged copy of the shipped folder.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>The scene that makes a game per load: which run it starts, a seed that replays, quitting.</summary>
public sealed class GameSceneTests
{
    /// <summary>
    /// Joins ids and positions in the manager's order, so two floors match only with the same
    /// enemies on the same tiles in the same order. Every enemy must still stand on a tile.
    /// </summary>
    private static string Layout(HeadlessGame run) =>
        string.Join(", ", run.Game.EnemyManager.Enemies.Select(e => $"{e.Id} {e.Tile!.Position}"));

    /// <summary>A scene without a run to start: the menus open, or, where there are none, the default run begins.</summary>
    internal static void AssertMenusOrTheDefaultRun(HeadlessGame run)
    {
        // With menus there is no player yet, so the check ends here; waiting for a hero's turn
        // would run into the time limit of AdvanceUntil.
        if (run.Scene.Menus.IsOpenedAtStart)
        {
            Assert.Null(run.Game.Player);
            Assert.Equal(Velmorrick.GameState.Menu, run.Game.State);
            return;
        }
        run.AdvanceToHeroTurn();
        Assert.Equal(run.Game.playerTypes[0].Id, run.Game.PlayerTypeId);
        // The default skips tutorial dungeons, even if one comes first in the list.
        Assert.Equal(run.Game.dungeons.First(d => !d.IsTutorial).Id, run.Game.DungeonId);
        Assert.Equal(0, run.Game.ChainLevel);
        // One binding: the views were tied to this run once and not again on the way to the hero's
        // turn.
        Assert.Equal(1, run.Views.BindCount);
    }

    [Fact]
    public void WithoutAStartOnTheCommandLineTheMenusOpenOrTheDefaultRunBegins()
    {
        using var run = HeadlessGame.Start();
        run.Frame();

        AssertMenusOrTheDefaultRun(run);
    }

    [Fact]
    public void TheCommandLinesRunStartsWithItsCharacterDungeonAndChainAndItsSeedReplaysTheFloor()
    {
        using var first = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Fortress", "3", "--seed", "42");
        using var second = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Fortress", "3", "--seed", "42");
        // Differs from the other two in its seed only.
        using var other = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Fortress", "3", "--seed", "43");
        // The layouts are compared only after the floors have been set up, which the hero's turn
        // guarantees.
        foreach (var run in new[] { first, second, other })
        {
            run.AdvanceToHeroTurn();
        }

        Assert.Equal(("Dungeon/Fortress", 3), (first.Game.DungeonId, first.Game.ChainLevel));
        Assert.Equal(Layout(first), Layout(second));
        Assert.Equal(first.Game.RandomSeed, second.Game.RandomSeed);
        Assert.NotEqual(first.Game.RandomSeed, other.Game.RandomSeed);
    }

    [Fact]
    public void TheGameHearsThatItIsQuittingOnlyWhenTheProgramEndsNotAtAReload()
    {
        using var run = HeadlessGame.StartCaves();
        run.Frame();
        var quit = 0;
        // This handler hangs on the first game only. The reload makes a new Game, which is why the
        // handler is added again below.
        run.Game.Quitting += () => quit++;

        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 2);
        Assert.Equal(0, quit);

        run.Game.Quitting += () => quit++;
        // Must come before Dispose: the mark is what tells the end of the program from a reload,
        // at which Quitting stays silent.
        run.Services.MarkEnding();
        // The using disposes the same scene again when the test ends, so a second Dispose must do
        // no harm.
        run.Scene.Dispose();
        Assert.Equal(1, quit);
    }

    [Theory]
    [InlineData(false, RestartTarget.Dungeon)]
    [InlineData(false, RestartTarget.MainMenu)]
    [InlineData(false, RestartTarget.CharacterSelect)]
    [InlineData(true, RestartTarget.CharacterSelect)]
    public void ASceneLeftAtARestartIsLetGoWithItsViewsAndItsRun(bool fromTheMenus, RestartTarget target)
    {
        using var run = fromTheMenus ? HeadlessGame.Start() : HeadlessGame.StartCaves();
        if (fromTheMenus)
        {
            // Gives the menus a second to come up, so that the scene is left with them in use.
            run.Advance(1);
        }
        else
        {
            run.AdvanceToHeroTurn();
        }
        var left = LeaveScene(run, target);
        // The next scene and a second after: its menus or its run have been made.
        run.Advance(1);

        // The first pass queues unreachable objects that have finalizers, the wait lets those run,
        // and the second pass frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(left.IsAlive, "The scene left at the restart is still held.");
    }

    // Restarts into a fresh scene; only a weak reference to the old one is kept. Not inlined, so no
    // local of this frame holds the old scene while the test collects.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LeaveScene(HeadlessGame run, RestartTarget target)
    {
        // Taken before the restart, because run.Scene gives the new scene afterwards.
        var scene = new WeakReference(run.Scene);
        // A dungeon restart has its own call; the other targets are passed on to
        // FadeAndRestartGame.
        if (target == RestartTarget.Dungeon)
        {
            run.Game.FadeAndRestartDungeon(0);
        }
        else
        {
            run.Game.FadeAndRestartGame(0, target);
        }
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 2);
        return scene;
    }

    [Theory]
    [InlineData("PlayerType/Nobody", "Dungeon/Caves", "no character has the id \"PlayerType/Nobody\"; the characters are PlayerType/Velmorrick")]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Nowhere", "no dungeon has the id \"Dungeon/Nowhere\"; the dungeons are Dungeon/Tutorial")]
    public void AStartNamingNoRecordIsRefusedWithTheKnownIdsBeforeAnyWindowOpens(string character, string dungeon, string message)
    {
        using var work = new WorkFolder();
        // Gets no display to open a window on, so the refusal must come from reading the arguments
        // and the content.
        var (code, game) = GameProcess.Run(null, work.Path, "--no-audio", "--start", character, dungeon, "0");
        using (game)
        {
            Assert.Equal(2, code);
            // Contains is enough here, as the list of known ids may go on after the first one
            // named in the message.
            Assert.Contains("--start: " + message, game.Stderr);
        }
    }

    [Fact]
    public void ContentWithABrokenEnglishTableOrRecordStopsTheStartWithTheFileNamed()
    {
        using var work = new WorkFolder();
        var content = Path.Combine(work.Path, "content");
        // Copies the shipped content file by file, so that the damage below touches only the
        // test's own folder.
        foreach (var file in Directory.EnumerateFiles(ContentDatabase.DefaultDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders: languages/English.csv lands in
            // content/languages/English.csv.
            var copy = Path.Combine(content, Path.GetRelativePath(ContentDatabase.DefaultDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // The untouched copy has to load, so that the failures below can only come from the damage
        // done to it.
        Assert.NotNull(GameContent.Load(content));

        var english = Path.Combine(content, "languages", "English.csv");
        File.AppendAllText(english, "A line without its delimiter\n");
        var table = Assert.Throws<InvalidDataException>(() => GameContent.Load(content));
        Assert.Contains("English.csv", table.Message);

        // The table is made whole again before a record is broken, so that only one fault is
        // present at a time. The delete comes first because File.Copy without overwrite throws if
        // the target exists.
        File.Delete(english);
        File.Copy(Path.Combine(ContentDatabase.DefaultDirectory, "languages", "English.csv"), english);
        // The order of enumeration is not fixed, so the file name expected in the message is taken
        // from the path found.
        var dungeon = Directory.EnumerateFiles(Path.Combine(content, "dungeons")).First();
        File.WriteAllText(dungeon, "{ not a record");
        var record = Assert.Throws<ContentException>(() => GameContent.Load(content));
        Assert.Contains(Path.GetFileName(dungeon), record.Message);
    }
}
