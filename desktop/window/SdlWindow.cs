namespace Vorn.Desktop.Window;

using System.Runtime.InteropServices;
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

    // Where the display can show a part of the back buffer (X11's GLX with its sub-buffer copy): the connection, the
    // window and the call; otherwise no call, and every frame is shown by swapping the whole picture.
    private readonly nint display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;

    private SdlWindow(SDL_Window* window, SDL_GLContextState* context)
    {
        this.window = window;
        this.context = context;
        Id = SDL_GetWindowID(window);
        (display, drawable, nint copy) = FindPartCopy(window);
        copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy;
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

    /// <summary>Whether the window has the keyboard's focus, as the system last said.</summary>
    public bool HasInputFocus => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;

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

    /// <summary>Shows the finished frame; the back buffer keeps nothing of it afterwards.</summary>
    public void Swap() => SDL_GL_SwapWindow(window);

    /// <summary>
    /// Whether <see cref="ShowPart"/> works here: it shows a part of the back buffer and leaves the back buffer as it
    /// was, so that a frame that changed a little can be drawn and shown there alone.
    /// </summary>
    public bool CanShowPart => copySubBuffer != null;

    /// <summary>
    /// Shows a rectangle of the back buffer, in OpenGL's pixels with the origin at the bottom left, and keeps the back
    /// buffer's pixels; only where <see cref="CanShowPart"/>.
    /// </summary>
    public void ShowPart(int x, int y, int width, int height)
    {
        if (copySubBuffer == null)
        {
            throw new InvalidOperationException("[SdlWindow] This display shows only whole frames.");
        }

        copySubBuffer(display, drawable, x, y, width, height);
    }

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

    // The sub-buffer copy of GLX, where SDL drew the window through GLX on X11 (not EGL, not Wayland) and the display
    // names the extension; the lookup alone proves nothing, since GLX hands out a function for any name it is asked.
    private static (nint Display, nuint Drawable, nint Copy) FindPartCopy(SDL_Window* window)
    {
        if (SDL_GetCurrentVideoDriver() != "x11")
        {
            return default;
        }

        var properties = SDL_GetWindowProperties(window);
        nint display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        long drawable = SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        long screen = SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var currentDrawable = (delegate* unmanaged<nuint>)(nint)SDL_GL_GetProcAddress("glXGetCurrentDrawable");
        var extensions = (delegate* unmanaged<nint, int, byte*>)(nint)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        nint copy = SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (display == 0 || drawable == 0 || currentDrawable == null || extensions == null || copy == 0
            || currentDrawable() != (nuint)drawable)
        {
            return default;
        }

        string names = Marshal.PtrToStringUTF8((nint)extensions(display, (int)screen)) ?? "";
        return names.Split(' ').Contains("GLX_MESA_copy_sub_buffer") ? (display, (nuint)drawable, copy) : default;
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
