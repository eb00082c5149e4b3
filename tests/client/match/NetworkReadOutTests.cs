/*
 * Checks the text and visibility of the network read-outs by three routes. The overlay test sends
 * real packets over a loopback socket, while a fake clock supplies the times, so intervals come
 * out exact. The relay test sets the controller's time stamp by reflection and steps a frame. The
 * last test loads the game scene and clicks the switch in the debug menu. Send and Value serve the
 * overlay test: one waits until the client has counted a packet, the other reads a line back.
 */
namespace Vorn.Client.Tests.Match;

using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using Vorn.Client.Match;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network.Debug;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.UI;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using Vorn.Ostrel.Client.Network;
using Vorn.Ostrel.Protocol.Network;

/// <summary>
/// The developers' read-outs of a match's link: the match-server overlay over a real connection on a stepped clock,
/// the relay read-out's times, and the network page's switch that shows the read-out over a battle.
/// </summary>
public sealed class NetworkReadOutTests : IDisposable
{
    /// <summary>
    /// Real time, not the fake clock's: it limits how long Send waits for the client to take in a
    /// packet.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheOverlayKeepsItsMaximaWhileHiddenAndAveragesOverTheUpdates()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        // Port 0 lets the system choose a free port, which is read back from LocalEndpoint for the
        // connect below.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var tcp = new TcpClient();
        tcp.Connect(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        using var server = listener.AcceptTcpClient();
        var stream = server.GetStream();
        var connection = new OstrelConnection(tcp, OstrelConnectionOptions.ClientDefaultOptions, clock);
        var assets = Services.Require<AssetService>();
        using var client = new VornPredictedWorldClient(connection, assets.GetAsset<UnitLibrary>(), assets.GetAsset<GameConfig>(), TimeSpan.Zero, null, clock);
        client.Start();

        var label = SceneObject.Create<Vorn.Engine.UI.RectTransform>("Statistics").AddComponent<Label>();
        var text = label.SceneObject.AddComponent<TextDisplay>();
        var overlay = label.SceneObject.AddComponent<OstrelDebugUI>(d => d.textDisplay = text);

        // Before the first update: no averages to take, an hour between packets, and no maxima.
        overlay.SetDebugInfo(connection, client);
        Assert.Equal(("0", "False", "0", "01:00:00", "0", "00:00:00"),
            (Value(text, "ReceivedUpdatesCount"), Value(text, "IsInitialized"), Value(text, "AverageReceivedDataSize"),
                Value(text, "AverageReceivedMessageInterval"), Value(text, "MaxReceivedDataSize"), Value(text, "MaxTickInterval")));

        // This second passes before any update and is not part of the silence: the maximum below
        // is 2 s, counted from the packet's arrival at 1 s to the call at 3 s.
        clock.Advance(TimeSpan.FromSeconds(1));
        Send(stream, client, 300, updates: 1);
        clock.Advance(TimeSpan.FromSeconds(2));
        overlay.SetDebugInfo(connection, client);
        Assert.Equal(("00:00:02", "300"), (Value(text, "MaxTickInterval"), Value(text, "MaxReceivedDataSize")));

        // A shorter silence and a smaller packet leave the maxima.
        Send(stream, client, 300, updates: 2);
        clock.Advance(TimeSpan.FromSeconds(0.5));
        overlay.SetDebugInfo(connection, client);
        Assert.Equal(("00:00:02", "00:00:00.5000000"), (Value(text, "MaxTickInterval"), Value(text, "TimeSinceLastTick")));

        // Hidden, the overlay writes nothing but still keeps its maxima.
        label.SceneObject.SetActive(false);
        // Sent at 3.5 s on the clock, so the 2.5 s that follow give a new longest silence and
        // bring the connection's age to 6 s.
        Send(stream, client, 400, updates: 3);
        clock.Advance(TimeSpan.FromSeconds(2.5));
        string hidden = text.ShownText;
        overlay.SetDebugInfo(connection, client);
        Assert.Equal(hidden, text.ShownText);
        Assert.Equal((400, TimeSpan.FromSeconds(2.5)), (overlay.MaxReceivedDataSize, overlay.MaxTickInterval));

        // Showing the object again does not by itself refresh the text; the next SetDebugInfo
        // writes it.
        label.SceneObject.SetActive(true);
        overlay.SetDebugInfo(connection, client);
        // Three updates of 300, 300 and 400 bytes make 1000, and 1000 / 3 is shown as 333. The
        // average interval is the connection's age over the updates, 6 s / 3 = 2 s, and not the
        // mean gap between arrivals.
        Assert.Equal(("3", "True", "2", "1000", "333", "400", "400", "00:00:02.5000000", "00:00:06", "00:00:02"),
            (Value(text, "ReceivedUpdatesCount"), Value(text, "IsInitialized"), Value(text, "Identifier"), Value(text, "TotalReceivedDataSize"),
                Value(text, "AverageReceivedDataSize"), Value(text, "MaxReceivedDataSize"), Value(text, "LastReceivedMessageSize"),
                Value(text, "MaxTickInterval"), Value(text, "ConnectionAge"), Value(text, "AverageReceivedMessageInterval")));
    }

    /// <summary>
    /// Without a packet time the line shows -1, which no real age can be.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "0.25")]
    [InlineData(1f, "1")]
    [InlineData(null, "-1")]
    public void TheRelayReadOutWritesTheTimeToTheLastPacketWithAtMostThreeDecimals(float? sinceLastPacket, string shown)
    {
        // Ninety frames of 1/60 s move the clock on by about 1.5 s, so a packet one second old
        // still gets a time stamp above zero.
        fixture.Step(90);
        // The controller is kept from initializing and has no match, which is why the other three
        // lines read Offline, none and -1.
        var controller = new SceneObject("Controller").AddComponent<GameController>(c => c.AutoInitialize = false);
        var lines = new SceneObject("ReadOut");
        Label Line() => SceneObject.Create<Vorn.Engine.UI.RectTransform>("Line").AddComponent<Label>();
        var display = lines.AddComponent<NetworkInfoDisplay>(d =>
        {
            d.gameController = controller;
            d.timeToLastPacketText = Line();
            d.multiplayerStateText = Line();
            d.connectionStatusText = Line();
            d.worldTimeText = Line();
        });
        fixture.Step();
        // For the null row the field is left untouched. The lookup goes by the private field's
        // name, so renaming that field breaks this test at run time and not at compile time.
        if (sinceLastPacket is { } seconds)
        {
            // The moment the last state arrived, as the controller notes it on each one it reads, counted back from
            // the next frame's time.
            typeof(GameController).GetField("lastPacketTimeStamp", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .SetValue(controller, fixture.Engine.Time.Time + (1f / 60) - seconds);
        }

        fixture.Step();
        Assert.Equal("TimeToLastPacket: " + shown, display.timeToLastPacketText!.Text);
        Assert.Equal(("MultiplayerState: Offline", "ConnectionStatus: none", "WorldTime: -1"),
            (display.multiplayerStateText!.Text, display.connectionStatusText!.Text, display.worldTimeText!.Text));
    }

    [Fact]
    public void TheNetworkPagesSwitchShowsTheBattlesReadOutAndHidesItAgain()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(30);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        // The read-out starts switched off, so the search must include inactive objects to find
        // it.
        var readOut = root.GetComponentInChildren<NetworkInfoDisplay>(includeInactive: true)!.SceneObject;
        var menu = root.GetComponentInChildren<DebugMenu>(includeInactive: true)!;
        // The menu has to be enabled and visible, with the network page active, before the switch
        // is active in the hierarchy and can be clicked.
        menu.Enabled = true;
        menu.SetMenuVisible(true);
        var page = menu.Elements.OfType<NetworkDebugElement>().Single();
        menu.SetActiveElement(page);
        fixture.Step(2);
        var toggle = page.matchOverlayToggle!;
        Assert.True(toggle.SceneObject.ActiveInHierarchy, "the switch stands on the page in a battle");
        Assert.False(toggle.IsOn);
        Assert.False(readOut.ActiveSelf);

        fixture.Click(toggle.SceneObject);
        fixture.Step();
        // ActiveInHierarchy also requires the parents to be active, so this proves more than the
        // switch's own effect on ActiveSelf.
        Assert.True(readOut.ActiveInHierarchy);
        Assert.Equal("HasBot: True", readOut.GetComponent<NetworkInfoDisplay>()!.hasBotText!.Text);

        fixture.Click(toggle.SceneObject);
        // No frame is stepped after the click, so hiding has to take effect during it.
        Assert.False(readOut.ActiveSelf);
    }

    /// <summary>One packet of the given size: the player byte, the last consumed command, an empty world, zeros.</summary>
    private static void Send(NetworkStream stream, VornPredictedWorldClient client, int size, int updates)
    {
        // The size goes in front as four big-endian bytes and does not count itself: size 300
        // gives 304 bytes that begin 00 00 01 2C. The byte after them is the player byte, which
        // the overlay shows as Identifier 2.
        byte[] frame = new byte[4 + size];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(frame, size);
        frame[4] = 2;
        stream.Write(frame);
        // The number is the running total of updates, not the count for this call. Waiting here
        // means the packet is stamped before the caller advances the clock; otherwise the
        // intervals would depend on thread timing.
        Assert.True(SpinWait.SpinUntil(() => client.ReceivedUpdatesCount == updates, Patience), $"Waited {Patience} for update {updates}");
    }

    /// <summary>The value of one line of the overlay's text.</summary>
    private static string Value(TextDisplay text, string name)
    {
        // The leading line break makes the name match from the start of a line, so
        // "ReceivedUpdatesCount" cannot be found inside a longer name. The text's very first line
        // has no break before it and cannot be read this way.
        string start = "\n" + name + ": '";
        int at = text.ShownText.IndexOf(start, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no line {name} in: {text.ShownText}");
        at += start.Length;
        // The value ends at the next apostrophe: from "Identifier: '2'" this returns 2.
        return text.ShownText[at..text.ShownText.IndexOf('\'', at)];
    }
}
