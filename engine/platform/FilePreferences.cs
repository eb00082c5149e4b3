namespace Vorn.Engine.Platform;

using System.Globalization;

using System.Text.Json;

/// <summary>
/// Preferences in one JSON file: each key holds its type and value. A save writes the whole file to a temporary name
/// and puts it in place of the old one, then the same as the last good copy (".last"). On opening, an entry that
/// cannot be read is skipped, or taken from the last good copy when that holds it; a file that cannot be read at all
/// is moved aside (to a name ending in ".corrupt") and the last good copy stands in for it. What could not be
/// recovered is named in <see cref="Damage"/>, so that the game can tell the player, and then saves leave the last
/// good copy as it is until <see cref="KeepLastGood"/> is cleared.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The ending of the last good copy's name.</summary>
    public const string LastGoodSuffix = ".last";

    /// <summary>The largest file that is read: the game's preferences take a few kilobytes.</summary>
    public const long MaxFileSize = 1024 * 1024;

    private readonly Dictionary<string, (char Type, string Value)> entries = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Action<string> warn;
    private bool dirty;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    public FilePreferences(string? path, Action<string>? warn = null)
    {
        this.path = path;
        this.warn = warn ?? (_ => { });
        if (path is not null)
        {
            Open(path);
        }
    }

    /// <summary>
    /// What was lost on opening, naming the file: the file could not be read and no good copy stood in, or entries
    /// were skipped. Null when everything was read or recovered.
    /// </summary>
    public string? Damage { get; private set; }

    /// <summary>The keys whose entries could not be read from the file nor from its last good copy.</summary>
    public IReadOnlyCollection<string> LostKeys => lostKeys;

    private readonly HashSet<string> lostKeys = new(StringComparer.Ordinal);

    // Set when the whole file was lost: then any key may have been in it.
    private bool allLost;

    /// <inheritdoc/>
    /// <remarks>A key that the file lacks while other entries were lost may have been among them, under a damaged name.</remarks>
    public string? LostBecause(string key) =>
        allLost || lostKeys.Contains(key) || (lostKeys.Count > 0 && !entries.ContainsKey(key)) ? Damage : null;

    /// <inheritdoc/>
    public string? LastGoodString(string key) =>
        path is not null && TryRead(path + LastGoodSuffix) is { } copy && copy.TryGetValue(key, out var entry)
            && entry is ('s', var value) ? value : null;

    /// <inheritdoc/>
    public bool KeepLastGood { get; set; }

    // A save left the last good copy behind the file while it was kept.
    private bool copyBehind;

    public bool HasKey(string key)
    {
        return entries.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0)
    {
        return entries.TryGetValue(key, out var e) && e.Type == 'i' && int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    public float GetFloat(string key, float fallback = 0)
    {
        return entries.TryGetValue(key, out var e) && e.Type == 'f' && float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        return entries.TryGetValue(key, out var e) && e.Type == 's' ? e.Value : fallback;
    }

    public void SetInt(string key, int value)
    {
        Set(key, 'i', value.ToString(CultureInfo.InvariantCulture));
    }

    public void SetFloat(string key, float value)
    {
        Set(key, 'f', value.ToString("R", CultureInfo.InvariantCulture));
    }

    public void SetString(string key, string value)
    {
        Set(key, 's', value ?? "");
    }

    public void DeleteKey(string key)
    {
        dirty |= entries.Remove(key);
    }

    public void DeleteAll()
    {
        dirty |= entries.Count > 0;
        entries.Clear();
    }

    /// <exception cref="IOException">The file cannot be written, or a folder stands in its place; the message names it.</exception>
    public void Save()
    {
        if (path is not null && Directory.Exists(path))
        {
            throw new IOException($"The preferences file '{path}' is a folder, so the preferences cannot be saved.");
        }
        if (path is null || !(dirty || (copyBehind && !KeepLastGood)))
        {
            return;
        }
        var document = new SortedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (key, (type, value)) in entries)
        {
            document[key] = new Dictionary<string, string> { ["type"] = TypeName(type), ["value"] = value };
        }
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(document, Indented);
        // The file first, then its copy, each whole: whichever a crash interrupts, the other stays good.
        AtomicFile.WriteAllBytes(path, bytes);
        if (!KeepLastGood)
        {
            AtomicFile.WriteAllBytes(path + LastGoodSuffix, bytes);
        }
        copyBehind = KeepLastGood;

        dirty = false;
    }

    private void Set(string key, char type, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.Type == type && old.Value == value)
        {
            return;
        }
        entries[key] = (type, value);
        dirty = true;
    }

    // A store opened with damage keeps its last good copy until its owner says that what it holds now may replace it.
    private void Open(string file)
    {
        OpenEntries(file);
        KeepLastGood = Damage is not null;
    }

    private void OpenEntries(string file)
    {
        string last = file + LastGoodSuffix;
        if (Directory.Exists(file))
        {
            Damage = $"The preferences file '{file}' is a folder, so the preferences can be neither read nor saved.";
            warn($"[FilePreferences] {Damage}");
            allLost = !Recover(last, file);
            return;
        }
        if (!File.Exists(file))
        {
            if (File.Exists(last))
            {
                Recover(last, file);
            }
            return;
        }
        Dictionary<string, (char, string)?> read;
        try
        {
            read = Read(file);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string aside = file + ".corrupt";
            try
            {
                File.Move(file, aside, overwrite: true);
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
            }
            warn($"[FilePreferences] The preferences could not be read ({e.Message}); they were moved to '{Path.GetFileName(aside)}'.");
            if (!Recover(last, file))
            {
                Damage = $"The preferences file '{file}' is damaged ({e.Message}) and no good copy of it is left.";
                allLost = true;
            }
            return;
        }
        Dictionary<string, (char, string)?>? earlier = null;
        foreach (var (key, entry) in read)
        {
            if (entry is { } good)
            {
                entries[key] = good;
                continue;
            }
            earlier ??= TryRead(last);
            if (earlier is not null && earlier.TryGetValue(key, out var copy) && copy is { } recovered)
            {
                entries[key] = recovered;
                dirty = true;
                warn($"[FilePreferences] The entry '{key}' of '{Path.GetFileName(file)}' could not be read; its last good value was restored.");
            }
            else
            {
                lostKeys.Add(key);
                warn($"[FilePreferences] The entry '{key}' of '{Path.GetFileName(file)}' could not be read and was skipped.");
            }
        }
        if (lostKeys.Count > 0)
        {
            Damage = $"The preferences file '{file}' holds entries that cannot be read: {string.Join(", ", lostKeys.Order(StringComparer.Ordinal))}.";
        }
    }

    /// <summary>Takes the entries of the last good copy in place of the file; false when there is none that reads.</summary>
    private bool Recover(string last, string file)
    {
        if (TryRead(last) is not { } copy)
        {
            return false;
        }
        foreach (var (key, entry) in copy)
        {
            if (entry is { } good)
            {
                entries[key] = good;
            }
        }
        dirty = true;
        warn($"[FilePreferences] The last good copy '{Path.GetFileName(last)}' stands in for '{Path.GetFileName(file)}'.");
        return true;
    }

    private static Dictionary<string, (char, string)?>? TryRead(string file)
    {
        try
        {
            return File.Exists(file) ? Read(file) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Every entry of the file by key; null for an entry that cannot be read.</summary>
    /// <exception cref="JsonException">The file is no JSON object.</exception>
    /// <exception cref="InvalidDataException">The file is larger than any the game writes, or a key is no text.</exception>
    private static Dictionary<string, (char, string)?> Read(string file)
    {
        long size = new FileInfo(file).Length;
        if (size > MaxFileSize)
        {
            throw new InvalidDataException($"The file is {size} bytes, more than preferences ever take.");
        }
        using var document = JsonDocument.Parse(File.ReadAllBytes(file));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The file holds no object.");
        }
        var read = new Dictionary<string, (char, string)?>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            string name;
            try
            {
                name = property.Name;
            }
            catch (InvalidOperationException error)
            {
                throw new InvalidDataException("A key is no valid UTF-8 text.", error);
            }
            read[name] = ReadEntry(property.Value);
        }
        return read;
    }

    private static (char, string)? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.String)
        {
            return null;
        }
        try
        {
            char? kind = type.GetString() switch
            {
                "int" => 'i',
                "float" => 'f',
                "string" => 's',
                _ => null,
            };
            return kind is { } known ? (known, value.GetString()!) : null;
        }
        catch (InvalidOperationException)
        {
            // A type or a value that is no valid UTF-8 text.
            return null;
        }
    }

    private static string TypeName(char type)
    {
        return type switch
        {
            'i' => "int",
            'f' => "float",
            _ => "string",
        };
    }
}
