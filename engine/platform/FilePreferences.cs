using System.Globalization;
using System.Text.Json;

namespace Vorn.Engine.Platform;

/// <summary>
/// Preferences in one JSON file: each key holds its type and value. The file is written to a temporary name and
/// renamed over the old one. A file that cannot be read is moved aside (to a name ending in ".corrupt") and the
/// store starts empty, with a warning in the log.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Dictionary<string, (char Type, string Value)> entries = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Action<string> warn;
    private bool dirty;

    /// <summary>Opens (or starts) the store at <paramref name="path"/>; null keeps it in memory only.</summary>
    public FilePreferences(string? path, Action<string>? warn = null)
    {
        this.path = path;
        this.warn = warn ?? (_ => { });
        if (path is not null && File.Exists(path))
        {
            Load(path);
        }
    }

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

    public void Save()
    {
        if (path is null || !dirty)
        {
            return;
        }
        var document = new SortedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (key, (type, value)) in entries)
        {
            document[key] = new Dictionary<string, string> { ["type"] = TypeName(type), ["value"] = value };
        }
        AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(document, new JsonSerializerOptions { WriteIndented = true }));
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

    private void Load(string file)
    {
        try
        {
            var document = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllBytes(file))
                ?? throw new JsonException("The file holds null.");
            foreach (var (key, entry) in document)
            {
                if (entry is null || !entry.TryGetValue("type", out var type) || !entry.TryGetValue("value", out var value) || value is null)
                {
                    throw new JsonException($"The entry '{key}' is incomplete.");
                }
                entries[key] = (type switch
                {
                    "int" => 'i',
                    "float" => 'f',
                    "string" => 's',
                    _ => throw new JsonException($"The entry '{key}' has the unknown type '{type}'."),
                }, value);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            string aside = file + ".corrupt";
            try
            {
                File.Move(file, aside, overwrite: true);
            }
            catch (IOException)
            {
            }
            warn($"[FilePreferences] The preferences could not be read ({e.Message}); they were moved to '{Path.GetFileName(aside)}' and start empty.");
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

/// <summary>Writes files to a temporary name beside them and renames, so a crash never leaves half a file.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(data);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    public static void WriteAllText(string path, string text)
    {
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
    }
}
