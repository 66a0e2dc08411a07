namespace Velmorrick.Desktop;

/// <summary>
/// Which sound of content/sounds each view cue plays. The hub, the board, the tiles, the hand, the buttons
/// and the menus name their cues by short names of their own (<see cref="ViewSoundCues"/>,
/// <see cref="HandSoundCues"/>, <see cref="MenuSoundCues"/>);
/// every other cue is already a sound's readable name ("hero/land") or a content record's event id.
/// </summary>
public static class ViewCueNames
{
    private static readonly Dictionary<string, string> soundByCue = new(StringComparer.Ordinal)
    {
        [ViewSoundCues.gameStart] = "game/start",
        [ViewSoundCues.floorWon] = "game/floor-win",
        [ViewSoundCues.gameWon] = "game/win",
        [ViewSoundCues.gameLost] = "game/loss",
        [ViewSoundCues.shopEnded] = "game/shop-end",
        [ViewSoundCues.splashAttack] = "board/splash",
        [ViewSoundCues.exitPortal] = "board/portal",
        [ViewSoundCues.purify] = "board/purify",
        [ViewSoundCues.arrow] = "board/arrow",
        [ViewSoundCues.ward] = "board/ward",
        [ViewSoundCues.blight] = "tile/blight",
        [HandSoundCues.cardDrawn] = "card/draw",
        [HandSoundCues.promotion] = "card/promote",
        [HandSoundCues.sparkHint] = "hand/spark-hint",
        [HandSoundCues.buttonHover] = "ui/hover",
        [HandSoundCues.buttonClick] = "ui/click",
        [MenuSoundCues.volumeTest] = "menu/volume-test",
        [MenuSoundCues.chainAdded] = "chain/added",
        [MenuSoundCues.chainRemoved] = "chain/removed",
    };

    /// <summary>The view cues that have a short name, with the sound each plays.</summary>
    public static IReadOnlyDictionary<string, string> SoundByCue => soundByCue;

    /// <summary>The sound's name or event id for <paramref name="cue"/>: its sound when it is a short name, else the cue itself.</summary>
    public static string SoundOf(string cue) => soundByCue.GetValueOrDefault(cue, cue);
}
