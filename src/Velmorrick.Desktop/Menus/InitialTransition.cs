using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>The cover every scene starts under: it fades to clear over half a second, over everything, and never takes the pointer.</summary>
public sealed class InitialTransition : IDrawable, IFrameUpdate
{
    /// <summary>In seconds.</summary>
    public const float fadeSeconds = 0.5f;

    private readonly Glide alpha = new(1);

    public InitialTransition()
    {
        alpha.To(0, fadeSeconds);
    }

    /// <summary>The cover's opacity now, 0 to 1.</summary>
    public float Alpha => alpha.Value;

    /// <summary>The cover's colour under its opacity.</summary>
    public Color image = Palette.dark;

    public void Update(double deltaSeconds) => alpha.Advance((float)deltaSeconds);

    public void Draw()
    {
        if (alpha.Value <= 0.002f)
        {
            return;
        }
        Raylib.DrawRectangle(0, 0, HostServices.virtualWidth, HostServices.virtualHeight, image with { A = (byte)(image.A * alpha.Value) });
    }
}
