using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Presents the virtual screen in the window with every one of its pixels the same size on screen, at any window
/// size. Point filtering straight into a window that is no whole multiple of the virtual screen makes some pixels
/// a window pixel wider than their neighbours (the stems of one letter 2 and 3 pixels wide at 1600 by 900, or 1
/// and 2 at 1024 by 768). There the picture is first enlarged by a whole factor without smoothing, then drawn to
/// the window smoothed: every pixel keeps its size and only its edges blend, over less than one window pixel. At a
/// whole scale the virtual screen is drawn straight to the window unsmoothed, each pixel a square of window pixels.
/// </summary>
public sealed class SharpUpscale : IDisposable
{
    private RenderTexture2D enlarged;
    private int factor;

    /// <summary>
    /// The whole factor the virtual screen is enlarged by for a window <paramref name="scale"/> times its size: the
    /// smallest at or above it, so the smoothing only ever shrinks (1 for a window smaller than the virtual screen).
    /// </summary>
    public static int FactorFor(float scale) => Math.Max(1, (int)MathF.Ceiling(scale - 1e-3f));

    /// <summary>Whether a window <paramref name="scale"/> times the virtual screen's size shows each of its pixels as a whole square of window pixels.</summary>
    public static bool IsWholeScale(float scale) => MathF.Abs(scale - MathF.Round(scale)) < 1e-3f && scale >= 1 - 1e-3f;

    /// <summary>
    /// Enlarges the drawn virtual screen <paramref name="source"/> (a render texture's) where the window needs it;
    /// call between the drawing into it and the window's drawing.
    /// </summary>
    public void Prepare(Texture2D source, Letterbox letterbox)
    {
        if (IsWholeScale(letterbox.Scale))
        {
            return;
        }
        var wanted = FactorFor(letterbox.Scale);
        if (wanted != factor || enlarged.Id == 0)
        {
            if (enlarged.Id != 0)
            {
                Raylib.UnloadRenderTexture(enlarged);
            }
            factor = wanted;
            enlarged = Raylib.LoadRenderTexture(letterbox.VirtualWidth * factor, letterbox.VirtualHeight * factor);
            Raylib.SetTextureFilter(enlarged.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(enlarged);
        // Drawn the right way up, one render texture into another turns it over once, as drawing it to the window would.
        Copy(source, new Rectangle(0, 0, letterbox.VirtualWidth, letterbox.VirtualHeight),
            new Rectangle(0, 0, letterbox.VirtualWidth * factor, letterbox.VirtualHeight * factor));
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the virtual screen into the letterbox's place in the window; call inside the window's drawing, after <see cref="Prepare"/>.</summary>
    public void Present(Texture2D source, Letterbox letterbox)
    {
        var (x, y, width, height) = letterbox.Destination;
        var destination = new Rectangle(x, y, width, height);
        if (IsWholeScale(letterbox.Scale))
        {
            // Render textures are stored upside down.
            Copy(source, new Rectangle(0, 0, letterbox.VirtualWidth, -letterbox.VirtualHeight), destination);
            return;
        }
        Copy(enlarged.Texture, new Rectangle(0, 0, enlarged.Texture.Width, enlarged.Texture.Height), destination);
    }

    /// <summary>
    /// Copied without blending: translucent drawing leaves the texture's alpha below 1, which must not let the
    /// black behind show through.
    /// </summary>
    private static void Copy(Texture2D texture, Rectangle from, Rectangle to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, from, to, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (enlarged.Id != 0)
        {
            Raylib.UnloadRenderTexture(enlarged);
            enlarged = default;
        }
    }
}
