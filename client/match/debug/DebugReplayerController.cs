namespace Vorn.Client.Match.Debug;

using Vorn.Client.Economy.Profiles;
using Vorn.Client.Match.Replay;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Ostrel.Protocol.Files;

/// <summary>
/// Plays the last match recorded on this device over and over: it reads the replay file afresh for each pass, so
/// that the same match plays again from its start. A failure leaves its text on screen and ends the loop.
/// </summary>
// The component's destruction cancels and disposes its token source: that is the end of its life.
#pragma warning disable CA1001
public sealed class DebugReplayerController : Component
#pragma warning restore CA1001
{
    private const string TAG = "DebugReplayerController";

    public ReplayPlayer? player;
    public StatusDisplay? errorDisplay;

    private CancellationTokenSource? cancelToken;

    /// <summary>The replay headers of other game-model versions are accepted in the editor and in browser builds only.</summary>
    public static bool IgnoreGameModelCheck => false;

    public async Task<MemoryStream?> LoadMatchDataAsync()
    {
        string path = ReplayUtils.GetPath(Engine.Platform.DataFolder, ReplayUtils.STANDARD_FILENAME);
        if (File.Exists(path))
        {
            Engine.Log.Info($"[{TAG}] Loading file at path: '{path}'");
            return await DiskUtilities.Read(path);
        }

        Engine.Log.Warning($"[{TAG}] No file found at path: '{path}'");
        return null;
    }

    protected override void OnStarted()
    {
        if (player is null || errorDisplay is null)
        {
            Engine.Log.Error($"[{TAG}] Missing display components");
            Engine.Scenes.LoadScene(0);
            return;
        }

        cancelToken = new CancellationTokenSource();
        _ = Loop(player, errorDisplay, cancelToken.Token);
    }

    protected override void OnDestroyed()
    {
        if (cancelToken is null)
        {
            Engine.Log.Error($"[{TAG}] Invalid state: Destroyed without a 'cancelToken' present");
            return;
        }

        cancelToken.Cancel();
        cancelToken.Dispose();
        cancelToken = null;
    }

    private async Task Loop(ReplayPlayer replayPlayer, StatusDisplay errors, CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            Engine.Log.Info($"[{TAG}] Start loading new match");
            var data = await LoadMatchDataAsync();
            if (token.IsCancellationRequested)
            {
                data?.Dispose();
                return;
            }

            if (data is null)
            {
                Engine.Log.Warning($"[{TAG}] Unable to load match-data");
                errors.SetStatus("Unable to load match-data");
                return;
            }

            using (data)
            {
                if (!ReplayUtils.IsReplaySupported(data, IgnoreGameModelCheck))
                {
                    Engine.Log.Warning($"[{TAG}] Loaded match is unsupported");
                    errors.SetStatus("Loaded match is unsupported");
                    return;
                }

                Engine.Log.Info($"[{TAG}] Start playing match");
                var stream = ReplayUtils.TryLoadReplay(data, leaveOpen: false, log: null);
                if (stream is null)
                {
                    errors.SetStatus("Failed to initialize stream");
                    return;
                }

                try
                {
                    replayPlayer.AttachStream(stream);
                    await replayPlayer.PlayToEnd();
                }
                finally
                {
                    stream.Dispose();
                    Engine.Log.Info($"[{TAG}] Finished playing match");
                }
            }
        }
    }
}
