using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A particle emitter of the views, drawn as square specks snapped to the art's pixel grid so they match
/// the pixel art. It updates and draws itself once added to a scene (<see cref="AddTo"/>).
/// </summary>
public sealed class ParticleView : IDrawable, IFrameUpdate
{
    public ParticleView(ParticleSettings settings, Random random)
    {
        Emitter = new ParticleEmitter(settings, random);
    }

    public ParticleEmitter Emitter { get; }

    /// <summary>Adds the emitter's drawing to <paramref name="layer"/> and its motion to the frame updates.</summary>
    public ParticleView AddTo(ViewContext context, ViewLayer layer)
    {
        context.Layers.Add(layer, this);
        context.Updates.Add(this);
        return this;
    }

    /// <summary>Moves the emitter to <paramref name="position"/> (virtual pixels) and points it along <paramref name="direction"/> (screen space).</summary>
    public void Aim(Vector2 position, Vector2 direction)
    {
        Emitter.position = position;
        if (direction.LengthSquared() > 1e-10f)
        {
            Emitter.direction = Vector2.Normalize(direction);
        }
    }

    public void Update(double deltaSeconds) => Emitter.Update(deltaSeconds);

    public void Draw()
    {
        var live = Emitter.Live;
        const float grid = ScreenLayout.artScale;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            // Whole art pixels, at least one, on the art's grid.
            var size = MathF.Max(1, MathF.Round(Emitter.SizeOf(p) / grid)) * grid;
            var x = MathF.Round(p.position.X / grid) * grid - size / 2;
            var y = MathF.Round(p.position.Y / grid) * grid - size / 2;
            Raylib.DrawRectangleRec(new Rectangle(x, y, size, size), Emitter.ColorOf(p));
        }
    }
}
