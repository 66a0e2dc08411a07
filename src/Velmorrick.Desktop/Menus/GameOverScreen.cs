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

    private static readonly UiRect panel = new(390, 80, 500, 580);
    private const float helmPixelScale = 10;

    private readonly Glide boardBackScale = new(0);

    public GameOverScreen(MenuServices menu, int pointerOrder)
        : base(menu, nameof(GameOverScreen), pointerOrder)
    {
        // Nothing is behind it to go back to: the run is over.
        ignoreEsc = true;
        var context = menu.Context;
        title = Label(40);
        character = Label(26);
        chain = Label(22);
        dungeon = Label(22);
        floor = Label(22);
        labels = [title, character, chain, dungeon, floor];
        foreach (var label in labels)
        {
            label.Visual.alpha = 0;
        }
        helmet = new SpriteView(context.Sprites, "", helmPixelScale);
        eyes = new SpriteView(context.Sprites, "", helmPixelScale);
        helmet.Visual.position = new Vector2(panel.Center.X, panel.Y + 110);
        eyes.Visual.position = helmet.Visual.position;
        boardBackButton = new MenuButton(menu, this, "Board back", new UiRect(panel.X + 50, panel.Y + panel.Height - 150, panel.Width - 100, 60),
            MenuPhrases.newRun, () => Menu.Game.FadeAndRestartToCharacterSelect(0));
        tryAgainButton = new MenuButton(menu, this, "Try again", new UiRect(panel.X + 50, panel.Y + panel.Height - 80, panel.Width - 100, 56),
            MenuPhrases.tryAgain, () => Menu.Game.FadeAndRestartDungeon(0));
        defaultSelection = boardBackButton;
        // The five lines share the room between the helmet and the buttons at every text size.
        FittedText Label(float size) => new(context, size, panel.Width - 40, size * 1.4f, Palette.white, TextAlign.Center);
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
        var y = panel.Y + 200f;
        foreach (var label in labels)
        {
            var own = label.Visual.alpha;
            label.Visual.alpha = own * alpha;
            label.Visual.position = new Vector2(panel.X + 20, y);
            label.Draw();
            label.Visual.alpha = own;
            y += label.Size.Y + 10;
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
