namespace Vorn.Backend.Accounts;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;

using Vorn.Backend.Storage;

/// <summary>
/// Accounts and their session tokens. A token is 32 random bytes handed out once at registration; only its hash is
/// stored, so the database alone lets nobody log in. Player ids are twelve decimal digits, so that every peer sorts
/// them alike.
/// </summary>
public static class AccountStore
{
    public const int PlayerIdDigits = 12;
    public const int MaxNameLength = 32;

    /// <summary>
    /// Makes an account; the token in the result exists nowhere else. Accounts take the starting avatars in turn, so
    /// that two players who meet early rarely look alike.
    /// </summary>
    public static (PlayerAccount Account, string Token) Register(
        SqliteCommandFactory db,
        string name,
        IReadOnlyList<string> tags,
        string deviceJson,
        DateTimeOffset now,
        IReadOnlyList<int>? startingAvatars = null)
    {
        long number = (long)db.Scalar("SELECT COALESCE(MAX(number), 0) + 1 FROM players")!;
        int avatar = startingAvatars is { Count: > 0 } ? startingAvatars[(int)((number - 1) % startingAvatars.Count)] : 0;
        string id = number.ToString(CultureInfo.InvariantCulture).PadLeft(PlayerIdDigits, '0');
        string token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
            .TrimEnd('=')
            .Replace('+', '-')
            .Replace('/', '_');
        string cleanName = CleanName(name, id);
        db.Execute(
            """
            INSERT INTO players (number, id, name, token_hash, tags, avatar, created_utc, device_json)
            VALUES ($number, $id, $name, $hash, $tags, $avatar, $created, $device)
            """,
            ("$number", number),
            ("$id", id),
            ("$name", cleanName),
            ("$hash", HashToken(token)),
            ("$tags", string.Join(",", tags)),
            ("$avatar", avatar),
            ("$created", now.ToUnixTimeMilliseconds()),
            ("$device", deviceJson));
        return (new PlayerAccount(id, cleanName, tags, 0, avatar), token);
    }

    /// <summary>The account of the token, or null for an empty or unknown one.</summary>
    public static PlayerAccount? FindByToken(SqliteCommandFactory db, string token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return null;
        }

        return Find(db, "token_hash = $key", HashToken(token));
    }

    // The condition is one of this class's own, never outside text; the value goes in as a parameter.
    private static PlayerAccount? Find(SqliteCommandFactory db, string condition, object key)
    {
        using var command = db.Create(
            "SELECT id, name, tags, times_name_changed, avatar FROM players WHERE " + condition,
            ("$key", key));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        string tags = reader.GetString(2);
        return new PlayerAccount(
            reader.GetString(0),
            reader.GetString(1),
            tags.Length == 0 ? [] : tags.Split(','),
            reader.GetInt32(3),
            reader.GetInt32(4));
    }

    /// <summary>The account of a player id, or null.</summary>
    public static PlayerAccount? FindById(SqliteCommandFactory db, string id) =>
        Find(db, "id = $key", id);

    /// <summary>Sets the player's name and counts the change; the number of changes so far.</summary>
    public static int ChangeName(SqliteCommandFactory db, string id, string name)
    {
        db.Execute(
            "UPDATE players SET name = $name, times_name_changed = times_name_changed + 1 WHERE id = $id",
            ("$name", name),
            ("$id", id));
        return Convert.ToInt32(
            db.Scalar("SELECT times_name_changed FROM players WHERE id = $id", ("$id", id)),
            CultureInfo.InvariantCulture);
    }

    public static void ChangeAvatar(SqliteCommandFactory db, string id, int avatar) =>
        db.Execute("UPDATE players SET avatar = $avatar WHERE id = $id", ("$avatar", avatar), ("$id", id));

    // Tokens are long and random, so one round of a strong hash is enough; a slow password hash would only slow
    // every login.
    private static byte[] HashToken(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    // The registration name is the client's suggestion, which the name rule checked; none becomes a plain default.
    private static string CleanName(string name, string id)
    {
        string trimmed = (name ?? string.Empty).Trim();
        if (trimmed.Length == 0 || trimmed.Length > MaxNameLength || trimmed.Any(char.IsControl))
        {
            return "Player" + id[^4..];
        }

        return trimmed;
    }
}
