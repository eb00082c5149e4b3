namespace Vorn.Client.Match.Ostrel;

using System.Text;
using Vorn.Client.Match;

using Vorn.Engine.Core;
using Vorn.Ostrel.Protocol.Files;

/// <summary>
/// Keeps the match-server match being played in "current.ostrel" in the persistent data folder, so that a player
/// who lost the connection lands back in the same match after a reset. A saved match counts as active for
/// <see cref="ActiveTime"/> after it was saved. The file holds the login bytes, so only its owner may read it.
/// Loading and saving run on a worker and hold the calling thread for at most <see cref="FileTimeLimit"/>.
/// </summary>
public sealed class OstrelMatchService
{
    public const string FileName = "current.ostrel";

    public static readonly TimeSpan ActiveTime = TimeSpan.FromMinutes(7);

    /// <summary>How long a load or a save may hold the calling thread.</summary>
    public static readonly TimeSpan FileTimeLimit = TimeSpan.FromSeconds(5);

    /// <summary>The largest saved match that is read; a bigger file is damaged.</summary>
    private const int MaxFileSize = 64 * 1024;

    private const string ClassName = "OstrelMatchService";

    private readonly IMatchProgress? account;
    private readonly EngineLog log;
    private readonly TimeProvider clock;

    /// <summary>A match whose save failed: it still plays, but cannot outlive this service. Set by the save's worker.</summary>
    private volatile Unsaved? unsaved;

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
    /// written over an old file starts young. A match whose save failed is active for as long, in this service only.
    /// </summary>
    public bool HasActiveMatch
    {
        get
        {
            var now = clock.GetUtcNow();
            if (unsaved is { } pending)
            {
                return now - pending.Since < ActiveTime;
            }

            var file = new FileInfo(CurrentMatchFilePath);
            return file.Exists && now.UtcDateTime - file.LastWriteTimeUtc < ActiveTime;
        }
    }

    /// <summary>Loads the active match, holding the calling thread for at most <see cref="FileTimeLimit"/>.</summary>
    /// <exception cref="InvalidOperationException">No match is active, or the saved one was not read in time or cannot be read.</exception>
    public OstrelMatchData GetCurrentMatch()
    {
        if (!HasActiveMatch)
        {
            throw new InvalidOperationException("Unable to get current-match: No match active");
        }

        if (unsaved is { } pending)
        {
            return pending.Match;
        }

        var load = LoadCurrentMatch();
        if (!WaitLimited(load) || !load.Result.HasData)
        {
            throw new InvalidOperationException("Loading match timed-out");
        }

        return load.Result.Data;
    }

    /// <summary>The saved match, read on a worker, or empty when there is none or it cannot be read.</summary>
    public Task<OptionalData<OstrelMatchData>> LoadCurrentMatch() => unsaved is { } pending
        ? Task.FromResult(OptionalData<OstrelMatchData>.SetData(pending.Match))
        : Task.Run(ReadFile);

    /// <summary>
    /// Stores a new match in place of any earlier one and claims what the previous match left pending. A save that
    /// fails is logged and leaves the match playable but not rejoinable.
    /// </summary>
    /// <exception cref="TimeoutException">The save did not end within <see cref="FileTimeLimit"/>; it goes on behind.</exception>
    public void SetCurrentMatch(OstrelMatchData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        account?.ClaimPlayerProgressChange();
        account?.ClearLastReward();
        log.Info($"[{ClassName}] Setting up match: '{data}'");
        unsaved = null;
        var save = Task.Run(() => SaveCurrentMatch(data));
        if (!WaitLimited(save))
        {
            throw new TimeoutException("Saving match timed-out");
        }
    }

    /// <summary>
    /// Writes the match under a temporary name, readable by its owner only, and renames it over the file. The records
    /// are written to memory first, so a record that fails to write leaves the file as it was and fails the task.
    /// </summary>
    public async Task SaveCurrentMatch(OstrelMatchData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            OstrelMatchDataSerialization.WriteToBinary(data, writer);
        }

        if (await WriteFile(buffer).ConfigureAwait(false))
        {
            return;
        }

        log.Error("Failed to save current-match");

        // No older match may be joined in place of this one; this one plays on from memory.
        ClearFile();
        unsaved = new Unsaved(data, clock.GetUtcNow());
    }

    public void ClearCurrentMatch()
    {
        unsaved = null;
        ClearFile();
    }

    private void ClearFile() => TryDelete(CurrentMatchFilePath);

    // The contract is a load or a save that holds the main thread, for a bounded time: the match scene reads the
    // match while it is built, and matchmaking goes on only once the match is kept.
    private bool WaitLimited(Task task)
    {
        try
        {
            task.WaitAsync(FileTimeLimit, clock).GetAwaiter().GetResult();
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private OptionalData<OstrelMatchData> ReadFile()
    {
        try
        {
            using var file = new FileStream(CurrentMatchFilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxFileSize)
            {
                return OptionalData<OstrelMatchData>.Empty;
            }

            using var reader = new BinaryReader(file, Encoding.UTF8);
            var match = OstrelMatchDataSerialization.ReadFromBinary(reader);
            return file.Position == file.Length ? OptionalData<OstrelMatchData>.SetData(match) : OptionalData<OstrelMatchData>.Empty;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            return OptionalData<OstrelMatchData>.Empty;
        }
    }

    private async Task<bool> WriteFile(MemoryStream buffer)
    {
        string temporary = CurrentMatchFilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(CurrentMatchFilePath)!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Options = FileOptions.Asynchronous };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            await using (var file = new FileStream(temporary, options))
            {
                await file.WriteAsync(buffer.GetBuffer().AsMemory(0, (int)buffer.Length)).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, CurrentMatchFilePath, overwrite: true);

            // The age of the match is the age of this save, on the service's clock.
            File.SetLastWriteTimeUtc(CurrentMatchFilePath, clock.GetUtcNow().UtcDateTime);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"[{ClassName}] Unable to write '{CurrentMatchFilePath}': {error.Message}");
            TryDelete(temporary);
            return false;
        }
    }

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

    private sealed record Unsaved(OstrelMatchData Match, DateTimeOffset Since);
}
