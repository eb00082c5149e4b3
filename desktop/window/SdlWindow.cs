namespace Vorn.Desktop.Window;

using SDL;
using Vorn.Desktop.Startup;

using static SDL.SDL3;

/// <summary>
/// The game's one window and its OpenGL 3.3 core context: portrait, resizable, at the display's full pixel density.
/// </summary>
public sealed unsafe class SdlWindow : IDisposable
{
    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;

    private SdlWindow(SDL_Window* window, SDL_GLContextState* context)
    {
        this.window = window;
        this.context = context;
        Id = SDL_GetWindowID(window);
    }

    /// <summary>The window's id, as events name it.</summary>
    public SDL_WindowID Id { get; }

    /// <summary>The native window, for the few calls that need it.</summary>
    internal SDL_Window* Handle => window;

    /// <summary>The framebuffer's size in pixels, which differs from the window's size on a high-density display.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int width;
            int height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return (width, height);
        }
    }

    /// <summary>Window pixels per window unit: above 1 on a high-density display.</summary>
    public float PixelDensity
    {
        get
        {
            float density = SDL_GetWindowPixelDensity(window);
            return density > 0 ? density : 1;
        }
    }

    /// <summary>Whether the window is minimised or hidden, when nothing should be drawn.</summary>
    public bool IsMinimized =>
        (SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0;

    /// <summary>The refresh rate of the display the window is on, or 60 where the display does not say.</summary>
    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
            return mode != null && mode->refresh_rate > 1 ? mode->refresh_rate : 60;
        }
    }

    /// <summary>
    /// Starts SDL's video and opens the window with its context. Without a display, or where the display offers no
    /// OpenGL 3.3 core context, it throws a <see cref="StartupException"/> that says so.
    /// </summary>
    /// <param name="title">The window's title.</param>
    /// <param name="size">The window's size in window units, or none to fit it to the display.</param>
    /// <param name="hidden">Whether the window stays hidden, for measurements that need no one to see it.</param>
    public static SdlWindow Open(string title, (int Width, int Height)? size = null, bool hidden = false)
    {
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "1");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new StartupException($"No display to open a window on: {SDL_GetError()}", ExitCodes.NoDisplay);
        }

        var (width, height) = size ?? FitToDisplay();

        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        // Edges are smoothed in an offscreen multisampled buffer, so the window's own buffer needs neither samples
        // nor depth, and any visual the display offers will do.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 0);

        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE |
                    SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (hidden)
        {
            flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        }

        var window = SDL_CreateWindow(title, width, height, flags);
        if (window == null)
        {
            string error = SDL_GetError() ?? "";
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new StartupException($"Cannot open a window with OpenGL: {error}", ExitCodes.NoOpenGl);
        }

        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            string error = SDL_GetError() ?? "";
            SDL_DestroyWindow(window);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new StartupException($"This display offers no OpenGL 3.3: {error}", ExitCodes.NoOpenGl);
        }

        SDL_SetWindowMinimumSize(window, 180, 320);
        SDL_GL_MakeCurrent(window, context);
        // Vertical sync where the display has it; the host caps frames itself where it has not.
        SDL_GL_SetSwapInterval(1);
        return new SdlWindow(window, context);
    }

    /// <summary>Looks up an OpenGL function of the context.</summary>
    public nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    /// <summary>Shows the finished frame.</summary>
    public void Swap() => SDL_GL_SwapWindow(window);

    /// <summary>Starts delivering typed text as text events.</summary>
    public void StartTextInput() => SDL_StartTextInput(window);

    /// <summary>Changes the window's size in window units.</summary>
    public void Resize(int width, int height) => SDL_SetWindowSize(window, width, height);

    /// <inheritdoc/>
    public void Dispose()
    {
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static (int Width, int Height) FitToDisplay()
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) || usable.w <= 0 || usable.h <= 0)
        {
            return (540, 960);
        }

        return WindowFit.InitialSize(usable.w, usable.h);
    }
}
