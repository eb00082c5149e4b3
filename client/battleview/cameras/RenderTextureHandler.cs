namespace Vorn.Client.BattleView.Cameras;

using System.Numerics;
using Vorn.Engine.Core;

using Vorn.Engine.Rendering;

/// <summary>
/// Owns one render texture, sized in pixels or as a fraction of the screen. It is made anew only when its size moves
/// by more than 25 pixels (width plus height), so small screen changes keep it.
/// </summary>
[Serializable]
public sealed class RenderTextureHandler
{
    /// <summary>The change of width plus height, in pixels, above which the texture is made anew.</summary>
    public const float changeResolutionThreashold = 25;

    public string uniformName = "RenderTextureHandler";

    public EResolutionType resolutionType = EResolutionType.Absolute;

    /// <summary>For absolute sizes: the height follows the screen's aspect.</summary>
    public bool deviceScreenRatio;

    public float width = 256;

    public float height = 256;

    public TextureFormat renderTextureFormat = TextureFormat.Rgba8;

    public int depth;

    [NonSerialized]
    private RenderTexture? renderTexture;

    /// <summary>How <see cref="width"/> and <see cref="height"/> are read.</summary>
    public enum EResolutionType
    {
        Absolute = 0,
        Relative = 1,
    }

    /// <summary>The texture, made or made anew for the current screen; none while the size is zero.</summary>
    public RenderTexture? RT => GetTexture(ScreenSize());

    /// <summary>The texture for a screen of this many pixels.</summary>
    public RenderTexture? GetTexture(Vector2 screen)
    {
        int w;
        int h;
        if (resolutionType == EResolutionType.Relative)
        {
            w = (int)Math.Min(screen.X * width, screen.X);
            h = (int)Math.Min(screen.Y * height, screen.Y);
        }
        else
        {
            w = (int)width;
            h = deviceScreenRatio && screen.X > 0 ? (int)(w * (screen.Y / screen.X)) : (int)height;
        }

        if (renderTexture is { IsDestroyed: false } existing)
        {
            if (w == 0 || h == 0 || Math.Abs(existing.Width + existing.Height - (w + h)) <= changeResolutionThreashold)
            {
                return existing;
            }
        }
        else if (w == 0 || h == 0)
        {
            return null;
        }

        Clear();
        var rendering = Engine.Current?.Rendering;
        if (rendering is not null && !rendering.SupportsFormat(renderTextureFormat))
        {
            renderTextureFormat = TextureFormat.Rgba8;
        }

        renderTexture = new RenderTexture(w, h, depth, renderTextureFormat, uniformName);
        return renderTexture;
    }

    /// <summary>Releases and destroys the texture.</summary>
    public void Clear()
    {
        if (renderTexture is null)
        {
            return;
        }

        var rendering = Engine.Current?.Rendering;
        if (rendering is not null && rendering.ActiveTarget == renderTexture)
        {
            rendering.ActiveTarget = null;
        }

        EngineObject.DestroyImmediate(renderTexture);
        renderTexture = null;
    }

    /// <summary>The screen in device pixels: the canvas times the window's pixels per unit.</summary>
    public static Vector2 ScreenSize()
    {
        float scale = Engine.Current?.Rendering.PixelsPerUnit ?? 1;
        return Engine.CanvasSize * scale;
    }
}
