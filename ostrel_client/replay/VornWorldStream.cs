namespace Vorn.Ostrel.Client.Replay;

using Vorn.GameModel;
using Vorn.Ostrel.Protocol.Logging;

/// <summary>A replay of the game's worlds.</summary>
public sealed class VornWorldStream(Stream stream, bool leaveOpen, ILogger? logger = null)
    : WorldStream<VornWorld>(stream, leaveOpen, logger);
