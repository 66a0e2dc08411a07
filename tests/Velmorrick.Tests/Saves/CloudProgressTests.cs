/*
 * Checks how SaveManager keeps the progress file and its cloud copy in step. The cloud holds the
 * file's JSON, as UTF-8 in Base64, under the key "progress". Both saving and melding bring what
 * the cloud knows into the record passed in, so the tests look at that record, the file and the
 * cloud after a call. xUnit builds the class anew for each test, so the stores start fresh and
 * signed in.
 */
using System.Text;

namespace Velmorrick.Tests;

public sealed class CloudProgressTests
{
    private const string progressPath = "/data/progress.json";

    private readonly MemoryFileSystem files = new();
    private readonly MemoryCloudStore cloud = new();
    private readonly RecordingLog log = new();
    private readonly SaveManager saves;

    public CloudProgressTests()
    {
        cloud.Initialise(signInAutomatically: true);
        saves = new SaveManager(files, "/data", cloud, new FixedClock(DateTime.UnixEpoch), log);
    }

    [Fact]
    public void TheCloudCopyIsTheBase64OfExactlyTheBytesWritten()
    {
        saves.SaveProgress(Progress(("PlayerType/Velmorrick", "Dungeon/Caves", 2)));

        var fileBytes = Encoding.UTF8.GetBytes(files.ReadAllText(progressPath));
        Assert.Equal(Convert.ToBase64String(fileBytes), cloud.GetString("progress"));
    }

    [Fact]
    public void ANoticeMergesTheCloudCopyAndSavesOnlyWhenSomethingChanged()
    {
        var local = Progress(("A", "D", 2));
        saves.SaveProgress(local);
        // The cloud is ahead in three ways: a higher chain for D (4 against 2), a dungeon E the
        // record lacks, and a character B without dungeons. The merged text must hold all three,
        // with the local entries first.
        ArriveFromCloud(Progress(("A", "D", 4), ("A", "E", 1), ("B", null, 0)));

        Assert.True(saves.MeldCloudProgress(local));
        var expected = "{\"version\":\"\",\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":4},{\"id\":\"E\",\"chain\":1}]},{\"id\":\"B\",\"dungeons\":[]}]}";
        Assert.Equal(expected, files.ReadAllText(progressPath));

        // With the file gone, a needless second save would show as a new file; the record already
        // holds everything, so none may appear.
        files.Delete(progressPath);
        Assert.False(saves.MeldCloudProgress(local));
        Assert.False(files.FileExists(progressPath));
    }

    [Fact]
    public void SavingNeverReplacesCloudProgressThatTheLocalRecordLacks()
    {
        // A first launch on a second machine: the fresh record must not wipe the other machine's progress.
        ArriveFromCloud(Progress(("PlayerType/Velmorrick", "Dungeon/Caves", 5)));
        var fresh = Progress(("PlayerType/Velmorrick", null, 0));

        saves.SaveProgress(fresh);

        // The save changes the caller's own record: chain 5 is merged into it before anything is
        // written, which is why the cloud still holds 5 afterwards.
        Assert.Equal(5, fresh.characters[0].dungeons[0].chain);
        Assert.True(saves.TryLoadData(Decode(cloud.GetString("progress")), out var cloudCopy));
        Assert.Equal(5, cloudCopy.characters[0].dungeons[0].chain);
    }

    [Fact]
    public void ACloudCopyThatLacksLocalProgressIsBroughtUpToDateWithoutSavingTheFile()
    {
        var local = Progress(("A", "D", 5));
        ArriveFromCloud(Progress(("A", "D", 3)));

        // The result speaks of the local record only. Its chain 5 beats the cloud's 3, so nothing
        // local changes and no file is written, yet the cloud is rewritten with 5.
        Assert.False(saves.MeldCloudProgress(local));

        Assert.Equal(5, local.characters[0].dungeons[0].chain);
        Assert.False(files.FileExists(progressPath));
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes(SaveManager.ToJson(local))), cloud.GetString("progress"));
    }

    /// <summary>
    /// The messages tell the failing step: the first two values stop at decoding, the third gets as
    /// far as the JSON parser. In each case the local chain stays at 1.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!", "is not Base64")]
    [InlineData("//79/w==", "is not Base64")]
    [InlineData("eyJ2ZXJzaW9u", "Can't parse json file")]
    public void AnUnreadableCloudValueIsLoggedAndIgnored(string value, string message)
    {
        var local = Progress(("A", "D", 1));
        cloud.ArriveFromElsewhere("progress", value);

        Assert.False(saves.MeldCloudProgress(local));

        Assert.Equal(1, local.characters[0].dungeons[0].chain);
        Assert.Contains(log.Errors, line => line.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyCloudValueIsSilentlyNothing()
    {
        Assert.False(saves.MeldCloudProgress(Progress(("A", "D", 1))));
        // A cloud that has received no progress is an ordinary state, so unlike an unreadable
        // value it must leave no error in the log.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void WhileSignedOutTheCloudIsLeftAlone()
    {
        cloud.SignOut();

        Assert.True(saves.SaveProgress(Progress(("A", "D", 1))));

        // The cloud is read only after signing in again, to show that the save made meanwhile
        // succeeded without sending anything.
        cloud.SignIn();
        Assert.Equal("", cloud.GetString("progress"));
    }

    /// <summary>
    /// Encodes the progress just as SaveProgress does, so it reaches the manager like another
    /// machine's upload.
    /// </summary>
    private void ArriveFromCloud(ProgressSaveData progress) =>
        cloud.ArriveFromElsewhere("progress", Convert.ToBase64String(Encoding.UTF8.GetBytes(SaveManager.ToJson(progress))));

    private static string Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));

    // Entries of (character, dungeon or null, chain), grouped by character in order of first mention.
    private static ProgressSaveData Progress(params (string Character, string? Dungeon, int Chain)[] entries)
    {
        var progress = new ProgressSaveData();
        foreach (var (character, dungeon, chain) in entries)
        {
            // Entries of one character share a single record: ("A", "D", 4) and ("A", "E", 1) give
            // one A with two dungeons.
            var entry = progress.characters.Find(c => c.id == character);
            if (entry is null)
            {
                entry = new ProgressSaveData.CharacterProgress { id = character };
                progress.characters.Add(entry);
            }

            // A null dungeon leaves the character listed with no dungeons, and its chain number is
            // ignored.
            if (dungeon is not null)
            {
                entry.dungeons.Add(new ProgressSaveData.DungeonProgress { id = dungeon, chain = chain });
            }
        }

        return progress;
    }
}
