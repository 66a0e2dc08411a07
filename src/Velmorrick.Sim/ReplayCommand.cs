namespace Velmorrick.Sim;

/// <summary>
/// "--replay FILE [--content DIR]": plays a recorded run headless and reports the first turn on
/// which the replayed state differs from the recording. Exit code 0 when every turn matched, 1 when
/// one differed, 2 when the file or the command line could not be used.
/// </summary>
public static class ReplayCommand
{
    public const string flag = "--replay";

    /// <summary>Runs the check when the command line asks for it; false leaves the command line to the simulator.</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int exitCode)
    {
        exitCode = 2;
        if (!RecordingArguments.TryRead(args, flag, errors, out var record, out var contentDirectory))
        {
            return false;
        }
        if (record == null)
        {
            return true;
        }
        ContentDatabase database;
        try
        {
            database = ContentDatabase.LoadGame(contentDirectory ?? ContentDatabase.DefaultDirectory);
        }
        catch (ContentException exception)
        {
            errors.WriteLine("Velmorrick.Sim: " + exception.Message);
            return true;
        }
        var check = ReplayVerification.Verify(database, record!);
        // A play made while the hand was still being dealt may need the frames to come as they came
        // to the player: a run that plays as it was at the window's pace has not drifted.
        bool isPaced = false;
        if (!check.IsIdentical && ReplayVerification.Verify(database, record!, 1) is { IsIdentical: true } paced)
        {
            (check, isPaced) = (paced, true);
        }
        output.WriteLine($"replay {record!.playerTypeId} {record.dungeonId} chain {record.chain} seed {record.seed}{(record.daily ? " (daily)" : "")}: {record.actions.Count} actions, {record.digests.Count} turns recorded");
        foreach (var problem in check.Errors)
        {
            output.WriteLine("error: " + problem);
        }
        if (check.FirstDifferentTurn is { } turn)
        {
            output.WriteLine($"turn {turn} differs from the recording; the replayed state was: {check.DifferentState}");
            exitCode = 1;
            return true;
        }
        var unseen = check.UnseenTurns > 0 ? $" ({check.UnseenTurns} not fingerprinted where the run was continued)" : "";
        var pace = isPaced ? " in frames at the window's pace" : "";
        output.WriteLine($"{check.MatchedTurns} of {record.digests.Count} turns matched{unseen}{pace}, {check.ActionsPlayed} actions played");
        exitCode = check.IsIdentical ? 0 : 1;
        return true;
    }
}
