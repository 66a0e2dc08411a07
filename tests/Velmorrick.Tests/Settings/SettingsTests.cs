/*
 * Checks `Settings`, which reads and writes player choices through a preference store and passes
 * frame pacing to the display. The constructor joins one `Settings` to a memory store and a
 * recording display, so a test can plant a raw stored value and read the property, or set the
 * property and inspect the store. The later tests step through lists of choices and follow key
 * bindings, which live in two places: the override on an action and the path stored under "N" plus
 * its name. The nested test classes record what `Settings` asks of the display and of each action.
 */
namespace Velmorrick.Tests;

public sealed class SettingsTests
{
    private readonly MemoryPreferenceStore preferences = new();
    private readonly TestFramePacing display = new();
    private readonly Settings settings;

    public SettingsTests()
    {
        // The limit of 10 is the upper bound that the stored chain cases below are held to.
        settings = new Settings(preferences, display, maxChainLevel: 10);
    }

    [Fact]
    public void EmptyPreferencesGiveTheDefaults()
    {
        Assert.Equal(0.75f, settings.MasterVolume);
        Assert.Equal(0.75f, settings.MusicVolume);
        Assert.Equal(0.75f, settings.EffectsVolume);
        Assert.Equal("English", settings.Language);
        // Tells a default "English" from a chosen one: it turns true only once a language has been
        // stored.
        Assert.False(settings.IsLanguageSet);
        Assert.Equal(0, settings.SelectedChain);
        Assert.Equal("Dungeon/Tutorial", settings.SelectedDungeon);
        Assert.Equal("PlayerType/Velmorrick", settings.SelectedCharacter);
        Assert.False(settings.ShowSquareNotation);
        Assert.True(settings.ShowGamepadHints);
        Assert.False(settings.GooglePlay);
        Assert.Equal("", settings.CloudFolder);
        Assert.Equal(Settings.FPSLimitMode.VSync1, settings.FPSMode);
    }

    [Fact]
    public void EveryPropertyWritesItsKeyAtOnce()
    {
        settings.FPSMode = Settings.FPSLimitMode.Soft2;
        settings.MasterVolume = 0.1f;
        settings.MusicVolume = 0.2f;
        settings.EffectsVolume = 0.3f;
        settings.Language = "Polski";
        settings.SelectedChain = 4;
        settings.SelectedDungeon = "Dungeon/Caves";
        settings.SelectedCharacter = "PlayerType/Cleric";
        settings.ShowSquareNotation = true;
        settings.ShowGamepadHints = false;
        settings.GooglePlay = true;
        settings.CloudFolder = "/mnt/share";

        // The mode is stored by its member name, so the numeric value of a member does not matter
        // to saved preferences.
        Assert.Equal("Soft2", preferences.GetString("FPSMode", ""));
        Assert.Equal(0.1f, preferences.GetFloat("MasterVolume", 0));
        Assert.Equal(0.2f, preferences.GetFloat("MusicVolume", 0));
        Assert.Equal(0.3f, preferences.GetFloat("EffectsVolume", 0));
        Assert.Equal("Polski", preferences.GetString("Language", ""));
        Assert.True(settings.IsLanguageSet);
        Assert.Equal(4, preferences.GetInt("SelectedChain", 0));
        Assert.Equal("Dungeon/Caves", preferences.GetString("SelectedDungeon", ""));
        Assert.Equal("PlayerType/Cleric", preferences.GetString("SelectedCharacter", ""));
        Assert.Equal(1, preferences.GetInt("ShowSquareNotation", 0));
        // The fallback is 1, so the 0 must come from the written key and not from a missing one.
        Assert.Equal(0, preferences.GetInt("ShowGamepadHints", 1));
        Assert.Equal(1, preferences.GetInt("GooglePlay", 0));
        Assert.Equal("/mnt/share", preferences.GetString("CloudFolder", ""));
    }

    /// <summary>
    /// Stored text must match a member name exactly, including case. Digits fall back to `VSync1`
    /// as well, although the usual .NET enum parsing would accept "4" and even "42".
    /// </summary>
    [Theory]
    [InlineData("VSync", Settings.FPSLimitMode.VSync1)]
    [InlineData("Soft3", Settings.FPSLimitMode.Soft3)]
    [InlineData("VSync2", Settings.FPSLimitMode.VSync2)]
    [InlineData("soft3", Settings.FPSLimitMode.VSync1)]
    [InlineData("4", Settings.FPSLimitMode.VSync1)]
    [InlineData("42", Settings.FPSLimitMode.VSync1)]
    [InlineData("", Settings.FPSLimitMode.VSync1)]
    public void OnlyAMembersExactNameReadsAsThatMode(string stored, Settings.FPSLimitMode expected)
    {
        // `settings` already exists when this is stored, so the property has to look in the store
        // when it is read, not keep a value from construction.
        preferences.SetString("FPSMode", stored);

        Assert.Equal(expected, settings.FPSMode);
    }

    /// <summary>
    /// A stored -1 turns the gamepad hints off although they are on by default: the default serves
    /// only for a missing key, while a present integer counts as on only when it is 1.
    /// </summary>
    [Theory]
    [InlineData("ShowSquareNotation", 2, false)]
    [InlineData("ShowSquareNotation", 1, true)]
    [InlineData("ShowGamepadHints", -1, false)]
    [InlineData("GooglePlay", 1, true)]
    [InlineData("ReduceMotion", 1, true)]
    [InlineData("ReduceMotion", 2, false)]
    public void AFlagIsOnOnlyWhenItsIntegerIsOne(string key, int stored, bool expected)
    {
        preferences.SetInt(key, stored);

        // The last arm stands for "GooglePlay", so a new flag needs an arm of its own or its case
        // would read the wrong property.
        var value = key switch
        {
            "ShowSquareNotation" => settings.ShowSquareNotation,
            "ShowGamepadHints" => settings.ShowGamepadHints,
            "ReduceMotion" => settings.ReduceMotion,
            _ => settings.GooglePlay,
        };
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The limit is applied on reading: -3 gives 0, and 11 gives 10 because the constructor set the
    /// highest level to 10.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    [InlineData(11, 10)]
    [InlineData(int.MaxValue, 10)]
    public void AStoredChainIsHeldWithinTheChainLevels(int stored, int expected)
    {
        preferences.SetInt("SelectedChain", stored);

        Assert.Equal(expected, settings.SelectedChain);
    }

    /// <summary>
    /// Volumes are clamped on reading too, so a value outside the range in the store never reaches
    /// the caller as it stands.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(4f, 1f)]
    public void AStoredVolumeIsHeldWithinZeroAndOne(float stored, float expected)
    {
        preferences.SetFloat("MusicVolume", stored);

        Assert.Equal(expected, settings.MusicVolume);
    }

    [Theory]
    [InlineData("Dungeon/Caves", "Dungeon/Caves")]
    [InlineData("Dungeon/Gone", "Dungeon/Tutorial")]
    [InlineData("../../etc", "Dungeon/Tutorial")]
    public void AStoredDungeonThatIsNotAvailableFallsBackToTheFirstAvailable(string stored, string expected)
    {
        // The setter takes any name; the check against the dungeons on offer happens only in
        // `SelectedDungeonAmong`.
        settings.SelectedDungeon = stored;

        Assert.Equal(expected, settings.SelectedDungeonAmong(["Dungeon/Tutorial", "Dungeon/Caves"]));
        // An empty list has no first entry to fall back to, so the stored name comes back
        // unchanged.
        Assert.Equal(stored, settings.SelectedDungeonAmong([]));
    }

    /// <summary>
    /// The target is the refresh rate divided by the mode's number, rounded to a whole: 75 / 2 =
    /// 37.5 gives 38, and 100 / 3 gives 33. A rate of zero or less counts as 60, so `VSync3` at -1
    /// gives 20. The soft modes ask for 0 blanks and pace by the target alone.
    /// </summary>
    [Theory]
    [InlineData(Settings.FPSLimitMode.VSync1, 60.0, 1, 60)]
    [InlineData(Settings.FPSLimitMode.VSync2, 75.0, 2, 38)]
    [InlineData(Settings.FPSLimitMode.VSync3, 144.0, 3, 48)]
    [InlineData(Settings.FPSLimitMode.Soft1, 59.94, 0, 60)]
    [InlineData(Settings.FPSLimitMode.Soft2, 60.0, 0, 30)]
    [InlineData(Settings.FPSLimitMode.Soft3, 100.0, 0, 33)]
    [InlineData(Settings.FPSLimitMode.Soft2, 0.0, 0, 30)]
    [InlineData(Settings.FPSLimitMode.VSync3, -1.0, 3, 20)]
    public void SetFPSModePacesFramesByTheRefreshRate(Settings.FPSLimitMode mode, double refreshRate, int blanks, int target)
    {
        // Set before `SetFPSMode` runs, because the target is worked out from the rate at that
        // moment.
        display.RefreshRateHz = refreshRate;
        settings.FPSMode = mode;

        settings.SetFPSMode();

        Assert.Equal((blanks, target), (display.Blanks, display.Target));
    }

    [Fact]
    public void EachSizeIsOfferedOnceAsItsLastListedModeAndPortraitSizesNotAtAll()
    {
        // 1280x720 keeps the place of its first entry but takes 75 from its last, and 1920x1080
        // likewise ends with 60. The portrait 1080x1920 is dropped, while the square 1024x1024
        // stays.
        display.SupportedResolutions =
        [
            new(1280, 720, 60), new(1920, 1080, 50), new(1080, 1920, 60), new(1920, 1080, 60), new(1280, 720, 75), new(1024, 1024, 60),
        ];

        Assert.Equal([new(1280, 720, 75), new(1920, 1080, 60), new(1024, 1024, 60)], settings.AvailableResolutions);
    }

    [Fact]
    public void TheOfferedScreenModesLeaveOutTheMaximisedWindow()
    {
        Assert.Equal([ScreenMode.ExclusiveFullScreen, ScreenMode.FullScreenWindow, ScreenMode.Windowed], settings.ScreenModes);
        // `Windowed` is the last mode offered, so a step forwards wraps to the first.
        Assert.Equal(ScreenMode.ExclusiveFullScreen, settings.NextScreenMode(ScreenMode.Windowed, forwards: true));
        Assert.Equal(ScreenMode.FullScreenWindow, settings.NextScreenMode(ScreenMode.MaximizedWindow, forwards: false));
    }

    /// <summary>
    /// A listed size wraps at both ends. An unlisted one behaves like index -1: forwards lands on
    /// 0, while backwards gives -2, which wraps over three sizes to 1, so 800x600 goes back to 1920
    /// and not to the last size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true, 2560)]
    [InlineData(2560, 1440, true, 1280)]
    [InlineData(1280, 720, false, 2560)]
    [InlineData(800, 600, true, 1280)]
    [InlineData(800, 600, false, 1920)]
    public void ResolutionsCycleWithWrapAroundAndAnUnlistedSizeStartsFromTheEnds(int width, int height, bool forwards, int expectedWidth)
    {
        display.SupportedResolutions = [new(1280, 720, 60), new(1920, 1080, 60), new(2560, 1440, 60)];

        Assert.True(settings.TryNextResolution(width, height, forwards, out var next));
        Assert.Equal(expectedWidth, next.Width);
    }

    [Fact]
    public void CyclingThroughNoResolutionsChangesNothing()
    {
        Assert.False(settings.TryNextResolution(1920, 1080, forwards: true, out _));
        // With no entries there is nothing to wrap around, so the step has to report failure
        // before any remainder by the count is taken.
        Assert.False(ChoiceCycle.TryStep(Array.Empty<string>(), -1, forwards: false, out _));
    }

    [Fact]
    public void TheFrameRateModeCyclesInDeclarationOrderAndIsApplied()
    {
        display.RefreshRateHz = 60;
        settings.FPSMode = Settings.FPSLimitMode.Soft3;

        // `Soft3` is declared last, so stepping forwards wraps to `VSync1`. The one call stores
        // the mode, applies it to the display and returns it.
        Assert.Equal(Settings.FPSLimitMode.VSync1, settings.NextFPSMode(forwards: true));
        Assert.Equal("VSync1", preferences.GetString("FPSMode", ""));
        Assert.Equal((1, 60), (display.Blanks, display.Target));
        Assert.Equal(Settings.FPSLimitMode.Soft3, settings.NextFPSMode(forwards: false));
    }

    [Fact]
    public void EveryWriteOfTheGamepadHintsIsReportedEvenWithoutAChange()
    {
        var reported = new List<bool>();
        settings.ShowGamepadHintsChanged += reported.Add;

        // The hints are on by default, so this first write changes nothing and must still be
        // reported.
        settings.ShowGamepadHints = true;
        settings.ShowGamepadHints = false;
        settings.ShowGamepadHints = false;

        Assert.Equal([true, false, false], reported);
    }

    [Fact]
    public void LoadingKeysStoresAndAppliesEachBindingInOrder()
    {
        var actions = TestAction.Rebindable();
        // Three starting points: the card actions have nothing stored, `EndTurn` has another key
        // than its authored one, and `HeroAction` has an entry but still ends up with its authored
        // path.
        preferences.SetString("NEndTurn", "<Keyboard>/enter");
        preferences.SetString("NHeroAction", "");
        var changes = new List<string>();
        settings.KeyBindingChanged += (action, path) => changes.Add(action.Name + " " + path);

        settings.LoadKeys(actions);

        Assert.Equal(
            ["SelectCard1 <Keyboard>/1", "SelectCard2 <Keyboard>/2", "SelectCard3 <Keyboard>/3", "EndTurn <Keyboard>/enter", "HeroAction <Keyboard>/e"],
            changes);
        Assert.Equal("<Keyboard>/enter", actions[3].Override);
        Assert.Equal("<Keyboard>/e", preferences.GetString("NHeroAction", ""));
        // Loading also fills the store, so afterwards even actions that had no entry hold their
        // path under "N" plus the name.
        Assert.All(actions, action => Assert.True(preferences.HasKey("N" + action.Name)));
    }

    [Fact]
    public void ChangingABindingAppliesItWithoutStoringIt()
    {
        var action = TestAction.Rebindable()[0];
        var changes = new List<string>();
        settings.KeyBindingChanged += (_, path) => changes.Add(path);

        // `LoadKeys` is not called here because it would store the keys itself; only so does the
        // missing entry show that this call sets the override and raises the event without saving.
        settings.ChangeKeyBinding(action, "<Gamepad>/buttonSouth");

        Assert.Equal("<Gamepad>/buttonSouth", action.Override);
        Assert.Equal(["<Gamepad>/buttonSouth"], changes);
        Assert.False(preferences.HasKey("NSelectCard1"));
        settings.StoreKeyBinding(action, "<Gamepad>/buttonSouth");
        Assert.Equal("<Gamepad>/buttonSouth", preferences.GetString("NSelectCard1", ""));
    }

    /// <summary>
    /// `stored` lists the paths in the order of the actions. When the first action takes space from
    /// `EndTurn`, `EndTurn` receives the first action's old key 1. Paths are compared without
    /// regard to case, but the new one is stored as it was given.
    /// </summary>
    [Theory]
    [InlineData("a free key: nothing else changes", "<Keyboard>/q", "", "<Keyboard>/q <Keyboard>/2 <Keyboard>/3 <Keyboard>/space <Keyboard>/e")]
    [InlineData("end turn's key: the two swap", "<Keyboard>/space", "EndTurn", "<Keyboard>/space <Keyboard>/2 <Keyboard>/3 <Keyboard>/1 <Keyboard>/e")]
    [InlineData("another spelling of the same key still swaps", "<Keyboard>/E", "HeroAction", "<Keyboard>/E <Keyboard>/2 <Keyboard>/3 <Keyboard>/space <Keyboard>/1")]
    [InlineData("its own key: nothing changes", "<Keyboard>/1", "", "<Keyboard>/1 <Keyboard>/2 <Keyboard>/3 <Keyboard>/space <Keyboard>/e")]
    public void BindingAKeyAnotherActionHasSwapsTheTwoSoNoActionIsLeftWithoutAKey(string what, string path, string swapped, string stored)
    {
        var actions = TestAction.Rebindable();
        // Loading first gives each action a stored path, which the swap needs to find the holder
        // and to have an old key to hand over.
        settings.LoadKeys(actions);

        // Returns the action that had to give up its key, or null when the key was free or already
        // its own.
        var holder = settings.BindKey(actions[0], path, actions);

        Assert.True(swapped == (holder?.Name ?? ""), what);
        Assert.Equal(stored, string.Join(" ", actions.Select(settings.StoredKeyBinding)));
        Assert.Equal(stored, string.Join(" ", actions.Select(action => action.Override)));
        // Compared in lower case so that two spellings of one key count as the same, which shows
        // that no two actions share a key.
        Assert.Equal(actions.Count, actions.Select(action => settings.StoredKeyBinding(action).ToLowerInvariant()).Distinct().Count());
    }

    [Fact]
    public void ResettingKeysRemovesOverridesStoresTheAuthoredPathsAndReportsEachInOrder()
    {
        var actions = TestAction.Rebindable();
        settings.LoadKeys(actions);
        // The override and the stored path are both changed, so the reset has to undo each of
        // them.
        settings.ChangeKeyBinding(actions[0], "<Keyboard>/q");
        settings.StoreKeyBinding(actions[0], "<Keyboard>/q");
        // Subscribed only now, so that the events of loading and changing stay out of the list.
        var changes = new List<string>();
        settings.KeyBindingChanged += (action, _) => changes.Add(action.Name);

        settings.ResetKeys(actions);

        Assert.Equal(["SelectCard1", "SelectCard2", "SelectCard3", "EndTurn", "HeroAction"], changes);
        // A reset clears the override altogether, whereas `LoadKeys` applies one even when it
        // equals the authored path.
        Assert.All(actions, action => Assert.Null(action.Override));
        Assert.Equal("<Keyboard>/1", preferences.GetString("NSelectCard1", ""));
    }

    /// <summary>
    /// Keeps only the last values it was given, which is enough to compare with the expected
    /// pacing.
    /// </summary>
    private sealed class TestFramePacing : IFramePacing
    {
        public double RefreshRateHz { get; set; } = 60;

        public IReadOnlyList<DisplayResolution> SupportedResolutions { get; set; } = [];

        /// <summary>
        /// Starts at -1, like the target, so a display that was never told anything differs from
        /// one told to use 0 blanks.
        /// </summary>
        public int Blanks { get; private set; } = -1;

        public int Target { get; private set; } = -1;

        public void SetVSyncInterval(int blanks) => Blanks = blanks;

        public void SetTargetFrameRate(int framesPerSecond) => Target = framesPerSecond;
    }

    private sealed class TestAction(string name, string authoredPath) : IRebindableAction
    {
        public string Name => name;

        public string AuthoredPath => authoredPath;

        /// <summary>
        /// Null means that no override is applied, so the authored path is in force.
        /// </summary>
        public string? Override { get; private set; }

        /// <summary>
        /// Builds new actions on each call because overrides change them. The order and the five
        /// different keys are relied on by the binding tests, which pick actions by index and
        /// expect events in this order.
        /// </summary>
        public static List<TestAction> Rebindable() =>
        [
            new("SelectCard1", "<Keyboard>/1"), new("SelectCard2", "<Keyboard>/2"), new("SelectCard3", "<Keyboard>/3"),
            new("EndTurn", "<Keyboard>/space"), new("HeroAction", "<Keyboard>/e"),
        ];

        public void ApplyBindingOverride(string bindingPath) => Override = bindingPath;

        public void RemoveBindingOverrides() => Override = null;
    }
}
