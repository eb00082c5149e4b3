/*
 * Gathers link statistics on each SetDebugInfo call and shows them as one text. The two maxima
 * live in this component and only grow, while the other values are read afresh from the connection
 * and the client. Measuring comes before the visibility check, so peaks that occur while the
 * display is hidden still count.
 */
namespace Vorn.Client.Match.Ostrel;

using System.Globalization;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Ostrel.Client.Network;

using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// A developer's read-out of a match-server link: the controller hands it the connection and the client once a
/// pass, and it keeps the largest packet and the longest silence seen and writes sixteen values into one text.
/// </summary>
public sealed class OstrelDebugUI : Component
{
    public TextDisplay? textDisplay;

    private int maxReceivedDataSize;
    private TimeSpan maxTickInterval;

    public int MaxReceivedDataSize => maxReceivedDataSize;

    public TimeSpan MaxTickInterval => maxTickInterval;

    public void SetDebugInfo(OstrelConnection connection, VornPredictedWorldClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        int updates = client.ReceivedUpdatesCount;
        // Until a first update has arrived there is no message to measure, so both maxima stay at
        // zero.
        if (updates > 0)
        {
            maxReceivedDataSize = Math.Max(maxReceivedDataSize, client.LastReceivedMessageSize);
            // The silence still running counts as well, so the maximum rises during a stall and
            // not only when the next message ends it.
            if (client.TimeSinceLastReceivedMessage > maxTickInterval)
            {
                maxTickInterval = client.TimeSinceLastReceivedMessage;
            }
        }

        // Skips the formatting when nobody can see it; the maxima above are already updated.
        if (!SceneObject.ActiveInHierarchy || textDisplay is null)
        {
            return;
        }

        // Whole-number division: 1000 bytes over 3 updates show as 333. Zero updates give 0
        // instead of a division by zero.
        int averageSize = updates > 0 ? client.TotalReceivedDataSize / updates : 0;
        // Age spread over the updates: 20 seconds and 40 updates give half a second. Without
        // updates, one hour is shown in place of an average.
        var averageInterval = updates > 0 ? connection.Age / updates : TimeSpan.FromHours(1);
        textDisplay.ForceUnlocalized = true;
        textDisplay.Text = string.Format(
            CultureInfo.InvariantCulture,
            "\nConnectionAge: '{0:c}'\nIsInitialized: '{1}'\nIdentifier: '{2}'\nLastCommandLatency: '{3:c}'\nSmoothedCommandLatency: '{4:c}'\nSendQueueSize: '{5}'\nUnconsumedCommandsCount: '{6}'\nReceivedUpdatesCount: '{7}'\nTimeSinceLastTick: '{8:c}'\nMaxTickInterval: '{9:c}'\nTotalReceivedDataSize: '{10}'\nAverageReceivedDataSize: '{11}'\nMaxReceivedDataSize: '{12}'\nLastReceivedMessageSize: '{13}'\nTotalSendDataSize: '{14}'\nAverageReceivedMessageInterval: '{15:c}'\n",
            connection.Age,
            client.IsInitialized,
            client.Identifier,
            client.Latency.LastLatency,
            client.Latency.SmoothedLatency,
            client.CurrentSendQueueSize,
            client.UnconsumedCommandsCount,
            updates,
            client.TimeSinceLastReceivedMessage,
            maxTickInterval,
            client.TotalReceivedDataSize,
            averageSize,
            maxReceivedDataSize,
            client.LastReceivedMessageSize,
            client.TotalSendDataSize,
            averageInterval);
    }
}
