/*
 * Keeps each player's economy as one JSON text in a player_state row, and purchase ids in a table
 * of their own. Load parses the row and, if it still carries client data, hands that to
 * ClientDataStore and rewrites the row through Save. Changes a caller makes to the loaded object
 * last only once it calls Save.
 */
namespace Vorn.Backend.Economy;

using System.Text.Json;

using Vorn.Backend.Storage;

/// <summary>Reads and writes players' economy records inside a request's transaction.</summary>
public static class EconomyStore
{
    /// <summary>
    /// Shared by Load and Save, since the names must match: these options write camelCase, and
    /// case-sensitive reading would miss "softCurrency" and leave 0.
    /// </summary>
    private static readonly JsonSerializerOptions jsonOptions = new(JsonSerializerDefaults.Web);

    /// <summary>The player's record, or null for a player who has none yet.</summary>
    public static PlayerState? Load(SqliteCommandFactory db, string playerId)
    {
        if (db.Scalar("SELECT state FROM player_state WHERE player_id = $id", ("$id", playerId)) is not string text)
        {
            return null;
        }

        // Only the JSON literal null gets to this throw; malformed text fails earlier with a
        // JsonException.
        var state = JsonSerializer.Deserialize<PlayerState>(text, jsonOptions)
            ?? throw new InvalidDataException($"The economy record of player {playerId} is empty");
        if (state.ClientData is { } legacy)
        {
            foreach (var (key, value) in legacy)
            {
                ClientDataStore.Import(db, playerId, key, value);
            }

            // Must precede Save: a null ClientData is left out of the JSON, so the next Load skips
            // the import.
            state.ClientData = null;
            Save(db, playerId, state);
        }

        return state;
    }

    /// <summary>
    /// Inserts or replaces the whole record without merging, so a stale state overwrites newer
    /// values.
    /// </summary>
    public static void Save(SqliteCommandFactory db, string playerId, PlayerState state) =>
        db.Execute(
            """
            INSERT INTO player_state (player_id, state) VALUES ($id, $state)
            ON CONFLICT (player_id) DO UPDATE SET state = excluded.state
            """,
            ("$id", playerId),
            ("$state", JsonSerializer.Serialize(state, jsonOptions)));

    /// <summary>Records a store purchase by its id; false when it was recorded before.</summary>
    public static bool RecordPurchase(SqliteCommandFactory db, string purchaseId, string playerId, string productId,
        DateTimeOffset now) =>
        db.Execute(
            """
            INSERT INTO credited_purchases (purchase_id, player_id, product_id, credited_utc)
            VALUES ($purchase, $player, $product, $now)
            ON CONFLICT (purchase_id) DO NOTHING
            """,
            ("$purchase", purchaseId),
            ("$player", playerId),
            ("$product", productId),
            ("$now", now.ToUnixTimeMilliseconds())) == 1;
}
