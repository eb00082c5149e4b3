namespace Vorn.Client.Match.Ostrel;

using System.Text;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Match;
using Vorn.Client.Services.Locator;

using Vorn.Engine.Core;

/// <summary>
/// Keeps the match-server match being played in "current.ostrel" in the persistent data folder, so that a player
/// who lost the connection lands back in the same match after a reset. A saved match counts as active for
/// <see cref="ActiveTime"/> after it was saved. The file holds the login bytes, so only its owner may read it.
/// </summary>
public sealed class OstrelMatchService
{
    public const string FileName = "current.ostrel";

    public static readonly TimeSpan ActiveTime = TimeSpan.FromMinutes(7);

    /// <summary>The largest saved match that is read; a bigger file is damaged.</summary>
    private const int MaxFileSize = 64 * 1024;

    private const string ClassName = "OstrelMatchService";

    private readonly IMatchProgress? account;
    private readonly EngineLog log;
    private readonly TimeProvider clock;

    /// <param name="account">Told to claim pending progress and drop the last reward when a match is stored.</param>
    public OstrelMatchService(string dataFolder, IMatchProgress? account, EngineLog log, TimeProvider? clock = null)
    {
        CurrentMatchFilePath = Path.Combine(dataFolder, FileName);
        this.account = account;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
    }

    public string CurrentMatchFilePath { get; }

    /// <summary>
    /// A saved match younger than <see cref="ActiveTime"/>. Its age runs from the moment it was saved: a new match
    /// written over an old file starts young.
    /// </summary>
    public bool HasActiveMatch
    {
        get
        {
            var file = new FileInfo(CurrentMatchFilePath);
            return file.Exists && clock.GetUtcNow().UtcDateTime - file.LastWriteTimeUtc < ActiveTime;
        }
    }

    /// <exception cref="InvalidOperationException">No match is active, or the saved one cannot be read.</exception>
    public OstrelMatchData GetCurrentMatch()
    {
        if (!HasActiveMatch)
        {
            throw new InvalidOperationException("Unable to get current-match: No match active");
        }

        return LoadCurrentMatch() ?? throw new InvalidOperationException("Unable to load current-match: The file cannot be read");
    }

    /// <summary>The saved match, or null when there is none or it cannot be read.</summary>
    public OstrelMatchData? LoadCurrentMatch()
    {
        try
        {
            using var file = new FileStream(CurrentMatchFilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxFileSize)
            {
                return null;
            }

            using var reader = new BinaryReader(file, Encoding.UTF8);
            var match = OstrelMatchDataSerialization.ReadFromBinary(reader);
            return file.Position == file.Length ? match : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Stores a new match in place of any earlier one.</summary>
    /// <exception cref="IOException">The file could not be written; no match is then active.</exception>
    public void SetCurrentMatch(OstrelMatchData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        account?.ClaimPlayerProgressChange();
        account?.ClearLastReward();
        log.Info($"[{ClassName}] Setting up match: '{data}'");
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            OstrelMatchDataSerialization.WriteToBinary(data, writer);
        }

        string temporary = CurrentMatchFilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(CurrentMatchFilePath)!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var file = new FileStream(temporary, options))
            {
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, CurrentMatchFilePath, overwrite: true);

            // The age of the match is the age of this save, on the service's clock.
            File.SetLastWriteTimeUtc(CurrentMatchFilePath, clock.GetUtcNow().UtcDateTime);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error("Failed to save current-match: " + error.Message);
            TryDelete(temporary);
            ClearCurrentMatch();
            throw new IOException("Failed to save current-match", error);
        }
    }

    public void ClearCurrentMatch() => TryDelete(CurrentMatchFilePath);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // What cannot be deleted ages out of being active.
        }
    }
}

/// <summary>
/// Makes the saved-match service over the engine's persistent data folder and log; a stored match claims the
/// player's pending progress and drops the last reward.
/// </summary>
public sealed class OstrelMatchServiceFactory : IServiceFactory<OstrelMatchService>
{
    public object? Create()
    {
        var engine = Engine.Current
            ?? throw new InvalidOperationException("The saved-match service needs a running engine");
        var multiplayer = Services.Require<MultiplayerDataService>();
        var rewards = Services.Require<PlayRewardService>();
        return new OstrelMatchService(engine.Platform.DataFolder, new MatchProgress(multiplayer, rewards), engine.Log);
    }
}
