namespace Velmorrick.Desktop;

/// <summary>
/// The line that names the run (character, dungeon, floor or shop, chain). At every floor start and
/// shopping start it fades out over 1 s, takes the new text and fades back in over 1 s; the tutorial
/// dungeon shows none.
/// </summary>
public sealed class RunInfoLine : IDrawable
{
    /// <summary>In seconds, each way.</summary>
    public const float fadeSeconds = 1;

    private readonly ViewContext context;
    private Game? game;
    private string pending = "";

    public RunInfoLine(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        Text = new TextView(context, 18, HudLayout.RunInfoWidth, Palette.mid);
        Text.Visual.position = HudLayout.RunInfo;
        Text.Visual.alpha = 0;
        context.Layers.Add(ViewLayer.Hud, this);
    }

    public TextView Text { get; }

    /// <summary>Times the line has changed its text.</summary>
    public int Changes { get; private set; }

    public void Bind(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        Text.Visual.visible = !game.Dungeon.IsTutorial;
        game.StartingFloor += (_, _, _) => Refresh();
        game.StartingShopping += Refresh;
    }

    public void Draw() => Text.Draw();

    private void Refresh()
    {
        if (game is null || game.Dungeon.IsTutorial)
        {
            return;
        }
        // The text of the moment the floor or shop began, shown once the old one has faded.
        pending = game.ToRunString();
        var v = Text.Visual;
        context.Tweener.Kill(v);
        context.Tweener.Fade(v, 0, fadeSeconds).OnComplete(() =>
        {
            Text.Text = pending;
            Changes++;
            context.Tweener.Fade(v, 1, fadeSeconds);
        });
    }
}
