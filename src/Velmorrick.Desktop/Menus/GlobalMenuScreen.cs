using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The backdrop behind the screens before a run: the dark ground, the scene of the chosen dungeon faint
/// behind it, and motes of light drifting up through it. It starts and continues runs, hiding as it does.
/// </summary>
public sealed class GlobalMenuScreen : MenuScreen
{
    private static readonly ParticleSettings motes = new()
    {
        Capacity = 160,
        MinLifetime = 6,
        MaxLifetime = 11,
        MinSpeed = 12,
        MaxSpeed = 36,
        Spread = 40,
        StartSize = 8,
        EndSize = 2,
        StartColor = Palette.gold with { A = 150 },
        EndColor = Palette.light with { A = 0 },
        EmissionRate = 14,
        SpawnRadius = HostServices.virtualWidth / 2f,
    };

    /// <summary>How much of the chosen dungeon's scene shows through the dark, 0 to 1: enough to tell the place, little enough to read over.</summary>
    public const float sceneOpacity = 0.3f;

    private readonly SpriteView scene;

    public GlobalMenuScreen(MenuServices menu, int pointerOrder)
        : base(menu, nameof(GlobalMenuScreen), pointerOrder)
    {
        ignoreEsc = true;
        backgroundParticles = new ParticleEmitter(motes, menu.Context.CosmeticRandom);
        scene = new SpriteView(menu.Context.Sprites, "");
        scene.Visual.position = new Vector2(HostServices.virtualWidth / 2f, HostServices.virtualHeight / 2f);
    }

    /// <summary>The scene shown faint behind the menus: the chosen dungeon's backdrop, or none.</summary>
    public string Scene => scene.Sprite;

    /// <summary>The motes, emitted while the backdrop shows.</summary>
    public readonly ParticleEmitter backgroundParticles;

    /// <summary>The screens shown on the backdrop; they go with it.</summary>
    public readonly List<MenuScreen> children = [];

    public override void Show(bool isInstant)
    {
        base.Show(isInstant);
        FitParticles();
        backgroundParticles.Play();
        if (backgroundParticles.LiveCount == 0)
        {
            // Start with the air already full rather than empty.
            backgroundParticles.Emit(60);
            for (var i = 0; i < 40; i++)
            {
                backgroundParticles.Update(0.2);
            }
        }
    }

    /// <summary>Hides with every screen on it that is still up.</summary>
    public override void Hide(bool isInstant)
    {
        foreach (var child in children)
        {
            if (child.IsDeployed)
            {
                child.Hide(isInstant);
            }
        }
        base.Hide(isInstant);
        backgroundParticles.Stop();
        if (isInstant)
        {
            backgroundParticles.Clear();
        }
    }

    /// <summary>A new run with the chosen character, dungeon and chain; the saved run is deleted.</summary>
    public void StartGame()
    {
        Hide(false);
        Menu.Game.StartGame(false);
    }

    /// <summary>Continues the saved run.</summary>
    public void ContinueGame()
    {
        Hide(false);
        Menu.Game.ContinueGame();
    }

    protected override void UpdateContent(float deltaSeconds)
    {
        backgroundParticles.Update(deltaSeconds);
        // The dungeon chosen now; choosing another in dungeon selection changes the place behind every screen.
        scene.SetSprite(Menu.Game.Dungeon.look.backdrop);
    }

    protected override void DrawContent(float alpha)
    {
        var box = Bounds;
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), Palette.dark with { A = (byte)(255 * alpha) });
        scene.Visual.alpha = alpha * sceneOpacity;
        scene.Draw();
        var live = backgroundParticles.Live;
        const float grid = ScreenLayout.artScale;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var size = MathF.Max(1, MathF.Round(backgroundParticles.SizeOf(p) / grid)) * grid;
            var colour = backgroundParticles.ColorOf(p);
            colour.A = (byte)(colour.A * alpha);
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(p.position.X / grid) * grid, MathF.Round(p.position.Y / grid) * grid, size, size), colour);
        }
    }

    private void FitParticles()
    {
        var box = Bounds;
        backgroundParticles.position = new Vector2(box.Center.X, box.Y + box.Height + 20);
        backgroundParticles.direction = -Vector2.UnitY;
    }
}
