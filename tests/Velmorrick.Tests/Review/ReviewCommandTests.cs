/*
 * Runs the review and replay commands in-process on files in a temporary folder and checks the
 * exit code and the text sent to the output and error writers. Exit code 0 means the recording
 * could be played as recorded, 1 that it drifted, and 2 that the file or command line was
 * unusable. Tests make a record with the bot or with RecordImpatientRun, save it with Write, and
 * hand its path to Run, which calls the command that fits the flag.
 */
using Velmorrick.Goodies;
using Velmorrick.Sim;

namespace Velmorrick.Tests;

/// <summary>
/// "--review FILE" and "--replay FILE" on recordings written to disk: what they print and their exit
/// codes, for a run reviewed, a drifted one, one that plays as it was only at the window's pace, and
/// files or command lines that cannot be used.
/// </summary>
[Collection(nameof(WholeRunTests))]
public sealed class ReviewCommandTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velmorrick-review-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AReviewedRecordingPrintsItsSummaryEveryTurnToLookAtAndExitsWithZero()
    {
        var record = ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Velmorrick", "Dungeon/Caves", 0, 3).Record;
        // The same review made directly, to supply the expected summary and turn titles.
        var review = RunReviewer.Review(TestGame.ShippedContent, record, PlaySuggesters.Create());
        // Assert.All passes on an empty list, so the run must hold at least one blunder for the
        // last check to mean anything.
        Assert.NotEmpty(review.Blunders);

        var (code, output, errors) = Run(ReviewCommand.flag, Write("run.json", record));

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        // Trimming the entries also drops a carriage return, so the line comparisons hold whatever
        // line ending the writer uses.
        var lines = output.Split('\n', StringSplitOptions.TrimEntries).ToList();
        Assert.Equal($"review PlayerType/Velmorrick Dungeon/Caves chain 0 seed 3: {record.outcome}", lines[0]);
        Assert.Equal(new ReviewText(ShippedEnglish.Registry()).Summary(review), lines[1]);
        var text = new ReviewText(ShippedEnglish.Registry());
        // The titles must match whole lines, not parts of lines, because the search is in a list.
        Assert.All(review.Blunders, turn => Assert.Contains(text.TurnTitle(turn), lines));
    }

    [Fact]
    public void ADriftedRecordingSaysSoAndExitsWithOne()
    {
        var record = ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Cleric", "Dungeon/Fortress", 0, 7).Record;
        // Index 4 counts from 0 while the message counts from 1, so the drift is reported at turn
        // 5.
        record.digests[4] = "0000000000000000";

        var (code, output, _) = Run(ReviewCommand.flag, Write("drifted.json", record));

        Assert.Equal(1, code);
        Assert.Contains("This recording drifted at turn 5: the game no longer plays it as it was played.", output, StringComparison.Ordinal);
        // The replay command must judge the same recording the same way as the review command.
        Assert.Equal(1, Run(ReplayCommand.flag, Write("drifted.json", record)).Code);
    }

    [Fact]
    public void ARunWhoseTurnsEndedWhileTheHandWasDealtPlaysAsItWasAtTheWindowsPaceAndIsReviewed()
    {
        var record = RecordImpatientRun();
        // Makes sure the record is the awkward kind: it differs when played by the instant clock
        // and matches at speed 1. If the first check ever fails, the commands below no longer have
        // a need for the slower pace.
        Assert.False(ReplayVerification.Verify(TestGame.ShippedContent, record).IsIdentical, "the instant clock already plays this run as it was");
        Assert.True(ReplayVerification.Verify(TestGame.ShippedContent, record, 1).IsIdentical);
        var path = Write("impatient.json", record);

        var replay = Run(ReplayCommand.flag, path);
        var review = Run(ReviewCommand.flag, path);

        // Both commands accept the run because they also try it at the window's pace, and the
        // replay output says that this was the pace that matched.
        Assert.Equal(0, replay.Code);
        Assert.Contains("turns matched in frames at the window's pace", replay.Output, StringComparison.Ordinal);
        Assert.Equal(0, review.Code);
        Assert.Equal(ReviewStatus.Reviewed, RunReviewer.Review(TestGame.ShippedContent, record, PlaySuggesters.Create()).Status);
    }

    [Theory]
    [InlineData("missing", "cannot read")]
    [InlineData("damaged", "the replay is damaged")]
    [InlineData("foreign", "format 99")]
    [InlineData("unnamable", "cannot read")]
    public void AFileThatCannotBeReadIsRefusedWithTheReasonAndExitCodeTwo(string kind, string reason)
    {
        // A path no file system accepts: a name holding the null character.
        var path = kind == "unnamable" ? Path.Join(folder, "bad\0name.json") : Path.Join(folder, kind + ".json");
        // Only two kinds write a file. For "missing" and "unnamable" nothing is created, so
        // reading itself has to fail.
        if (kind == "damaged")
        {
            File.WriteAllText(path, "{ not json");
        }
        else if (kind == "foreign")
        {
            File.WriteAllText(path, "{\"format\":99}");
        }

        var (code, output, errors) = Run(ReviewCommand.flag, path);

        Assert.Equal(2, code);
        // The reason goes to the error writer alone, and the normal output stays empty.
        Assert.Equal("", output);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are: no file, an option where the file belongs, an option that does not go with a
    /// review, an empty name, and a blank name followed by an otherwise complete option.
    /// </summary>
    [Theory]
    [InlineData("--review")]
    [InlineData("--review", "--content")]
    [InlineData("--review", "a.json", "--runs", "3")]
    [InlineData("--review", "")]
    [InlineData("--review", " ", "--content", "content")]
    public void ABadCommandLineIsRefusedWithExitCodeTwo(params string[] args)
    {
        var errors = new StringWriter();
        // TryRun returns true when the command line is meant for this command, even if it is then
        // refused; the exit code carries the outcome. Without the flag it returns false, as the
        // last check shows, so the caller can go on to other commands.
        Assert.True(ReviewCommand.TryRun(args, new StringWriter(), errors, out var code));
        Assert.Equal(2, code);
        Assert.Contains("--review needs one file", errors.ToString(), StringComparison.Ordinal);
        Assert.False(ReviewCommand.TryRun(["--runs", "3"], new StringWriter(), new StringWriter(), out _));
    }

    // A run played in frames at the window's pace by a player who ends every turn the moment he may,
    // while his cards are still being dealt, until the enemies strike him down.
    private static ReplayRecord RecordImpatientRun()
    {
        var files = new MemoryFileSystem();
        var services = new FixedClock(new DateTime(2027, 1, 2, 6, 30, 0, DateTimeKind.Utc));
        var host = new HeadlessHost();
        // Frames must take game time here. An instant scheduler would leave no stretch of dealing
        // for the player to cut short.
        var scheduler = new Scheduler { IsInstant = false };
        var game = new Game(new GameSetup { Content = TestGame.ShippedContent, Scheduler = scheduler, Host = host, Files = files, Clock = new SeededSystemClock(5) });
        var recorder = new ReplayRecorder(game, new ReplayStore(files, "/data", services, new RecordingLog()), files, services);
        game.PlayerTypeId = "PlayerType/Velmorrick";
        game.DungeonId = "Dungeon/Caves";
        game.UseRunSeed(5);
        game.StartGame(false);
        // Each frame ticks first and then ends the turn if input is open, which is the earliest
        // moment that the player can act. The frame limit keeps a run that never finishes from
        // looping for ever.
        for (int frame = 0; frame < 400_000 && !recorder.HasEnded && !host.ReloadRequested; frame++)
        {
            scheduler.Tick(RunSimulation.frameSeconds);
            if (game.State == GameState.Fighting && game.Player is { IsAcceptingInput: true, Tile: not null })
            {
                game.SkipTurn();
            }
        }
        // Confirms that the loop stopped because the hero lost, and not at the frame limit or on a
        // reload.
        Assert.Equal("Lost", recorder.Record!.outcome);
        return recorder.Record;
    }

    private string Write(string name, ReplayRecord record)
    {
        var path = Path.Join(folder, name);
        // Replaces a file of the same name, so a test may save one record twice under one name.
        File.WriteAllText(path, ReplayStore.ToJson(record));
        return path;
    }

    private static (int Code, string Output, string Errors) Run(string flag, string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // A flag other than the review one goes to the replay command. Both branches set code, so
        // it has a value whichever command ran.
        var command = flag == ReviewCommand.flag
            ? ReviewCommand.TryRun([flag, path], output, errors, out var code)
            : ReplayCommand.TryRun([flag, path], output, errors, out code);
        // The command must recognise its own flag; otherwise the exit code returned below would
        // mean nothing.
        Assert.True(command);
        return (code, output.ToString(), errors.ToString());
    }
}
