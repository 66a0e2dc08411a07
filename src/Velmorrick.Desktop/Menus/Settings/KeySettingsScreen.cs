using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The keys: one binder per rebindable action (the three card keys, end turn, the hero action, fast forward,
/// the hint) and a reset
/// to the game's own keys, guarded by a second click. Leaving the screen cancels a wait for a key.
/// </summary>
public sealed class KeySettingsScreen : MenuScreen
{
    /// <summary>From one binder's top to the next, in virtual pixels: seven rows between the hint and the buttons.</summary>
    public const float rowSpacing = 52;

    private readonly FittedText heading;
    private readonly FittedText hint;

    public KeySettingsScreen(MenuServices menu, int pointerOrder, UiRect panel, KeyBinderSet binders)
        : base(menu, nameof(KeySettingsScreen), pointerOrder, panel)
    {
        Panel = panel;
        Binders = binders ?? throw new ArgumentNullException(nameof(binders));
        heading = new FittedText(menu.Context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.keys) + Strings.StyleEnd,
        };
        hint = new FittedText(menu.Context, 18, panel.Width - 40, 56, Palette.mid, TextAlign.Center) { Text = menu.Translate(MenuPhrases.keysHint) };
        var actions = menu.Actions.RebindableInputActions;
        for (var i = 0; i < actions.Count; i++)
        {
            var row = new UiRect(panel.X + 20, panel.Y + 150 + i * rowSpacing, panel.Width - 40, rowSpacing - 4);
            keyBinders.Add(new KeyBinder(menu, this, binders, actions[i], row));
        }
        var buttonY = panel.Y + panel.Height - 76;
        resetButton = new MenuButton(menu, this, "Reset keys", new UiRect(panel.X + 30, buttonY, 260, 58), null);
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + panel.Width - 270, buttonY, 240, 58), MenuPhrases.back, GoBack);
        SharedFit.Of(resetButton, backButton);
        resetConfirmator = new ClickConfirmator(menu, resetButton, MenuPhrases.resetKeys, () => Menu.Game.ResetKeys());
        Hiding += () =>
        {
            foreach (var binder in binders.keyBinders)
            {
                binder.LoseFocus();
            }
        };
        defaultSelection = keyBinders.Count > 0 ? keyBinders[0] : backButton;
    }

    public UiRect Panel { get; }

    public KeyBinderSet Binders { get; }

    /// <summary>This screen's binders, in the order of the rebindable actions.</summary>
    public readonly List<KeyBinder> keyBinders = [];

    public readonly MenuButton resetButton;
    public readonly MenuButton backButton;
    public readonly ClickConfirmator resetConfirmator;

    /// <summary>Once the game exists: every binder shows its action and key.</summary>
    public void Create(Game game)
    {
        foreach (var binder in keyBinders)
        {
            binder.Start(game);
        }
    }

    protected override void DrawContent(float alpha)
    {
        DrawPanel(Panel, alpha);
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(Panel.X, Panel.Y + 22);
        heading.Draw();
        hint.Visual.alpha = alpha;
        hint.Visual.position = new Vector2(Panel.X + 20, Panel.Y + 88);
        hint.Draw();
    }
}
