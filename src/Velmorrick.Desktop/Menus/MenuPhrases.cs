/*
 * Holds the phrase names that menu code can pass to MenuServices.Translate, which hands them to
 * the view context to get the text. The values are lookup keys in the form group/name, not text
 * for the player. Nothing here changes at run time: the single names are compile-time constants,
 * and the two lists are built once and exposed read-only. Because constants are copied into the
 * code that uses them, an assembly that refers to one must be rebuilt when its value changes.
 */
namespace Velmorrick.Desktop;

/// <summary>The phrase names of the menus' texts (content/languages), beside the chain and credits phrases the rules text shares.</summary>
public static class MenuPhrases
{
    /// <summary>
    /// The compiler checks the member name but not the string, so a changed value must be matched
    /// by the same key in the language texts.
    /// </summary>
    public const string title = "Menu/Title";
    public const string tagline = "Menu/Tagline";
    public const string previous = "Menu/Previous";
    public const string next = "Menu/Next";
    public const string back = "Menu/Back";
    /// <summary>
    /// The plain word continue is a C# keyword, so the member name differs from its key,
    /// Menu/Continue.
    /// </summary>
    public const string continueRun = "Menu/Continue";
    public const string newGame = "Menu/NewGame";
    public const string settings = "Menu/Settings";
    public const string credits = "Menu/Credits";
    public const string quit = "Menu/Quit";
    public const string choose = "Menu/Choose";
    public const string start = "Menu/Start";
    public const string chooseCharacter = "Menu/ChooseCharacter";
    public const string chooseDungeon = "Menu/ChooseDungeon";
    public const string existingRun = "Menu/ExistingRun";
    public const string chainHint = "Menu/ChainHint";
    public const string dungeonConquered = "Menu/DungeonConquered";
    public const string dungeonNotConquered = "Menu/DungeonNotConquered";
    public const string clickAgain = "Menu/ClickAgain";
    public const string progressRecovered = "Menu/ProgressRecovered";
    public const string progressRecoveredUnfinished = "Menu/ProgressRecoveredUnfinished";
    public const string progressReset = "Menu/ProgressReset";
    public const string runRecovered = "Menu/RunRecovered";
    public const string runUnreadable = "Menu/RunUnreadable";
    public const string runRefused = "Menu/RunRefused";
    public const string settingsRestored = "Menu/SettingsRestored";
    public const string settingsReset = "Menu/SettingsReset";
    public const string paused = "Menu/Paused";
    public const string resume = "Menu/Resume";
    public const string restartDungeon = "Menu/RestartDungeon";
    public const string abandonRun = "Menu/AbandonRun";
    public const string mainMenu = "Menu/MainMenu";
    public const string newRun = "Menu/NewRun";
    public const string tryAgain = "Menu/TryAgain";
    /// <summary>
    /// This key and the next are in the Main group, so putting "Menu/" before the member name would
    /// not find them.
    /// </summary>
    public const string gameOver = "Main/GameOver";
    public const string gameOverGauntlet = "Main/GameOverGauntlet";
    /// <summary>
    /// Both answers are in the Settings group, though their member names do not show it.
    /// </summary>
    public const string yes = "Settings/Yes";
    public const string no = "Settings/No";
    /// <summary>
    /// The member carries its group because title already stands for Menu/Title; the two keys are
    /// separate phrases.
    /// </summary>
    public const string settingsTitle = "Settings/Title";
    public const string masterVolume = "Settings/MasterVolume";
    public const string musicVolume = "Settings/MusicVolume";
    public const string effectsVolume = "Settings/EffectsVolume";
    public const string squareNotation = "Settings/SquareNotation";
    public const string language = "Settings/Language";
    public const string languageNote = "Settings/LanguageNote";
    public const string cloudSync = "Settings/CloudSync";
    public const string cloudFolderNotFound = "Settings/CloudFolderNotFound";
    public const string display = "Settings/Display";
    public const string gamepad = "Settings/Gamepad";
    public const string keys = "Settings/Keys";
    public const string resolution = "Settings/Resolution";
    /// <summary>
    /// The key is Settings/Screen, not Settings/ScreenMode, so it cannot be worked out from the
    /// member name.
    /// </summary>
    public const string screenMode = "Settings/Screen";
    public const string frameRate = "Settings/FrameRate";
    public const string gamepadHints = "Settings/GamepadHints";
    public const string keysHint = "Settings/KeysHint";
    public const string pressAKey = "Settings/PressAKey";
    public const string resetKeys = "Settings/ResetKeys";
    /// <summary>
    /// The Credits group starts here and goes on in the two lists below, whose entries are keys to
    /// translate one by one.
    /// </summary>
    public const string team = "Credits/Team";
    public const string ownSound = "Credits/OwnSound";

    /// <summary>The projects the credits thank: the libraries and fonts the game is made with.</summary>
    public static readonly IReadOnlyList<string> thankedProjects =
        ["Credits/ThanksDotNet", "Credits/ThanksRaylib", "Credits/ThanksRaylibCs", "Credits/ThanksDejaVu", "Credits/ThanksWenQuanYi", "Credits/ThanksDotGothic16"];

    /// <summary>The communities the credits thank.</summary>
    public static readonly IReadOnlyList<string> thankedCommunities =
        ["Credits/CommunityRaylib", "Credits/CommunityDotNet", "Credits/CommunityFreeFonts"];
}
