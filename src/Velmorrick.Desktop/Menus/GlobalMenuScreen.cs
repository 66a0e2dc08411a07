using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The backdrop behind the screens before a run: the dark ground with motes of light drifting up through
/// it. It starts and continues runs, hiding as it does.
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

    public GlobalMenuScreen(MenuServices menu, int pointerOrder)
        : base(menu, nameof(GlobalMenuScreen), pointerOrder)
    {
        ignoreEsc = true;
        backgroundParticles = new ParticleEmitter(motes, menu.Context.CosmeticRandom);
    }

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

    protected override void UpdateContent(float deltaSeconds) => backgroundParticles.Update(deltaSeconds);

    protected override void DrawContent(float alpha)
    {
        var box = Bounds;
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), Palette.dark with { A = (byte)(255 * alpha) });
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
