using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The base of every menu screen: it shows and hides with a fade and a scale, goes back to the screen it
/// came from on the <c>ExitScreen</c> input, and preselects a control for gamepad players. A screen becomes
/// active at the end of the frame in which it was shown, so the key press that opened it cannot also close
/// it, and stops being active the moment it starts hiding; only active screens go back. Its controls and
/// a blocker over its box share its translucency group, so a hidden screen takes no pointer input.
/// </summary>
public class MenuScreen : IDrawable
{
    public const float defaultTransitionScale = 1.1f;

    /// <summary>In seconds.</summary>
    public const float defaultTransitionTime = 0.3f;

    private readonly List<MenuControl> controls = [];
    private readonly List<TranslucencyGroup> extraGroups = [];
    private readonly Action activate;
    private readonly Action deactivate;
    private bool isActivationPending;

    public MenuScreen(MenuServices menu, string name, int pointerOrder, UiRect? bounds = null)
    {
        Menu = menu ?? throw new ArgumentNullException(nameof(menu));
        Name = name;
        // The texts the screen makes from here on are its own, for the reports of texts out of their boxes.
        menu.Context.Texts.Owner = name;
        Bounds = bounds ?? new UiRect(0, 0, HostServices.virtualWidth, HostServices.virtualHeight);
        canvasGroup = new TranslucencyGroup { alpha = 0, interactable = false, blocksPointer = false };
        ControlOrder = pointerOrder + 1;
        Blocker = new UiElement(name) { bounds = Bounds, order = pointerOrder, group = canvasGroup, visible = false };
        menu.Ui.Register(Blocker);
        activate = () =>
        {
            if (isActivationPending)
            {
                isActivationPending = false;
                isActive = true;
            }
        };
        deactivate = () =>
        {
            if (disableWhenInvisible && !isActive && !isActivationPending)
            {
                Deploy(false);
            }
        };
        menu.Actions.Main.ExitScreen.Performed += _ => OnExitScreen();
        menu.Swapper.InputMethodSwapped += _ =>
        {
            if (isActive)
            {
                SetDefaultSelection();
            }
        };
    }

    protected MenuServices Menu { get; }

    public string Name { get; }

    /// <summary>The screen's box, in virtual pixels; it scales about its centre.</summary>
    public UiRect Bounds { get; }

    /// <summary>The screen's opacity, interactivity and pointer blocking, shared by its controls.</summary>
    public readonly TranslucencyGroup canvasGroup;

    /// <summary>The screen's own group and the groups of its panels, collected on the first show or hide.</summary>
    public IReadOnlyList<TranslucencyGroup>? childCanvasGroups;

    /// <summary>A hidden screen stops being drawn and reached once its fade is over.</summary>
    public bool disableWhenInvisible = true;

    /// <summary>The screen does not react to <c>ExitScreen</c>.</summary>
    public bool ignoreEsc;

    /// <summary><c>ExitScreen</c> on this screen, while active, quits the game.</summary>
    public bool quitApp;

    public float transitionScale = defaultTransitionScale;

    /// <summary>In seconds.</summary>
    public float transitionTime = defaultTransitionTime;

    public event Action? Hiding;
    public event Action? Showing;
    public event Action? BackingOut;

    /// <summary>What the scene runs when the screen shows and hides.</summary>
    public Action? onShow;
    public Action? onHide;

    protected bool isActive;

    /// <summary>The screen shown when this one goes back; none leaves the player where the screen was.</summary>
    public MenuScreen? previousMenuScreen;

    /// <summary>The control preselected for a gamepad player.</summary>
    public MenuControl? defaultSelection;

    /// <summary>Takes <c>ExitScreen</c>: from the end of the frame it was shown in until it starts hiding.</summary>
    public bool IsActive => isActive;

    /// <summary>Drawn and reachable: from its show until its hide's fade is over.</summary>
    public bool IsDeployed { get; private set; }

    /// <summary>The screen's scale now, 1 when fully shown.</summary>
    public float Scale { get; private set; } = 1;

    public IReadOnlyList<MenuControl> Controls => controls;

    /// <summary>The pointer order of the screen's controls, just above its blocker.</summary>
    public int ControlOrder { get; }

    /// <summary>The element under the screen's controls that keeps the pointer from what lies behind the screen.</summary>
    public UiElement Blocker { get; }

    /// <summary>How many times the screen was shown, for tests and the state report.</summary>
    public int ShowCount { get; private set; }

    internal void Add(MenuControl control)
    {
        controls.Add(control);
        control.OnDeployed(IsDeployed);
    }

    /// <summary>A group of one of the screen's panels, which catches the pointer with the screen.</summary>
    protected void AddGroup(TranslucencyGroup group)
    {
        group.parent ??= canvasGroup;
        extraGroups.Add(group);
    }

    public virtual void Show(bool isInstant)
    {
        ShowCount++;
        Menu.Tweener.Kill(this);
        isActivationPending = true;
        Menu.EndOfFrame.Add(activate);
        Showing?.Invoke();
        onShow?.Invoke();
        Deploy(true);
        foreach (var group in Groups())
        {
            group.blocksPointer = true;
        }
        canvasGroup.interactable = true;
        var time = isInstant ? 0 : transitionTime;
        Scale = transitionScale;
        Animate(1, 1, time, null);
        SetDefaultSelection();
    }

    public virtual void Hide(bool isInstant)
    {
        isActive = false;
        isActivationPending = false;
        Menu.Tweener.Kill(this);
        Hiding?.Invoke();
        onHide?.Invoke();
        foreach (var group in Groups())
        {
            group.blocksPointer = false;
        }
        canvasGroup.interactable = false;
        if (Menu.Ui.Selected is { } selected && controls.Exists(c => c.Element == selected))
        {
            Menu.Ui.ClearSelection();
        }
        Animate(0, transitionScale, isInstant ? 0 : transitionTime, deactivate);
    }

    /// <summary>
    /// A screen a run is chosen on opens with its default control selected for every player, so enter
    /// works at once; other screens select it for a gamepad player only.
    /// </summary>
    protected virtual bool SelectsDefaultForEveryone => false;

    /// <summary>For a gamepad player (or any player, where <see cref="SelectsDefaultForEveryone"/>), selects <see cref="defaultSelection"/> if the screen has one.</summary>
    public virtual void SetDefaultSelection()
    {
        if ((Menu.IsGamepad || SelectsDefaultForEveryone) && defaultSelection is { IsShown: true })
        {
            Menu.Ui.SetSelected(defaultSelection.Element);
        }
    }

    /// <summary>Only while active: hides, reports <see cref="BackingOut"/>, and shows the previous screen.</summary>
    public void GoBack()
    {
        if (!isActive)
        {
            return;
        }
        Hide(false);
        BackingOut?.Invoke();
        previousMenuScreen?.Show(false);
    }

    public void Draw()
    {
        if (!IsDeployed)
        {
            return;
        }
        var alpha = canvasGroup.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        var scaled = MathF.Abs(Scale - 1) > 0.001f;
        if (scaled)
        {
            var pivot = Bounds.Center;
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Scalef(Scale, Scale, 1);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        }
        DrawContent(alpha);
        for (var i = 0; i < controls.Count; i++)
        {
            controls[i].Draw(alpha);
        }
        DrawOver(alpha);
        if (scaled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Advances the screen's controls and content by a frame, while it is deployed.</summary>
    public void Update(float deltaSeconds)
    {
        if (!IsDeployed)
        {
            return;
        }
        UpdateContent(deltaSeconds);
        for (var i = 0; i < controls.Count; i++)
        {
            controls[i].Update(deltaSeconds);
        }
    }

    /// <summary>What the screen draws under its controls (panels, pictures, texts), at the screen's opacity.</summary>
    protected virtual void DrawContent(float alpha)
    {
    }

    /// <summary>What the screen draws over its controls.</summary>
    protected virtual void DrawOver(float alpha)
    {
    }

    protected virtual void UpdateContent(float deltaSeconds)
    {
    }

    /// <summary>The screen was made visible (true) or put away after its fade (false).</summary>
    protected virtual void OnDeployed(bool deployed)
    {
    }

    /// <summary>Draws a dark framed panel, in virtual pixels, at <paramref name="alpha"/>.</summary>
    protected void DrawPanel(UiRect box, float alpha) =>
        NineSlice.Draw(Menu.Context.Sprites.Get("ui", "tooltip"), 3, box, 4, Palette.white with { A = (byte)Math.Clamp(255 * alpha, 0, 255) });

    private void OnExitScreen()
    {
        if (ignoreEsc)
        {
            return;
        }
        if (quitApp && isActive)
        {
            Log.Info("Quitting with OS button");
            Menu.Game.QuitGame();
            return;
        }
        GoBack();
    }

    private void Deploy(bool deployed)
    {
        if (IsDeployed == deployed)
        {
            return;
        }
        IsDeployed = deployed;
        Blocker.visible = deployed;
        foreach (var control in controls)
        {
            control.OnDeployed(deployed);
        }
        OnDeployed(deployed);
    }

    private IReadOnlyList<TranslucencyGroup> Groups() => childCanvasGroups ??= [canvasGroup, .. extraGroups.Where(g => !g.ignoreParentGroups)];

    private void Animate(float alpha, float scale, float seconds, Action? done)
    {
        if (seconds <= 0)
        {
            canvasGroup.alpha = alpha;
            Scale = scale;
            done?.Invoke();
            return;
        }
        Menu.Tweener.To(() => canvasGroup.alpha, a => canvasGroup.alpha = a, alpha, seconds).SetTarget(this);
        var tween = Menu.Tweener.To(() => Scale, s => Scale = s, scale, seconds).SetTarget(this);
        if (done is not null)
        {
            tween.OnComplete(done);
        }
    }
}
