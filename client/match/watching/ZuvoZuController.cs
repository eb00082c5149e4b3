namespace Vorn.Client.Match.Watching;

using Vorn.Catalog.Text;
using Vorn.Client.Match.Replay;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.Services.Web;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;

using Vorn.Ostrel.Client.Replay;

/// <summary>
/// Runs duel watching like a television channel: takes the next replay from the service, downloads it, checks that
/// this build plays it, and plays it through the replay player between the intro and the outro, then the next one,
/// until the scene is left. Any step that fails shows the error popup, whose one button goes back to the loading scene.
/// </summary>
// The component's destruction cancels and disposes its token source: that is the end of its life.
#pragma warning disable CA1001
public sealed class ZuvoZuController : Component
#pragma warning restore CA1001
{
    /// <summary>How long a replay's download may take, in seconds.</summary>
    public const int DownloadTimeout = 10;

    public const string ErrorTitleTerm = "zuvozu/error_title";
    public const string ErrorMessageTerm = "zuvozu/error_message";
    public const string ErrorButtonTerm = "zuvozu/error_button_close";

    private const string TAG = "ZuvoZuController";

    public ReplayPlayer? player;
    public BaseSceneTask? introSceneTask;
    public BaseSceneTask? outroSceneTask;
    public Popup? errorPopup;

    /// <summary>The service to watch from in place of the locator's; set by tests.</summary>
    public ZuvoZuService? service;

    /// <summary>Downloads the replays; the platform's HTTP when absent.</summary>
    public IHttpGet? http;

    private ZuvoZuService? zuvoZuService;
    private CancellationTokenSource? cancelToken;

    /// <summary>The watching loop, for tests; null before the first frame.</summary>
    public Task? Loop { get; private set; }

    /// <summary>Logs the error and shows the popup, which only reloads the loading scene.</summary>
    public void ShowError(string error)
    {
        Log.Warning($"[{TAG}] Error: '{error}'");
        ShowErrorPopup(errorPopup);
    }

    /// <summary>The popup of every failure of duel watching: the same words whatever the cause, and one way out.</summary>
    public static void ShowErrorPopup(Popup? popup) =>
        popup?.Show(new LocalizedString(ErrorTitleTerm), new LocalizedString(ErrorMessageTerm), Popup.NonClosable,
            new Popup.ButtonInfo(AppResetUtils.Reload, Popup.Label(ErrorButtonTerm)));

    protected override void OnStarted()
    {
        if (player is null)
        {
            Log.Error($"[{TAG}] Missing display components");
            Engine.Scenes.LoadScene(0, LoadSceneMode.Single);
            return;
        }

        zuvoZuService = service ?? Services.Require<ZuvoZuService>();
        cancelToken = new CancellationTokenSource();
        Loop = Watch(player, zuvoZuService, cancelToken.Token);
    }

    protected override void OnDestroyed()
    {
        if (cancelToken is null)
        {
            Log.Error($"[{TAG}] Invalid state: Destroyed without a 'cancelToken' present");
            return;
        }

        cancelToken.Cancel();
        cancelToken.Dispose();
    }

    // The scene can be left at any await, and the player and scene tasks go with it: every step checks before it
    // touches them, so a loop whose scene is gone stops rather than waits on a destroyed player. The player may be
    // destroyed before this component hears of it, so its own state counts as well as the token.
    private bool Left(ReplayPlayer replayPlayer, CancellationToken token) =>
        token.IsCancellationRequested || IsDestroyed || replayPlayer.IsDestroyed;

    private async Task Watch(ReplayPlayer replayPlayer, ZuvoZuService service, CancellationToken token)
    {
        while (!Left(replayPlayer, token))
        {
            Log.Info($"[{TAG}] Start loading new match");
            ZuvoZuService.TvMatch? next;
            try
            {
                next = await service.GetMatch();
            }
            catch (ObjectDisposedException)
            {
                next = null;
            }

            if (Left(replayPlayer, token))
            {
                return;
            }

            if (next is not { } match)
            {
                ShowError("Unable to get match from service");
                return;
            }

            using var data = await WebUtils.DownloadBytesAsync(match.Url, DownloadTimeout, http);
            if (Left(replayPlayer, token))
            {
                return;
            }

            if (data is null)
            {
                ShowError($"Unable to download match from url: '{match.Url}'");
                return;
            }

            if (!ReplayUtils.IsReplaySupported(data, ignoreGameModelCheck: false))
            {
                ShowError("Loaded match is unsupported");
                return;
            }

            Log.Info($"[{TAG}] Loaded match data");
            var stream = ReplayUtils.TryLoadReplay(data, leaveOpen: false, null);
            if (stream is null)
            {
                ShowError("Failed to initialize stream");
                return;
            }

            bool shown;
            try
            {
                shown = await Show(replayPlayer, service, match, stream, token);
            }
            finally
            {
                stream.Dispose();
            }

            if (!shown)
            {
                return;
            }

            Log.Info($"[{TAG}] Finished displaying match");
        }
    }

    /// <summary>Plays one attached replay between the intro and the outro; false when it was cut short.</summary>
    /// <remarks>A step's task gives false when its object was destroyed under it: the scene is being left.</remarks>
    private async Task<bool> Show(ReplayPlayer replayPlayer, ZuvoZuService service, ZuvoZuService.TvMatch match,
        VornWorldStream stream, CancellationToken token)
    {
        float start = Time.UnscaledTime;
        service.LogStartWatching(match);
        replayPlayer.AttachStream(stream);
        Log.Info($"[{TAG}] Start playing intro");
        if ((introSceneTask is not null && !await introSceneTask.Execute()) || Left(replayPlayer, token))
        {
            return false;
        }

        Log.Info($"[{TAG}] Start playing match");
        if (!await replayPlayer.PlayToEnd() || Left(replayPlayer, token))
        {
            return false;
        }

        Log.Info($"[{TAG}] Start playing outro");
        if ((outroSceneTask is not null && !await outroSceneTask.Execute()) || Left(replayPlayer, token))
        {
            return false;
        }

        service.LogEndWatching(match, TimeSpan.FromSeconds(Time.UnscaledTime - start));
        return true;
    }
}
