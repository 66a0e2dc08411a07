namespace Velmorrick.Desktop;

/// <summary>
/// The seed of the next run and the run's seed on show: the seed field and the daily run on character
/// select, which the start button of dungeon selection applies; the run's seed on the game-over screen
/// and in the in-game menu.
/// </summary>
public sealed class RunSeedChoice
{
    private readonly MenuSystem menus;
    private IWallClock? clock;

    public RunSeedChoice(MenuSystem menus)
    {
        this.menus = menus ?? throw new ArgumentNullException(nameof(menus));
        var services = menus.Services;
        SeedField = new SeedField(services, menus.CharacterSelect, new UiRect(40, 620, 340, 50));
        DailyChoice = new MenuChoice(services, menus.CharacterSelect, "Daily run", new UiRect(392, 620, 256, 50), SeedPhrases.dailyRun, _ => ToggleDaily());
        DailyChoice.Text = services.Translate(MenuPhrases.no);
        menus.DungeonSelect.SetStart(StartRun);
        GameOverSeed = new RunSeedLine(services, menus.GameOver, GameOverScreen.SeedBox, " · ");
        var column = menus.Ingame.Column;
        IngameSeed = new RunSeedLine(services, menus.Ingame, new UiRect(column.X, column.Y + column.Height + 12, column.Width, 112), "\n");
    }

    public SeedField SeedField { get; }

    /// <summary>Chooses the day's run: its seed is the same everywhere for the UTC date.</summary>
    public MenuChoice DailyChoice { get; }

    public bool IsDaily { get; private set; }

    public RunSeedLine GameOverSeed { get; }
    public RunSeedLine IngameSeed { get; }

    /// <summary>The day's seed by the host's clock (UTC).</summary>
    public int DailySeed => Seeds.Daily((clock ?? throw new InvalidOperationException("The seed choice is used before it was started.")).UtcNow);

    /// <summary>Once the scene's game exists: the clock the day's seed is read from.</summary>
    public void Start(IWallClock wallClock) => clock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));

    public void ToggleDaily()
    {
        IsDaily = !IsDaily;
        DailyChoice.Text = menus.Services.Translate(IsDaily ? MenuPhrases.yes : MenuPhrases.no);
        SeedField.SetDaily(IsDaily, IsDaily ? DailySeed : 0);
    }

    /// <summary>
    /// The seed the next run starts from, and whether it is the day's: the daily seed, the typed one, or
    /// null for a random run.
    /// </summary>
    public (int? Seed, bool IsDaily) ChosenSeed()
    {
        if (IsDaily)
        {
            return (DailySeed, true);
        }
        return Seeds.TryParse(SeedField.Typed, out var seed) ? (seed, false) : (null, false);
    }

    /// <summary>The start button of dungeon selection: the chosen seed, then the run.</summary>
    private void StartRun()
    {
        var (seed, daily) = ChosenSeed();
        if (seed is { } chosen)
        {
            menus.Services.Game.UseRunSeed(chosen, daily);
        }
        menus.GlobalMenu.StartGame();
    }
}
