/*
 * Checks how MeldProgressSave merges a cloud progress record into the local one it is called on,
 * and that its result tells whether anything changed. Records are parsed from JSON by Read and
 * compared as the text ToJson gives, so the order of characters and dungeons counts as much as
 * their values. The shared reader serves to parse text; no test saves through it.
 */
namespace Velmorrick.Tests;

public sealed class ProgressMeldTests
{
    private static readonly SaveManager reader = new(new MemoryFileSystem(), "/data", new MemoryCloudStore(), new FixedClock(DateTime.UnixEpoch), new RecordingLog());

    /// <summary>
    /// In the first case D rises from 2 to 4, E follows D, and B follows A although the cloud lists
    /// B first; the version stays the local "1". In the second, the later E, A, F and C are
    /// ignored, so D stays 2 instead of taking 9.
    /// </summary>
    [Theory]
    [InlineData(
        "{\"version\":\"1\",\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":2}]}]}",
        "{\"version\":\"9\",\"characters\":[{\"id\":\"B\",\"dungeons\":[]},{\"id\":\"A\",\"dungeons\":[{\"id\":\"E\",\"chain\":1},{\"id\":\"D\",\"chain\":4}]}]}",
        "{\"version\":\"1\",\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":4},{\"id\":\"E\",\"chain\":1}]},{\"id\":\"B\",\"dungeons\":[]}]}")]
    [InlineData(
        "{\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":2}]}]}",
        "{\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"E\",\"chain\":1},{\"id\":\"E\",\"chain\":7}]},{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":9}]},{\"id\":\"C\",\"dungeons\":[{\"id\":\"F\",\"chain\":1},{\"id\":\"F\",\"chain\":3}]},{\"id\":\"C\"}]}",
        "{\"version\":\"\",\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":2},{\"id\":\"E\",\"chain\":1}]},{\"id\":\"C\",\"dungeons\":[{\"id\":\"F\",\"chain\":1}]}]}")]
    [InlineData(
        "{\"characters\":[]}",
        "{\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":3}]}]}",
        "{\"version\":\"\",\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":3}]}]}")]
    public void MergingRaisesChainsAndAppendsWhatIsNewInCloudOrderTakingTheFirstOfRepeatedIds(string local, string cloud, string expected)
    {
        var record = Read(local);

        Assert.True(record.MeldProgressSave(Read(cloud)));

        Assert.Equal(expected, SaveManager.ToJson(record));
        // The first merge has taken in all there was, so the same cloud record must now count as
        // no change.
        Assert.False(record.MeldProgressSave(Read(cloud)));
    }

    /// <summary>
    /// A lower chain (3 against 5), a null list and a missing list must each leave the local record
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("{\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":3}]}]}")]
    [InlineData("{\"characters\":null}")]
    [InlineData("{}")]
    public void MergingNeverLowersOrRemoves(string cloud)
    {
        var record = Read("{\"version\":\"2\",\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":5}]},{\"id\":\"B\",\"dungeons\":[]}]}");
        var before = SaveManager.ToJson(record);

        Assert.False(record.MeldProgressSave(Read(cloud)));

        Assert.Equal(before, SaveManager.ToJson(record));
    }

    [Fact]
    public void TheMergedRecordSharesNoEntriesWithTheCloudRecord()
    {
        var record = new ProgressSaveData();
        var cloud = Read("{\"characters\":[{\"id\":\"A\",\"dungeons\":[{\"id\":\"D\",\"chain\":1}]}]}");
        record.MeldProgressSave(cloud);

        // If the merge had put the cloud's own entry into the record, the local chain would now
        // read 8 too.
        cloud.characters[0].dungeons[0].chain = 8;

        Assert.Equal(1, record.characters[0].dungeons[0].chain);
    }

    private static ProgressSaveData Read(string json)
    {
        Assert.True(reader.TryLoadData(json, out var record));
        return record;
    }
}
