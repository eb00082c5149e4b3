/*
 * Copies a controller's network and world values into text labels once per frame. OnFrame turns
 * each value into text and hands it to Set, which joins it to its prefix and writes the label.
 * Nothing is cached, so a replaced controller, label or prefix takes effect on the next frame.
 */
namespace Vorn.Client.Match;

using System.Globalization;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>A developer's read-out of a relay or on-device match: eight values of the controller, every frame.</summary>
public sealed class NetworkInfoDisplay : Component
{
    public GameController? gameController;

    public Label? multiplayerStateText;
    public Label? connectionStatusText;
    public Label? packetSizeText;
    public Label? unprocessedInputsText;
    public Label? timeToLastPacketText;
    public Label? isServerText;
    public Label? worldTimeText;
    public Label? hasBotText;

    public string multiplayerStatePrefix = "MultiplayerState: ";
    public string connectionStatusPrefix = "ConnectionStatus: ";
    public string packetSizePrefix = "PacketSize: ";
    public string unprocessedInputsPrefix = "UnprocessedInputsCount: ";
    public string timeToLastPacketPrefix = "TimeToLastPacket: ";
    public string isServerPrefix = "IsServer: ";
    public string worldTimePrefix = "WorldTime: ";
    public string hasBotPrefix = "HasBot: ";

    protected override void OnFrame()
    {
        // Without a controller the labels keep their last text; they are not cleared.
        if (gameController is not { } controller)
        {
            return;
        }

        Set(multiplayerStateText, multiplayerStatePrefix, controller.State.ToString());
        Set(connectionStatusText, connectionStatusPrefix, controller.ConnectionStatus);
        Set(packetSizeText, packetSizePrefix, controller.LastPacketSize.ToString(CultureInfo.InvariantCulture));
        Set(unprocessedInputsText, unprocessedInputsPrefix, controller.UnprocessedInputsCount.ToString(CultureInfo.InvariantCulture));
        // At most three decimals, with trailing zeros dropped: 0.050 shows as 0.05 and 1.23456 as
        // 1.235. The invariant culture keeps the decimal point whatever the device's language.
        Set(timeToLastPacketText, timeToLastPacketPrefix, controller.TimeToLastPacket.ToString("0.###", CultureInfo.InvariantCulture));
        Set(isServerText, isServerPrefix, controller.IsServer ? "True" : "False");
        Set(worldTimeText, worldTimePrefix, controller.WorldTime.ToString("0.###", CultureInfo.InvariantCulture));
        Set(hasBotText, hasBotPrefix, controller.HasBot ? "True" : "False");
    }

    /// <summary>
    /// A null label is skipped, so a display can show just some of the values; the value's text is
    /// still built before the call.
    /// </summary>
    private static void Set(Label? label, string prefix, string value)
    {
        if (label is not null)
        {
            label.Text = prefix + value;
        }
    }
}
