using SDL;
using Silk.NET.OpenGL;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Window;
using static SDL.SDL3;

namespace Vorn.Desktop.Hosting;

/// <summary>The desktop program's main loop: window events in, one engine frame, the frame drawn, then a wait.</summary>
public static unsafe class DesktopHost
{
    /// <summary>Runs the game until its window is closed.</summary>
    public static int Run(DesktopOptions options)
    {
        using var window = SdlWindow.Open("Vorn");
        var gl = GL.GetApi(window.GetProcAddress);
        Console.WriteLine($"{gl.GetStringS(StringName.Renderer)} {gl.GetStringS(StringName.Version)} {options.DataFolder}");
        var limiter = new FrameLimiter(window.RefreshRate);
        bool running = true;
        SDL_Event e;
        while (running)
        {
            while (SDL_PollEvent(&e))
            {
                if ((SDL_EventType)e.type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)
                {
                    running = false;
                }
            }

            var (w, h) = window.PixelSize;
            gl.Viewport(0, 0, (uint)w, (uint)h);
            gl.ClearColor(0.07f, 0.05f, 0.15f, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            window.Swap();
            limiter.Wait();
        }

        return ExitCodes.Success;
    }
}
