namespace Vorn.Desktop.Tests.Hosting;

using System.Diagnostics;
using Vorn.Client.Services.Settings;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Startup;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

[Collection(WindowedCollection.Name)]
public sealed class DesktopHostTests(VirtualDisplay display) : IDisposable
{
    private readonly TemporaryFolder temporary = new(create: false);

    [WindowedFact]
    public void ClosingRunsTheQuitFrameSavesThePreferencesAndEndsWithinASecond()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        Stopwatch? sinceClose = null;

        int code = DesktopHost.Run(new DesktopOptions(temporary.Path), engine =>
        {
            var closer = new SceneObject("Closer").AddComponent<Closer>();
            closer.Closing = () => sinceClose = Stopwatch.StartNew();
        });

        Assert.Equal(ExitCodes.Success, code);
        Assert.NotNull(sinceClose);
        Assert.True(sinceClose.Elapsed < TimeSpan.FromSeconds(1), $"closing took {sinceClose.Elapsed}");
        string preferences = File.ReadAllText(Path.Combine(temporary.Path, "preferences.json"));
        Assert.Contains("saved_on_quit", preferences);
        string log = File.ReadAllText(Path.Combine(temporary.Path, DesktopLog.FileName));
        Assert.Contains("Vorn 1.0.0", log);
        Assert.Contains("System: ", log);
        Assert.Contains("Renderer: ", log);
        Assert.Contains("Closed", log);
    }

    [WindowedFact]
    public void AScreenKeptLitHoldsTheScreenSaverOffUntilItIsHandedBack()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        var seen = new List<bool>();
        DesktopHost.Run(new DesktopOptions(temporary.Path), engine =>
        {
            var lit = new SceneObject("KeptLit", active: false);
            lit.AddComponent<SetScreenTimeout>();
            new SceneObject("Switcher").AddComponent<Switcher>().Steps =
            [
                () => { },
                () => seen.Add(SDL.SDL3.SDL_ScreenSaverEnabled()),
                () => lit.SetActive(true),
                () => seen.Add(SDL.SDL3.SDL_ScreenSaverEnabled()),
                () => lit.SetActive(false),
                () => seen.Add(SDL.SDL3.SDL_ScreenSaverEnabled()),
                engine.RequestQuit,
            ];
        });

        Assert.Equal([true, false, true], seen);
    }

    public void Dispose() => temporary.Dispose();

    /// <summary>Runs one step a frame, so that the host sees what each step left before the next.</summary>
    private sealed class Switcher : Component
    {
        private int next;

        public Action[] Steps { get; set; } = [];

        protected override void OnFrame()
        {
            if (next < Steps.Length)
            {
                Steps[next++]();
            }
        }
    }

    /// <summary>Asks to close after a few frames, and keeps something on quit as the game keeps its teams.</summary>
    private sealed class Closer : Component
    {
        private int frames;

        public Action? Closing { get; set; }

        protected override void OnFrame()
        {
            if (++frames == 5)
            {
                Closing?.Invoke();
                Engine.RequestQuit();
            }
        }

        protected override void OnApplicationQuit()
        {
            Engine.Platform.Preferences.SetInt("saved_on_quit", frames);
        }
    }
}
