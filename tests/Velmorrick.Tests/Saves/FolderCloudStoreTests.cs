/*
 * Checks the cloud store that keeps each value as a text file in a shared folder: signing in and
 * out, reading and writing, and telling the game about values changed from outside. The tests work
 * on a file system in memory and raise the watcher's events by hand. A watcher event only queues
 * work; the store acts on it in the next Update, so the order is sign in, change a file, report
 * it, call Update, then look at the notices.
 */
namespace Velmorrick.Tests;

public sealed class FolderCloudStoreTests
{
    private const string cloudFolder = "/data/cloud";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so these files, logs and lists
    /// start empty every time.
    /// </summary>
    private readonly MemoryFileSystem files = new();
    private readonly RecordingLog log = new();
    /// <summary>
    /// Watchers in the order the stores started them; watchers[0] belongs to the first sign-in that
    /// got as far as watching its folder.
    /// </summary>
    private readonly List<ManualWatcher> watchers = [];
    /// <summary>
    /// One entry for each ValuesArrived event, holding the keys it named, so the tests can tell one
    /// notice with a key from two notices.
    /// </summary>
    private readonly List<IReadOnlyList<string>> notices = [];

    [Fact]
    public void TheDefaultFolderIsMadeAtSignInAndANamedFolderMustExist()
    {
        var byDefault = Create("");
        byDefault.Initialise(signInAutomatically: true);
        Assert.True(byDefault.IsSignedIn);
        Assert.Equal(cloudFolder, byDefault.Folder);
        Assert.True(files.FolderExists(cloudFolder));

        var named = Create("/mnt/share/Velmorrick");
        var states = new List<bool>();
        // Subscribed before the failing Initialise, so the final list of true and false also
        // proves that a failed sign-in raises no event.
        named.SignedInChanged += states.Add;
        named.Initialise(signInAutomatically: true);
        Assert.False(named.IsSignedIn);
        Assert.False(files.FolderExists("/mnt/share/Velmorrick"));
        Assert.Contains(log.Errors, line => line.Contains("can't be reached", StringComparison.Ordinal));

        files.CreateFolder("/mnt/share/Velmorrick");
        named.SignIn();
        named.SignOut();
        Assert.Equal([true, false], states);
    }

    /// <summary>
    /// The relative setting is refused when the store is created, before any sign-in: the default
    /// folder takes its place and one error is logged.
    /// </summary>
    [Fact]
    public void ARelativeFolderSettingIsNotUsed()
    {
        var store = Create("shared/cloud");

        Assert.Equal(cloudFolder, store.Folder);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void WithoutAutomaticSignInNothingIsReachable()
    {
        var store = Create("");
        store.Initialise(signInAutomatically: false);

        // Written while signed out, the value is dropped without an exception: it can't be read
        // back, and the folder isn't even made.
        store.SetString("progress", "abc");

        Assert.False(store.IsSignedIn);
        Assert.Equal("", store.GetString("progress"));
        Assert.False(files.FolderExists(cloudFolder));
    }

    [Fact]
    public void ValuesAlreadyThereArriveAtTheFirstFrameAfterSignIn()
    {
        files.CreateFolder(cloudFolder);
        files.WriteAllText(cloudFolder + "/progress.txt", "c2F2ZWQ=");
        var store = Create("");
        store.Initialise(signInAutomatically: true);

        // Signing in must not raise the event itself; the value found in the folder is announced
        // by the Update that follows.
        Assert.Empty(notices);
        store.Update();

        Assert.Equal(["progress"], Assert.Single(notices));
        Assert.Equal("c2F2ZWQ=", store.GetString("progress"));
    }

    [Fact]
    public void NoticesFromTheWatcherAreHandedOverAtTheNextFrameOnceAndOnlyForRealChanges()
    {
        var store = SignedIn();
        store.SetString("progress", "mine");
        // Neither report may lead to a notice: the first names a temporary file, and the second is
        // the echo of the store's own write, whose text is still "mine".
        watchers[0].Report("progress.txt.tmp");
        watchers[0].Report("progress.txt");
        store.Update();
        Assert.Empty(notices);

        files.WriteAllText(cloudFolder + "/progress.txt", "theirs");
        files.WriteAllText(cloudFolder + "/progress (conflicted copy).txt", "other");
        // Three reports shrink to one notice with one key. The repeated name is merged, and the
        // conflicted copy is left out because its name, with a space and brackets, is no plain
        // key.
        watchers[0].Report("progress.txt");
        watchers[0].Report("progress.txt");
        watchers[0].Report("progress (conflicted copy).txt");
        Assert.Empty(notices);

        store.Update();
        Assert.Equal(["progress"], Assert.Single(notices));
        Assert.Equal("theirs", store.GetString("progress"));

        store.Update();
        Assert.Single(notices);
    }

    [Fact]
    public void AValueIsWrittenWholeThroughATemporaryFile()
    {
        var store = SignedIn();

        store.SetString("progress", "first");
        store.SetString("progress", "second");

        Assert.Equal("second", files.ReadAllText(cloudFolder + "/progress.txt"));
        // The listing holds just the value's file, so no temporary file is left behind, even when
        // the second write replaces an existing value.
        Assert.Equal([cloudFolder + "/progress.txt"], files.ListFiles(cloudFolder));
    }

    [Fact]
    public void AfterAWatcherFailureEveryValueIsLookedAtAgain()
    {
        var store = SignedIn();
        // Uses up the look that follows the sign-in, so the notice below can come only from the
        // failure.
        store.Update();
        files.WriteAllText(cloudFolder + "/progress.txt", "missed");
        // The changed file is never reported. The failure alone must make the store read the
        // folder again, as events may have been lost, and the store stays signed in because the
        // folder still exists.
        watchers[0].Fail();

        store.Update();

        Assert.Equal(["progress"], Assert.Single(notices));
        Assert.True(store.IsSignedIn);
    }

    /// <summary>
    /// The failure makes the store check its folder at the next Update. FolderExists then answers
    /// false, so the store signs out, raises the event and disposes its watcher.
    /// </summary>
    [Fact]
    public void AFolderThatVanishesSignsOutAtTheNextFrame()
    {
        var drive = new FaultyFileSystem();
        drive.CreateFolder("/media/usb");
        var store = new FolderCloudStore(drive, "/media/usb", mayCreateFolder: false, StartWatcher, log);
        var states = new List<bool>();
        store.SignedInChanged += states.Add;
        store.SignIn();

        drive.VanishedFolders.Add("/media/usb");
        watchers[0].Fail();
        store.Update();

        Assert.False(store.IsSignedIn);
        Assert.Equal([true, false], states);
        Assert.True(watchers[0].IsDisposed);
    }

    /// <summary>
    /// A key becomes a file name, as progress becomes progress.txt, so separators and dots that
    /// lead out of the folder must be refused, for reading as well as for writing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../progress")]
    [InlineData("progress/x")]
    [InlineData("pro gress")]
    public void KeysThatAreNoPlainNamesAreRefused(string key)
    {
        var store = SignedIn();

        Assert.Throws<ArgumentException>(() => store.SetString(key, "x"));
        Assert.Throws<ArgumentException>(() => store.GetString(key));
    }

    [Fact]
    public void SigningOutStopsTheWatcherAndDropsItsNotices()
    {
        var store = SignedIn();
        files.WriteAllText(cloudFolder + "/progress.txt", "late");
        // Queued but not yet handed over: signing out before the next Update must throw this
        // report away.
        watchers[0].Report("progress.txt");

        store.SignOut();
        store.Update();

        Assert.True(watchers[0].IsDisposed);
        Assert.Empty(notices);
    }

    [Theory]
    [InlineData("/media/usb/Velmorrick")]
    [InlineData("")]
    public void AFolderThatCannotBeReachedIsToldAsUnreachableUntilASignInReachesIt(string setting)
    {
        // The named folder is on a drive that is not mounted; the default one has a file in its place.
        files.CreateFolder("/data");
        files.WriteAllText(cloudFolder, "not a folder");
        var store = Create(setting);

        store.Initialise(signInAutomatically: true);

        Assert.False(store.IsSignedIn);
        Assert.True(store.IsUnreachable);
        // The two cases log different messages, so either wording passes.
        Assert.Contains(log.Errors, line => line.Contains("syncing pauses for this launch", StringComparison.Ordinal) || line.Contains("A file stands", StringComparison.Ordinal));
        // Removes the file that blocks the default folder, since a folder can't be made in its
        // place. In the named case it only clears a file the store doesn't use.
        files.Delete(cloudFolder);
        files.CreateFolder(store.Folder);
        store.SignIn();
        Assert.True(store.IsSignedIn);
        Assert.False(store.IsUnreachable);
    }

    [Fact]
    public void AFolderUnreachableAtStartIsNotTriedAgainAtEachSceneButWhenThePlayerAsks()
    {
        var store = Create("/media/usb/Velmorrick");
        store.Initialise(signInAutomatically: true);
        // The count is kept so that the second Initialise can be shown to log nothing new, besides
        // not signing in, although the folder exists by then.
        var errors = log.Errors.Count;

        // A reloaded scene's game sets the store up again: syncing stays paused for the launch.
        files.CreateFolder("/media/usb/Velmorrick");
        store.Initialise(signInAutomatically: true);
        Assert.False(store.IsSignedIn);
        Assert.Equal(errors, log.Errors.Count);

        store.SignIn();
        Assert.True(store.IsSignedIn);
    }

    [Fact]
    public void AFolderThatVanishesIsUnreachable()
    {
        var drive = new FaultyFileSystem();
        drive.CreateFolder("/media/usb");
        var store = new FolderCloudStore(drive, "/media/usb", mayCreateFolder: false, StartWatcher, log);
        store.SignIn();
        Assert.False(store.IsUnreachable);

        drive.VanishedFolders.Add("/media/usb");
        watchers[0].Fail();
        store.Update();

        Assert.True(store.IsUnreachable);
    }

    /// <summary>
    /// Update has not run yet when the store is returned, so a test that needs the first look done
    /// must call it.
    /// </summary>
    private FolderCloudStore SignedIn()
    {
        var store = Create("");
        store.Initialise(signInAutomatically: true);
        return store;
    }

    /// <summary>
    /// Stores made here add to the shared list of notices; the tests that call the constructor
    /// themselves listen to SignedInChanged or to nothing.
    /// </summary>
    private FolderCloudStore Create(string setting)
    {
        var store = FolderCloudStore.Create(files, "/data", setting, StartWatcher, log);
        store.ValuesArrived += notices.Add;
        return store;
    }

    private ManualWatcher StartWatcher(string folder)
    {
        var watcher = new ManualWatcher();
        watchers.Add(watcher);
        return watcher;
    }

    /// <summary>
    /// Raises its events at once on the test's own thread, so nothing has to be waited for. Dispose
    /// only sets a flag for the tests to check.
    /// </summary>
    private sealed class ManualWatcher : IFolderWatcher
    {
        public event Action<string>? FileChanged;

        public event Action? Failed;

        public bool IsDisposed { get; private set; }

        public void Report(string fileName) => FileChanged?.Invoke(fileName);

        public void Fail() => Failed?.Invoke();

        public void Dispose() => IsDisposed = true;
    }
}
