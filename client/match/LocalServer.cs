namespace Vorn.Client.Match;

using System.Collections.Concurrent;
using System.Text;
using Google.Protobuf;
using Vorn.Client.Match.Network;
using Vorn.Client.Network;
using Vorn.Engine.Core;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// The authoritative host of a relay or on-device match, on the device whose local player is 1. It takes the
/// players' inputs from the network and, for each step's length of frame time gathered, makes one rules step and
/// sends every player the last input processed for each player and the change of the world.
/// </summary>
public sealed class LocalServer : IDisposable
{
    /// <summary>
    /// The most steps one frame makes. With the engine's longest frame of a third of a second, four keep a match of
    /// tenth-second steps on the wall clock down to three frames a second.
    /// </summary>
    public const int MaxStepsPerFrame = 4;

    private readonly IMultiplayerNetwork network;
    private readonly ConcurrentQueue<CommandInfo> commandQueue = new();

    // What one step takes, moved over from the queue of arrivals so that the log holds exactly what the step took.
    private readonly ConcurrentQueue<CommandInfo> stepQueue = new();
    private readonly InputLog inputs = new();
    private int steps;
    private readonly Model model;
    private readonly float sendInterval;
    private readonly MemoryStream stream = new();
    private readonly BinaryWriter writer;
    private readonly VornWorld prevWorld = new();
    private readonly VornWorld currentWorld = new();
    private readonly Dictionary<byte, ushort> latestSequenceNumbers = [];
    private readonly InputPayloadReader inputReader = new();
    private readonly EngineLog? log;

    // The state message and its views of the stream's buffer by length, reused where the network delivers a message
    // before it returns, so that a step sends without allocating. The lengths of a board at rest vary with what
    // moves on it and are small: a view for each of them is made at once whenever the buffer is replaced, which it
    // is only while it grows to the largest state. A longer state takes the slot of its length modulo the table's size.
    private const int ShortStates = 1024;
    private readonly GameData sharedState = new() { DataType = GameData.Types.DataType.State };
    private readonly ByteString?[] shortViews = new ByteString[ShortStates];
    private readonly ByteString?[] longViews = new ByteString?[256];
    private byte[]? viewedBuffer;
    private float frameTime;
    private bool disposed;

    public LocalServer(
        IMultiplayerNetwork network,
        BattleContent content,
        BoardConfig board,
        float sendInterval,
        EngineLog? log = null,
        ushort seed = 0)
    {
        this.network = network;
        this.log = log;
        network.ReceivedData += OnReceivedData;
        this.sendInterval = sendInterval;
        frameTime = sendInterval;
        writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: false);
        model = content.CreateModel(board, seed: seed);

        // Room for a board's worth of entities up front, as the clients' worlds have.
        currentWorld.Reserve(board.Grid.Length);
        prevWorld.Reserve(board.Grid.Length);
        foreach (var player in Players)
        {
            commandQueue.Enqueue(new CommandInfo(Model.SERVER_SENDER_IDENTIFIER, player));
        }
    }

    /// <summary>
    /// The players' commands that the steps took, by step; with the replay of the match it is the evidence that the
    /// backend checks. The host's own joins are not in it: a checker makes them from the match's players.
    /// </summary>
    public InputLog Inputs => inputs;

    /// <summary>The authoritative world, for inspection; it belongs to the main thread.</summary>
    public VornWorld World => currentWorld;

    private IReadOnlyList<Vorn.GameModel.Schema.Commands.PlayerJoinedCommand> Players => network.Players ?? [];

    /// <summary>
    /// Makes a step for every step's length of frame time gathered, at most <see cref="MaxStepsPerFrame"/> in one
    /// frame, and sends each step's state as a message of its own, so that the match keeps to the wall clock however
    /// slowly the frames come. Gathered time beyond what those steps take is dropped rather than owed.
    /// </summary>
    /// <param name="deltaTime">The frame's game time, in seconds.</param>
    public void Update(float deltaTime)
    {
        if (disposed)
        {
            return;
        }

        frameTime += deltaTime;
        for (int steps = 0; frameTime > sendInterval && steps < MaxStepsPerFrame && !disposed; steps++)
        {
            Step();
            frameTime -= sendInterval;
        }

        // A frame rate so low that even these steps fall behind makes the match slower, but never leaves a debt that
        // would later be paid in a hurry.
        frameTime = MathF.Min(frameTime, sendInterval);
    }

    private void Step()
    {
        stream.SetLength(0);
        while (commandQueue.TryDequeue(out var command))
        {
            if (command.SenderID != Model.SERVER_SENDER_IDENTIFIER)
            {
                inputs.Add(steps, command);
            }

            stepQueue.Enqueue(command);
        }

        steps++;
        model.Tick(currentWorld, TimeSpan.FromSeconds(sendInterval), stepQueue);
        // By index: a foreach over the list's interface would box its enumerator on every step.
        var players = Players;
        for (int i = 0; i < players.Count; i++)
        {
            writer.Write(latestSequenceNumbers.GetValueOrDefault(players[i].PlayerID.Val));
        }

        currentWorld.WriteDelta(writer, prevWorld);
        currentWorld.CloneInto(prevWorld);
        writer.Flush();
        network.SendData(network.DeliversBeforeReturning ? SharedState() : new GameData
        {
            DataType = GameData.Types.DataType.State,
            Data = ByteString.CopyFrom(stream.GetBuffer(), 0, (int)stream.Length),
        });
    }

    private GameData SharedState()
    {
        byte[] buffer = stream.GetBuffer();
        int length = (int)stream.Length;
        if (!ReferenceEquals(buffer, viewedBuffer))
        {
            viewedBuffer = buffer;
            Array.Clear(shortViews);
            Array.Clear(longViews);
            for (int i = 0; i < Math.Min(ShortStates, buffer.Length + 1); i++)
            {
                shortViews[i] = UnsafeByteOperations.UnsafeWrap(buffer.AsMemory(0, i));
            }
        }

        if (length < ShortStates)
        {
            sharedState.Data = shortViews[length]!;
            return sharedState;
        }

        ref var view = ref longViews[length % longViews.Length];
        if (view is null || view.Length != length)
        {
            view = UnsafeByteOperations.UnsafeWrap(buffer.AsMemory(0, length));
        }

        sharedState.Data = view;
        return sharedState;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        writer.Dispose();
        inputs.Dispose();
        network.ReceivedData -= OnReceivedData;
        disposed = true;
    }

    /// <summary>
    /// Takes a player's input. Inputs that do not read, or that name a sender who is not a joined player, are dropped
    /// whole: a peer's garbage must not stop the host.
    /// </summary>
    public void OnReceivedData(GameData data)
    {
        if (disposed || data.DataType != GameData.Types.DataType.Input)
        {
            return;
        }

        if (!inputReader.TryRead(data.Data.Span, out byte sender, out ushort sequenceNumber, out var command))
        {
            log?.Warning("[LocalServer] Dropped an input that does not read");
            return;
        }

        if (!IsPlayer(sender))
        {
            log?.Warning($"[LocalServer] Dropped an input of sender {sender}, who is not a player of the match");
            return;
        }

        latestSequenceNumbers[sender] = sequenceNumber;
        commandQueue.Enqueue(new CommandInfo(sender, command!));
    }

    // By index and without a closure: a lambda over the sender would be made on every message, states included.
    private bool IsPlayer(byte sender)
    {
        var players = Players;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].PlayerID.Val == sender)
            {
                return true;
            }
        }

        return false;
    }
}
