/*
 * Passes each Record call to the recorder of the player whose turn it is, creating that recorder
 * when the player is first seen. Record and Export take the same lock, so an export on another
 * thread never reads the dictionary while it grows.
 */
namespace Vorn.GameModel.Analytics;

using Vorn.GameModel.Flow;

/// <summary>Writes down the turns of every player of one match.</summary>
public sealed class AnalyticsRecorder
{
    private readonly Dictionary<byte, PlayerAnalyticsRecorder> recorders = [];

    /// <inheritdoc cref="PlayerAnalyticsRecorder.Record"/>
    public void Record(World world)
    {
        lock (recorders)
        {
            if (world.TryGetCurrentPlayer() is not { } playerID)
            {
                return;
            }

            if (!recorders.TryGetValue(playerID, out var recorder))
            {
                recorder = new PlayerAnalyticsRecorder(playerID);
                recorders.Add(playerID, recorder);
            }

            recorder.Record(world);
        }
    }

    public IReadOnlyList<PlayerTurn> Export(byte playerIdentifier)
    {
        lock (recorders)
        {
            // A player without a recorder gets an empty list, not null.
            return recorders.GetValueOrDefault(playerIdentifier)?.Export() ?? [];
        }
    }
}
