using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// One rebindable action on the key settings screen: the action's title and its key in brackets. Clicking
/// it (or submitting it) focuses it and waits for a keyboard key; the key is stored for the action, applied
/// at once, shown, and the binder lets go. Clicking a focused binder, another binder or leaving the screen
/// cancels the wait. At most one binder of a scene is focused.
/// </summary>
public sealed class KeyBinder : MenuControl
{
    /// <summary>In seconds: how long the focus background takes to come and go.</summary>
    public const float focusSeconds = 0.2f;

    /// <summary>The focus background's opacity, 0 to 1.</summary>
    public const float focusOpacity = 0.15f;

    public const float fontSize = 24;

    /// <summary>Keys whose control name is not how a player knows them.</summary>
    public static readonly IReadOnlyDictionary<string, string> keyNames = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["backquote"] = "`",
        ["leftArrow"] = "←",
        ["upArrow"] = "↑",
        ["rightArrow"] = "→",
        ["downArrow"] = "↓",
    };

    private readonly KeyBinderSet set;
    private readonly TextView title;
    private readonly TextView key;
    private readonly TextView prompt;
    private readonly Glide backgroundAlpha = new(0);
    private Game? game;

    public KeyBinder(MenuServices menu, MenuScreen screen, KeyBinderSet set, InputAction action, UiRect box)
        : base(menu, screen, "Key " + action.Name, box)
    {
        this.set = set ?? throw new ArgumentNullException(nameof(set));
        inputAction = action ?? throw new ArgumentNullException(nameof(action));
        // Each text keeps inside its row at every text size, shrinking where a long title would wrap out of it.
        var titleBox = new Vector2(box.Width * 0.55f, box.Height - 4);
        var keyBox = new Vector2(box.Width * 0.4f, box.Height - 8);
        title = new TextView(menu.Context, fontSize, titleBox.X, Palette.white) { FitBox = titleBox };
        key = new TextView(menu.Context, fontSize, keyBox.X, Palette.gold, TextAlign.Center) { FitBox = keyBox };
        prompt = new TextView(menu.Context, fontSize * 0.8f, keyBox.X, Palette.white, TextAlign.Center)
        {
            Text = "<i>" + menu.Translate(MenuPhrases.pressAKey) + "</i>",
            FitBox = keyBox,
        };
        actionTitle = title;
        keyName = key;
    }

    /// <summary>The action this binder edits.</summary>
    public readonly InputAction inputAction;

    public readonly TextView actionTitle;
    public readonly TextView keyName;

    /// <summary>Waiting for a key.</summary>
    public bool isFocused;

    /// <summary>The running wait for a key, if any.</summary>
    public KeyRebinding? rebindingOperation;

    /// <summary>The background's opacity now, 0 to 1.</summary>
    public float BackgroundAlpha => backgroundAlpha.Value;

    /// <summary>
    /// At start: the title is the action's phrase ("Keys/" and its name), the key label its binding (the
    /// override if it has one), and the label follows every change of a binding from now on.
    /// </summary>
    public void Start(Game scene)
    {
        game = scene ?? throw new ArgumentNullException(nameof(scene));
        title.Text = Menu.Translate("Keys/" + inputAction.Name);
        ShowKeyLabel(inputAction, inputAction.EffectivePath());
        set.keyBinders.Add(this);
        scene.Settings.KeyBindingChanged += ShowKeyLabel;
    }

    /// <summary>The label for a binding path: "[ SPACE ]", "[ E ]", "[ ` ]"; only for this binder's action.</summary>
    public void ShowKeyLabel(IRebindableAction action, string path)
    {
        if (!string.Equals(action.Name, inputAction.Name, StringComparison.Ordinal))
        {
            return;
        }
        key.Text = Label(path);
    }

    /// <summary>The text a binding path is shown as: the control's name (or its display name) in capitals in brackets.</summary>
    public static string Label(string path) => "[ " + KeyName(path) + " ]";

    /// <summary>The key of a binding path as a player knows it, in capitals: "SPACE", "E", "`".</summary>
    public static string KeyName(string path)
    {
        var slash = path.LastIndexOf('/');
        var control = slash < 0 ? path : path[(slash + 1)..];
        var shown = keyNames.TryGetValue(control, out var display) ? display : control;
        return shown.ToUpperInvariant();
    }

    /// <summary>Focuses this binder (and no other) and waits for a key; or, if focused, lets go.</summary>
    public void ToggleFocus()
    {
        if (isFocused)
        {
            LoseFocus();
            return;
        }
        foreach (var binder in set.keyBinders)
        {
            binder.LoseFocus();
        }
        isFocused = true;
        backgroundAlpha.To(focusOpacity, focusSeconds);
        rebindingOperation = new KeyRebinding(inputAction, Menu.Context.Services.Input, OnApplyBinding);
    }

    /// <summary>Cancels any wait for a key and fades the background out.</summary>
    public void LoseFocus()
    {
        rebindingOperation?.Cancel();
        rebindingOperation = null;
        if (isFocused)
        {
            isFocused = false;
            backgroundAlpha.To(0, focusSeconds);
        }
    }

    public override bool Navigate(int direction) => isFocused;

    public override void Update(float deltaSeconds)
    {
        base.Update(deltaSeconds);
        backgroundAlpha.Advance(deltaSeconds);
        rebindingOperation?.Update();
    }

    public override void Draw(float alpha)
    {
        if (!IsShown || alpha <= 0.002f)
        {
            return;
        }
        var box = Box;
        if (backgroundAlpha.Value > 0.002f)
        {
            Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height),
                Palette.white with { A = (byte)Math.Clamp(255 * backgroundAlpha.Value * alpha, 0, 255) });
        }
        var middle = box.Y + box.Height / 2;
        title.Visual.alpha = alpha;
        title.Visual.position = new Vector2(box.X + 12, middle - title.Size.Y / 2);
        title.Draw();
        var keyBox = new UiRect(box.X + box.Width * 0.58f, box.Y + 4, box.Width * 0.4f, box.Height - 8);
        NineSlice.Draw(Menu.Context.Sprites.Get("ui", "tooltip"), 3, keyBox, 3, FrameTint(alpha));
        var shown = isFocused ? prompt : key;
        shown.Visual.alpha = alpha;
        shown.Visual.position = new Vector2(keyBox.X, middle - shown.Size.Y / 2);
        shown.Draw();
    }

    /// <summary>Only a click of the primary button, or a submit while not waiting: a waiting binder takes enter as a key.</summary>
    protected override void OnSubmitted()
    {
        if (!isFocused)
        {
            base.OnSubmitted();
        }
    }

    protected override void OnPressed() => ToggleFocus();

    // A key another action has already is swapped with it, so no action is left without a key.
    private void OnApplyBinding(string path)
    {
        Log.Info("Binding applied: " + path);
        var settings = (game ?? Menu.Game).Settings;
        key.Text = Label(path);
        LoseFocus();
        if (settings.BindKey(inputAction, path, Menu.Actions.RebindableInputActions) is { } swapped)
        {
            Log.Info($"{swapped.Name} takes the key {inputAction.Name} gave up");
        }
    }
}

/// <summary>The key binders of one scene, of which at most one waits for a key.</summary>
public sealed class KeyBinderSet
{
    public readonly List<KeyBinder> keyBinders = [];

    /// <summary>A binder waits for a key: the menus' navigation keeps off the keyboard meanwhile.</summary>
    public bool IsCapturing => keyBinders.Exists(b => b.isFocused);
}
