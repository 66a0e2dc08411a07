using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The end of a lost run, over the board: the fallen hero's helm with its eyes going dark, and one after
/// another the title (red, or gold for a run that fell in the gauntlet), the hero, the chain, the dungeon and
/// how deep the run went; the board-back button leads to a new run and a second one tries the dungeon again.
/// While it shows only <c>ExitScreen</c> is on.
/// </summary>
public sealed class GameOverScreen : MenuScreen, IGameOverScreen
{
    /// <summary>In seconds: the first label waits this long, and each next one half a second more.</summary>
    public const float baseDelay = 0.5f;
    public const float labelStagger = 0.5f;
    public const float labelFadeSeconds = 1;
    public const float buttonGrowSeconds = 1;

    /// <summary>In seconds: the eyes glow this long, then fade out over the same time.</summary>
    public const float eyesSeconds = 3;

    /// <summary>The panel covers the board's frame exactly, so no row of the board shows cut under it.</summary>
    private static readonly UiRect panel = ScreenLayout.BoardFrame;
    private const float helmPixelScale = 6;

    /// <summary>In virtual pixels: the room at the panel's edges, and the helm's height at its scale.</summary>
    private const float inset = 16;
    private const float helmHeight = 16 * helmPixelScale;

    /// <summary>In virtual pixels: between two labels.</summary>
    public const float labelGap = 6;

    /// <summary>Where the first label's box begins, under the helm.</summary>
    public static float LabelsTop => panel.Y + inset + helmHeight + 8;

    /// <summary>The line of the run's seed, at the panel's foot under the two buttons.</summary>
    public static UiRect SeedBox => new(panel.X + inset, panel.Y + panel.Height - inset - 44, panel.Width - 2 * inset, 44);

    private readonly Glide boardBackScale = new(0);

    public GameOverScreen(MenuServices menu, int pointerOrder)
        : base(menu, nameof(GameOverScreen), pointerOrder)
    {
        // Nothing is behind it to go back to: the run is over.
        ignoreEsc = true;
        var context = menu.Context;
        // The heading's box holds a line of the display cut at scale 3 (54 pixels); the three short lines under
        // the hero's name each hold a line of the body cut at scale 2 (24), all their boxes took at any text size.
        title = Label(32, 56);
        character = Label(24, 36);
        chain = Label(20, 27);
        dungeon = Label(20, 27);
        floor = Label(20, 27);
        labels = [title, character, chain, dungeon, floor];
        foreach (var label in labels)
        {
            label.Visual.alpha = 0;
        }
        helmet = new SpriteView(context.Sprites, "", helmPixelScale);
        eyes = new SpriteView(context.Sprites, "", helmPixelScale);
        helmet.Visual.position = new Vector2(panel.Center.X, panel.Y + inset + helmHeight / 2);
        eyes.Visual.position = helmet.Visual.position;
        var seed = SeedBox;
        tryAgainButton = new MenuButton(menu, this, "Try again", new UiRect(panel.X + 50, seed.Y - 8 - 50, panel.Width - 100, 50),
            MenuPhrases.tryAgain, () => Menu.Game.FadeAndRestartDungeon(0));
        boardBackButton = new MenuButton(menu, this, "Board back", new UiRect(panel.X + 50, tryAgainButton.Box.Y - 8 - 54, panel.Width - 100, 54),
            MenuPhrases.newRun, () => Menu.Game.FadeAndRestartToCharacterSelect(0));
        defaultSelection = boardBackButton;
        // The two buttons stand one above the other and are drawn at one scale.
        SharedFit.Of(boardBackButton, tryAgainButton);
        // The five lines share the room between the helmet and the buttons at every text size.
        FittedText Label(float size, float height) => new(context, size, panel.Width - 2 * inset, height, Palette.white, TextAlign.Center);
    }

    /// <summary>The texts that appear one after another: title, hero, chain, dungeon, floor.</summary>
    public readonly FittedText[] labels;

    public readonly FittedText title;
    public readonly FittedText character;
    public readonly FittedText chain;
    public readonly FittedText dungeon;
    public readonly FittedText floor;
    public readonly SpriteView helmet;
    public readonly SpriteView eyes;

    /// <summary>Leads back from the board to a new run; grows in when the run is lost.</summary>
    public readonly MenuButton boardBackButton;

    public readonly MenuButton tryAgainButton;

    public UiElement? ActiveBoardBackButton => IsDeployed && boardBackButton.IsShown ? boardBackButton.Element : null;

    /// <summary>At start: waits for the run to be lost.</summary>
    public void Create(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.LostGame += OnLostGame;
    }

    public override void Show(bool isInstant)
    {
        base.Show(isInstant);
        Menu.Actions.DisableAllButExitScreen();
    }

    public override void Hide(bool isInstant)
    {
        base.Hide(isInstant);
        Menu.Actions.Enable();
    }

    /// <summary>The run is lost: the screen fills in and shows.</summary>
    public void OnLostGame() => ShowEnd(Menu.Game.FloorIndex);

    /// <summary>Fills the screen in for a run lost on floor <paramref name="floorIndex"/> (0 for the first) and shows it.</summary>
    public void ShowEnd(int floorIndex)
    {
        var game = Menu.Game;
        var localization = Menu.Context.Localization;
        var type = game.PlayerType;
        boardBackScale.Set(0);
        boardBackScale.To(1, buttonGrowSeconds);
        Show(false);
        character.Text = game.Player?.DisplayName ?? localization.GetText(type.Id);
        helmet.SetSprite(type.deadSprite);
        eyes.SetSprite(type.deadEyesSprite);
        eyes.Visual.alpha = 1;
        Menu.Tweener.Fade(eyes.Visual, 0, eyesSeconds).SetDelay(eyesSeconds);
        chain.Text = localization.GetText(Strings.ChainPhrase(game.ChainLevel));
        dungeon.Text = localization.GetText(game.Dungeon.Id);
        var floors = game.Dungeon.FloorCount;
        if (floorIndex < floors)
        {
            TitleColor = Palette.red;
            title.Text = Strings.StyleH1Outline + "<color=#EE4266>" + localization.GetText(MenuPhrases.gameOver) + "</color>" + Strings.StyleEnd;
            localization.SetToken("FLOOR", floorIndex + 1);
            localization.SetToken("FLOORS", floors);
            floor.Text = localization.GetText("Main/FloorMessage");
        }
        else
        {
            TitleColor = Palette.gold;
            title.Text = Strings.StyleH1Outline + Strings.StyleGold + localization.GetText(MenuPhrases.gameOverGauntlet) + Strings.StyleEnd + Strings.StyleEnd;
            localization.SetToken("FLOOR", floorIndex - floors + 1);
            floor.Text = localization.GetText("Main/FloorGauntletMessage");
        }
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i].Visual.alpha = 0;
            Menu.Tweener.Fade(labels[i].Visual, 1, labelFadeSeconds).SetDelay(baseDelay + labelStagger * i);
        }
    }

    /// <summary>The title's colour: red for a fall, gold for a run that ended in the gauntlet.</summary>
    public Color TitleColor { get; private set; } = Palette.red;

    protected override void UpdateContent(float deltaSeconds)
    {
        boardBackScale.Advance(deltaSeconds);
        boardBackButton.scale = boardBackScale.Value;
    }

    protected override void DrawContent(float alpha)
    {
        Raylib.DrawRectangleRec(new Rectangle(0, 0, HostServices.virtualWidth, HostServices.virtualHeight), Palette.dark with { A = (byte)(150 * alpha) });
        DrawPanel(panel, alpha);
        DrawFaded(helmet, alpha);
        DrawFaded(eyes, alpha);
        var y = LabelsTop;
        foreach (var label in labels)
        {
            var own = label.Visual.alpha;
            label.Visual.alpha = own * alpha;
            label.Visual.position = new Vector2(panel.X + inset, y + (label.MaxHeight - label.Size.Y) / 2);
            label.Draw();
            label.Visual.alpha = own;
            y += label.MaxHeight + labelGap;
        }
    }

    private static void DrawFaded(SpriteView sprite, float alpha)
    {
        var own = sprite.Visual.alpha;
        sprite.Visual.alpha = own * alpha;
        sprite.Draw();
        sprite.Visual.alpha = own;
    }
}
