namespace Vorn.Client.Tests.Match;

using Google.Protobuf;
using Vorn.Client.Match;
using Vorn.Client.Match.Network;
using Vorn.Client.Network;
using Vorn.GameModel;

using Vorn.GameModel.Schema.Commands;

[Collection(WorkerThreadCollection.Name)]
public sealed class LocalServerTests
{
    private static (LocalServer Host, FakeNetwork Network) CreateHost(bool delivers = false)
    {
        var network = new FakeNetwork { DeliversBeforeReturning = delivers };
        var content = MatchFixture.Content;
        return (new LocalServer(network, content, content.Boards.TryGetBoardById("arena_1")!, 0.1f), network);
    }

    [Fact]
    public void StepsForEachStepOfFrameTimeAtMostFourAFrameAndStartsWithTheWholeWorld()
    {
        var (host, network) = CreateHost();
        host.Update(0.001f);
        var first = Assert.Single(network.States);
        var received = new VornWorld();
        using (var reader = new BinaryReader(new MemoryStream(first, 4, first.Length - 4)))
        {
            received.Read(reader);
        }

        var players = new global::Ostrel.ECS.Collections.ExpArray<Vorn.GameModel.Schema.Components.PlayerComp>();
        received.Query(players);
        Assert.Equal(2, players.Count);

        // 0.001 s is left after the first step. A slow frame catches up in one go, each step a message of its own, so
        // the match keeps to the clock at a few frames a second; a hitch beyond four steps leaves one step owed.
        (float Delta, int Sent)[] frames =
            [(0.05f, 1), (0.25f, 4), (0.001f, 4), (0.05f, 4), (0.06f, 5), (1f, 9), (0f, 9), (0.001f, 10), (0.05f, 10)];
        foreach (var (delta, sent) in frames)
        {
            host.Update(delta);
            Assert.Equal(sent, network.States.Count);
        }
    }

    [Fact]
    public void AcknowledgesEachPlayerInListOrderAndDropsUnreadableAndForeignInputs()
    {
        var (host, network) = CreateHost();
        network.Input(InputPayload.Write(2, 4, new EmoteCommand(1)));
        network.Input(InputPayload.Write(2, 5, new EmoteCommand(2)));
        network.Input(InputPayload.Write(255, 9, new EmoteCommand(1)));
        network.Input(InputPayload.Write(3, 9, new EmoteCommand(1)));
        network.Input([2, 7, 0, 250]);
        network.Input([2, 7]);
        host.Update(0.2f);
        byte[] state = network.States[^1];
        Assert.Equal((ushort)0, BitConverter.ToUInt16(state, 0));
        Assert.Equal((ushort)5, BitConverter.ToUInt16(state, 2));
    }

    // A network that hands a message on before it returns is given the host's own views of its buffer: each has the
    // state's length and bytes, the same as a copy, and once the buffer has grown a step allocates nothing.
    [Fact]
    public void ADeliveringNetworkGetsEachStateWholeAndAWarmStepAllocatesNothing()
    {
        var (host, network) = CreateHost(delivers: true);
        for (int i = 0; i < 40; i++)
        {
            host.Update(0.1f);
        }

        // The states read in order rebuild the host's world, as a client's do.
        var received = new VornWorld();
        foreach (var state in network.States)
        {
            using var reader = new BinaryReader(new MemoryStream(state, 4, state.Length - 4));
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                received.Read(reader);
            }
        }

        Assert.Equal(Whole(host.World), Whole(received));

        network.Keep = false;
        // The fewest of several runs: the rules themselves may allocate in the step in which a turn runs out.
        long bytes = Vorn.Testing.Allocations.FewestOf(5, () =>
        {
            for (int i = 0; i < 10; i++)
            {
                host.Update(0.1f);
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(network.Delivered >= 10, $"{network.Delivered} states delivered");
    }

    [Fact]
    public void AnInputAllocatesOnlyItsCommandWhereItIsWrittenAndWhereTheHostTakesIt()
    {
        var (host, network) = CreateHost();
        var writer = new InputPayloadWriter();
        ICommand emote = new EmoteCommand(2);
        Assert.Equal(InputPayload.Write(2, 5, emote), writer.Write(2, 5, emote).ToArray());
        Assert.Equal(0, Allocations.FewestOf(3, () => writer.Write(2, 5, emote)));

        var message = new GameData { DataType = GameData.Types.DataType.Input, Data = ByteString.CopyFrom(InputPayload.Write(2, 5, emote)) };
        object? boxed = null;
        long command = Allocations.FewestOf(3, () => boxed = new EmoteCommand(2));
        Assert.Equal(command, Allocations.FewestOf(3, () => host.OnReceivedData(message)));

        // What the host took is what was sent, acknowledged in the next state.
        host.Update(0.2f);
        Assert.Equal((ushort)5, BitConverter.ToUInt16(network.States[^1], 2));
        Assert.NotNull(boxed);
    }

    private static string Whole(VornWorld world)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            world.WriteDelta(writer, new VornWorld());
        }

        return Convert.ToHexString(stream.ToArray());
    }

    /// <summary>Two players, the match running; what the host sends is kept.</summary>
    private sealed class FakeNetwork : IMultiplayerNetwork
    {
        public event System.Action ConnectionFailed
        {
            add { }
            remove { }
        }

        public event System.Action MatchFound
        {
            add { }
            remove { }
        }

        public event System.Action MatchStarted
        {
            add { }
            remove { }
        }

        public event Action<GameData> ReceivedData = delegate { };

        public List<byte[]> States { get; } = [];

        public string MatchID => "match";

        public MultiplayerState State => MultiplayerState.MatchStarted;

        public string ConnectionStatus => "Idle";

        public bool ConnectionActive => true;

        public bool MatchActive => true;

        public byte LocalPlayerID => 1;

        public IReadOnlyList<PlayerJoinedCommand>? Players { get; } =
        [
            new(1, "1", 0, "One", 0, false, [new(1101), new(2101), new(3101), new(4101), new(5101)]),
            new(2, "2", 0, "Two", 0, false, [new(1101), new(2101), new(3101), new(4101), new(5101)]),
        ];

        public Task<bool> ConnectAsync() => Task.FromResult(true);

        public void ClientReady()
        {
        }

        public bool DeliversBeforeReturning { get; init; }

        /// <summary>Whether each state is copied into <see cref="States"/>; else it is only counted.</summary>
        public bool Keep { get; set; } = true;

        public int Delivered { get; private set; }

        public void SendData(GameData data)
        {
            if (Keep)
            {
                States.Add(data.Data.ToByteArray());
                return;
            }

            Delivered++;
        }

        public void EndMatch()
        {
        }

        public void Dispose()
        {
        }

        public void Input(byte[] payload) => ReceivedData(new GameData
        {
            DataType = GameData.Types.DataType.Input,
            Data = ByteString.CopyFrom(payload),
        });
    }
}
