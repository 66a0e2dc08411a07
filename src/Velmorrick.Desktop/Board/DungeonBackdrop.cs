using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The scene behind the board, as the dungeon's look names it: the backdrop picture centred on the
/// virtual screen at the art's scale, and the look's specks drifting over it. Until a run is bound, and
/// for a look without a scene, the plain dark ground shows.
/// </summary>
public sealed class DungeonBackdrop : IDrawable, IFrameUpdate
{
    /// <summary>In seconds: the specks are run this long when a run is bound, so the scene never starts empty.</summary>
    public const float warmUpSeconds = 6;

    /// <summary>The share of a speck's life over which it fades in.</summary>
    public const float speckFadeIn = 0.25f;

    private readonly ViewContext context;
    private readonly SpriteView picture;

    public DungeonBackdrop(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        picture = new SpriteView(context.Sprites, "");
        picture.Visual.position = new Vector2(HostServices.virtualWidth / 2f, HostServices.virtualHeight / 2f);
        context.Layers.Add(ViewLayer.Background, this);
        context.Updates.Add(this);
    }

    private ParticleView? specks;

    /// <summary>The look's specks, or null for a look without any.</summary>
    public ParticleEmitter? Specks => specks?.Emitter;

    /// <summary>The backdrop sprite shown, or empty.</summary>
    public string Sprite => picture.Sprite;

    public void Bind(DungeonLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        picture.SetSprite(look.backdrop);
        specks = look.ambient is { } ambient ? new ParticleView(SpeckSettings(context.Sprites, ambient), context.CosmeticRandom) : null;
        if (specks is not null)
        {
            specks.Aim(picture.Visual.position, new Vector2(look.ambient!.driftX, look.ambient.driftY));
            specks.Emitter.Play();
            for (var t = 0f; t < warmUpSeconds; t += 0.25f)
            {
                specks.Update(0.25);
            }
        }
    }

    /// <summary>How the look's specks become particles: born all over the screen, in whole art pixels.</summary>
    public static ParticleSettings SpeckSettings(SpriteAtlas sprites, AmbientSpecks ambient)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(ambient);
        var drift = new Vector2(ambient.driftX, ambient.driftY).Length();
        // Specks without a drift wander slowly every way.
        var speed = MathF.Max(drift, 1) * ScreenLayout.artScale;
        var start = sprites.ColorOf(ambient.colors[0], Palette.white);
        var end = sprites.ColorOf(ambient.colors[^1], start);
        var size = ambient.size * ScreenLayout.artScale;
        return new ParticleSettings
        {
            Capacity = Math.Max(8, (int)MathF.Ceiling(ambient.perSecond * ambient.lifetime * 1.5f)),
            MinLifetime = ambient.lifetime * 0.6f,
            MaxLifetime = ambient.lifetime,
            MinSpeed = speed * 0.5f,
            MaxSpeed = speed,
            // Still specks wander every way; drifting ones keep to a cone round the drift.
            Spread = drift > 0 ? 50 : 360,
            StartSize = size,
            EndSize = size,
            StartColor = start,
            EndColor = new Color(end.R, end.G, end.B, (byte)0),
            EmissionRate = ambient.perSecond,
            SpawnHalfExtents = new Vector2(HostServices.virtualWidth / 2f, HostServices.virtualHeight / 2f),
            FadeInShare = speckFadeIn,
        };
    }

    public void Update(double deltaSeconds) => specks?.Update(deltaSeconds);

    public void Draw()
    {
        picture.Draw();
        specks?.Draw();
    }
}
