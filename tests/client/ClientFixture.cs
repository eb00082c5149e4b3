namespace Vorn.Client.Tests;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Engine.Core;

using Vorn.Engine.Input;

/// <summary>
/// An engine stepped by hand with the shipped content and term tables, the services reset before and after, and
/// the culture pinned; an error in the log that a test did not expect fails it. The test gets the client's
/// process-wide values to itself (<see cref="Ambient"/>), so that tests run side by side.
/// </summary>
public sealed class ClientFixture : IDisposable
{
    private readonly IDisposable isolation = Ambient.Isolate();
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public ClientFixture()
        : this(Path.Combine(AppContext.BaseDirectory, "content"))
    {
    }

    /// <summary>An engine on another content folder, such as a copy with a broken file, or on other options.</summary>
    public ClientFixture(string contentFolder, EngineOptions? options = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Engine = new Engine(options);
        Engine.Log.MessageLogged += entry => Log.Add(entry);
        Engine.Resources.AddContentFolder(contentFolder);
        LocalDeviceSettings.Store = Engine.Platform.Preferences;
        TermTables.Load(Engine);
        global::Vorn.Client.Services.Locator.Services.ResetAll();
    }

    public Engine Engine { get; }

    public List<LogEntry> Log { get; } = [];

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Step(int frames = 1, params InputEvent[] events)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f, i == 0 ? events : []);
        }
    }

    public void Dispose()
    {
        global::Vorn.Client.Services.Locator.Services.ResetAll();
        Assert.Empty(Errors);
        if (!Engine.HasQuit)
        {
            Engine.Step(1f / 60f, new Quit());
        }

        LocalizedString.Translator = null;
        CultureInfo.CurrentCulture = culture;
        isolation.Dispose();
    }
}
