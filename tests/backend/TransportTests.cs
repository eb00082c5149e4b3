/*
 * Checks the client's message connection against a ScriptedServer, which sends exactly the bytes
 * that a test hands it and acknowledges nothing by itself. A test starts the server, connects a
 * TestClient, writes frames and then pumps until the expected effect shows, since arrivals reach
 * the test only through the client's frames. The server can write only after the client has
 * connected, because its stream waits for the accepted handshake. Where a result is asserted
 * without a pump, the test demands that the connection settles it within the call itself.
 */
namespace Vorn.Backend.Tests;

using System.Net;
using System.Net.Sockets;
using Dtos.Listener;
using Vorn.Client.Network;

using Vorn.Ostrel.Protocol.Data;

public sealed class TransportTests
{
    [Fact]
    public void FramesSplitOrJoinedInAnyWayArriveWholeAndInOrder()
    {
        using var server = new ScriptedServer();
        using var client = new TestClient(ScriptedServer.Security, server.Endpoint);
        client.Connect();
        byte[] first = ScriptedServer.Frame(ScriptedServer.Payload(new ServiceError { Msg = "first" }));
        byte[] second = ScriptedServer.Frame(ScriptedServer.Payload(new ServiceError { Msg = "second" }));
        byte[] third = ScriptedServer.Frame(ScriptedServer.Payload(new ServiceError { Msg = "third" }));

        // One byte at a time across the header and the body, then two frames in one write.
        foreach (byte b in first)
        {
            // Write flushes, so the bytes leave one by one and the client has to gather even the
            // four header bytes from several reads.
            server.Write([b]);
        }

        // The reverse case: one read can hold the end of one frame and the start of the next.
        server.Write([.. second, .. third]);

        // Payloads that are too short, of an unknown type or with a broken body are dropped, and the next one
        // still arrives.
        server.Write([
            .. ScriptedServer.Frame([3]),
            .. ScriptedServer.Frame([0x0F, 0x27]),
            .. ScriptedServer.Frame([3, 0, 0xFF]),
        ]);
        // The headers of the three bad frames are right, with lengths 1, 2 and 3, so the reader
        // stays in step and finds this frame after them.
        server.Write(ScriptedServer.Frame(ScriptedServer.Payload(new ServiceError { Msg = "fourth" })));

        client.Pump(() => client.Received.Count == 4, "four messages");
        Assert.Equal(
            ["first", "second", "third", "fourth"],
            client.Received.Cast<ServiceError>().Select(error => error.Msg));
        Assert.Equal(3, client.Lines.Count(line => line.Line.EndsWith(
            "Message payload deserializing failed: Discarding message",
            StringComparison.Ordinal)));
        // A bad payload costs only its message, whereas a bad length, as in the next test, costs
        // the connection.
        Assert.Equal(NetworkConnection.Status.Connected, client.Connection.ConnectionStatus);
    }

    /// <summary>
    /// The cases cover both edges of the range: zero and a negative length below it, one byte above
    /// the maximum, and the largest int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(TcpConnection.MAX_PAYLOAD_SIZE + 1)]
    public void AnAnnouncedLengthOutOfRangeFailsTheConnection(int length)
    {
        using var server = new ScriptedServer();
        using var client = new TestClient(ScriptedServer.Security, server.Endpoint);
        bool disconnected = false;
        client.Connection.Disconnected += () => disconnected = true;
        client.Connect();

        byte[] header = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, length);
        // No body follows, so the connection has to fail on the announced length alone, without
        // waiting for the bytes.
        server.Write(header);

        client.Pump(() => disconnected, "the disconnect");
        // A connection lost after it was up goes back to Idle; Failed is the status that a refused
        // connect leaves.
        Assert.Equal(NetworkConnection.Status.Idle, client.Connection.ConnectionStatus);
        Assert.Contains(client.Lines, line => line.Line.Contains("Read failed: Announced frame length"));
    }

    [Fact]
    public void WhatArrivedJustBeforeTheServerClosedIsDeliveredBeforeTheDisconnect()
    {
        using var server = new ScriptedServer();
        using var client = new TestClient(ScriptedServer.Security, server.Endpoint);
        // -1 means that no disconnect has come yet, which keeps it apart from a disconnect with 0
        // messages delivered.
        int seenAtDisconnect = -1;
        // The count is taken inside the handler, so a message delivered after the event would
        // leave it at 0 and fail the test.
        client.Connection.Disconnected += () => seenAtDisconnect = client.Received.Count;
        client.Connect();

        server.Write(ScriptedServer.Frame(ScriptedServer.Payload(
            new DisconnectPlayer { Reason = DisconnectReason.Maintenance })));
        server.Close();

        client.Pump(() => seenAtDisconnect >= 0, "the disconnect");
        Assert.Equal(1, seenAtDisconnect);
        Assert.IsType<DisconnectPlayer>(client.Received[0]);
    }

    [Fact]
    public void TheNextPortIsTriedWhenTheFirstRefuses()
    {
        using var server = new ScriptedServer();
        int closedPort = UnusedPort();
        // The closed port stands first, so the connect can succeed only by moving on to the
        // second.
        var endpoint = new ServerInfo("127.0.0.1", closedPort, server.Port);
        using var client = new TestClient(ScriptedServer.Security, endpoint);
        client.Connect();

        var lines = client.Lines.Select(line => line.Line).ToList();
        int refused = lines.FindIndex(line => line.EndsWith("Connection refused", StringComparison.Ordinal));
        Assert.True(refused >= 0);
        string next = $"Trying port: '{server.Port}'";
        // The search starts at the refusal, which proves the order: the second port is tried after
        // the first has failed.
        Assert.Contains(lines.Skip(refused), line => line.EndsWith(next, StringComparison.Ordinal));
    }

    [Fact]
    public void SendsBeyondTheUnacknowledgedLimitCloseTheConnectionAndFailEveryPendingSend()
    {
        using var server = new ScriptedServer();
        using var client = new TestClient(ScriptedServer.Security, server.Endpoint);
        bool disconnected = false;
        client.Connection.Disconnected += () => disconnected = true;
        client.Connect();

        // Fills the limit exactly. The server sends no acknowledgement, so all of these stay
        // pending.
        var sends = Enumerable.Range(0, NetworkConnection.MAX_UNACKED_MESSAGES)
            .Select(_ => client.Connection.Publish(new Dtos.Analytics.LoadingCompleted()))
            .ToList();
        Assert.All(sends, send => Assert.False(send.IsCompleted));

        // The first send over the limit is refused inside the call, before any frame runs, and it
        // takes the whole connection down with it.
        var refused = client.Connection.Publish(new Dtos.Analytics.LoadingCompleted());
        Assert.True(refused.IsCompleted);
        Assert.False(TestClient.Outcome(refused));
        Assert.Contains(
            "[NetworkConnection-main)] Unable to send: Maximum number of un-acked messages exceeded!",
            client.Errors);

        client.Pump(() => disconnected, "the disconnect");
        // Outcome also asserts that the send has ended, so a caller still waiting after the
        // disconnect would fail here.
        Assert.All(sends, send => Assert.False(TestClient.Outcome(send)));
    }

    [Fact]
    public void AnAcknowledgementCompletesOnlyItsOwnSend()
    {
        using var server = new ScriptedServer();
        using var client = new TestClient(ScriptedServer.Security, server.Endpoint);
        client.Connect();
        var first = client.Connection.Publish(new Dtos.Analytics.LoadingCompleted());
        var second = client.Connection.Publish(new Dtos.Analytics.LoadingCompleted());

        // Ids count from 0 on this connection, so 1 names the second send. Acknowledging it first
        // shows that the match goes by id and not by order.
        server.Write(ScriptedServer.Frame(ScriptedServer.Payload(new Ack { Id = 1 })));
        client.Pump(() => second.IsCompleted, "the second send");
        Assert.True(TestClient.Outcome(second));
        Assert.False(first.IsCompleted);

        // A repeated acknowledgement finds no send; the id is compared in its low 16 bits.
        server.Write(ScriptedServer.Frame(ScriptedServer.Payload(new Ack { Id = 1 })));
        // 0x10000 is 65536, whose low 16 bits are 0, the id of the first send. It is written after
        // the repeated acknowledgement, so once the first send completes the repeat has been
        // handled and its log line can be checked.
        server.Write(ScriptedServer.Frame(ScriptedServer.Payload(new Ack { Id = 0x10000 })));
        client.Pump(() => first.IsCompleted, "the first send");
        Assert.True(TestClient.Outcome(first));
        Assert.True(client.Logged("No 'taskSource' could for found for message id: '1'"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisconnectAndDisposeFailThePendingSends(bool dispose)
    {
        using var server = new ScriptedServer();
        // Not a using declaration, because the disposal is itself one of the two cases; both
        // branches end with the client disposed.
        var client = new TestClient(ScriptedServer.Security, server.Endpoint);
        client.Connect();
        var pending = client.Connection.Publish(new Dtos.Analytics.LoadingCompleted());

        if (dispose)
        {
            client.Dispose();
        }
        else
        {
            Assert.True(client.Connection.Disconnect());
            client.Dispose();
        }

        // No frame runs in between, so Disconnect and Dispose must fail the pending sends before
        // they return. Otherwise a caller that stops pumping would wait on them forever.
        Assert.True(pending.IsCompleted);
        Assert.False(TestClient.Outcome(pending));
    }

    [Fact]
    public void APublishThatTheTransportRefusesIsFalseAtOnce()
    {
        // Connect is never called, so the transport has nothing to send on.
        using var client = new TestClient(ScriptedServer.Security, new ServerInfo("127.0.0.1", UnusedPort()));
        var send = client.Connection.Publish(new Dtos.Analytics.LoadingCompleted());
        Assert.True(send.IsCompleted);
        Assert.False(TestClient.Outcome(send));
        // The refused send must not stay in the count, or it would use up part of the
        // unacknowledged limit.
        Assert.Equal(0, client.Connection.PendingSends);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; stopping the listener leaves the number with nobody
    /// listening on it. Nothing reserves it afterwards, so it should be used soon.
    /// </summary>
    private static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
