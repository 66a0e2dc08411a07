using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Presents the virtual screen in the window with every one of its pixels the same size on screen, at any window
/// size. Point filtering straight into a window that is no whole multiple of the virtual screen makes some pixels
/// a window pixel wider than their neighbours (the stems of one letter 2 and 3 pixels wide at 1600 by 900, or 1
/// and 2 at 1024 by 768). There a small shader samples each pixel's flat middle as it is and blends only the last
/// window pixel at its edges, so every pixel keeps its true size and stays sharp; at a whole scale the virtual
/// screen is drawn unsmoothed, each of its pixels a square of window pixels. Where the shader cannot be built the
/// picture is drawn unsmoothed at every size, as before.
/// </summary>
public sealed class SharpUpscale : IDisposable
{
    // Within a pixel of the source, its middle keeps the pixel's colour and only the band one window pixel wide at
    // its edges blends with the neighbour; a window smaller than the source is smoothed evenly.
    private const string fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 sourceSize;
        uniform vec2 windowPerPixel;
        out vec4 finalColor;
        void main()
        {
            vec2 scale = max(windowPerPixel, vec2(1.0));
            vec2 texel = fragTexCoord * sourceSize;
            vec2 fromMiddle = fract(texel) - 0.5;
            vec2 still = 0.5 - 0.5 / scale;
            vec2 edge = (fromMiddle - clamp(fromMiddle, -still, still)) * scale;
            vec2 sampled = floor(texel) + 0.5 + edge;
            finalColor = texture(texture0, sampled / sourceSize) * colDiffuse * fragColor;
        }
        """;

    private Shader shader;
    private bool tried;
    private bool usable;
    private int sourceSizeLocation;
    private int windowPerPixelLocation;
    private float shaderScale = float.NaN;
    private bool? smoothed;

    /// <summary>Whether a window <paramref name="scale"/> times the virtual screen's size shows each of its pixels as a whole square of window pixels.</summary>
    public static bool IsWholeScale(float scale) => MathF.Abs(scale - MathF.Round(scale)) < 1e-3f && scale >= 1 - 1e-3f;

    /// <summary>
    /// Draws the virtual screen <paramref name="source"/> (a render texture's, stored upside down) into the
    /// letterbox's place in the window; call inside the window's drawing.
    /// </summary>
    public void Present(Texture2D source, Letterbox letterbox)
    {
        var smooth = !IsWholeScale(letterbox.Scale) && Shader();
        if (smoothed != smooth)
        {
            Raylib.SetTextureFilter(source, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            smoothed = smooth;
        }
        if (smooth && letterbox.Scale != shaderScale)
        {
            shaderScale = letterbox.Scale;
            Raylib.SetShaderValue(shader, sourceSizeLocation, new Vector2(letterbox.VirtualWidth, letterbox.VirtualHeight), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, windowPerPixelLocation, new Vector2(letterbox.Scale), ShaderUniformDataType.Vec2);
        }
        var (x, y, width, height) = letterbox.Destination;
        // Copied without blending: translucent drawing leaves the texture's alpha below 1, which must not let the
        // black behind show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (smooth)
        {
            Raylib.BeginShaderMode(shader);
        }
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, letterbox.VirtualWidth, -letterbox.VirtualHeight),
            new Rectangle(x, y, width, height), Vector2.Zero, 0, Color.White);
        if (smooth)
        {
            Raylib.EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Builds the shader the first time a window needs it; false where the graphics driver refuses it.</summary>
    private bool Shader()
    {
        if (!tried)
        {
            tried = true;
            shader = Raylib.LoadShaderFromMemory(null, fragment);
            usable = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
            if (usable)
            {
                sourceSizeLocation = Raylib.GetShaderLocation(shader, "sourceSize");
                windowPerPixelLocation = Raylib.GetShaderLocation(shader, "windowPerPixel");
            }
        }
        return usable;
    }

    public void Dispose()
    {
        if (usable)
        {
            Raylib.UnloadShader(shader);
            usable = false;
        }
    }
}
