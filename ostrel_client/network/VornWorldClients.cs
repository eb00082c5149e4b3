namespace Vorn.Ostrel.Client.Network;

using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;
using Vorn.Ostrel.Protocol.Logging;

using Vorn.Ostrel.Protocol.Network;

/// <summary>The predicting client of the game's worlds: commands go out in the wire format, and prediction runs the
/// reduced rules with the match clock.</summary>
public sealed class VornPredictedWorldClient(
    OstrelConnection connection,
    UnitLibrary unitLibrary,
    GameConfig gameConfig,
    TimeSpan clientAheadTime,
    ILogger? logger,
    TimeProvider? clock = null)
    : PredictedWorldClient<VornWorld>(
        connection,
        NetworkCommandLookup.Write,
        new PredictionModel(unitLibrary, gameConfig, predictTime: true).Tick,
        clientAheadTime,
        logger,
        clock);

/// <summary>The following client of the game's worlds.</summary>
public sealed class VornWorldClient(OstrelConnection connection, ILogger? logger, TimeProvider? clock = null)
    : WorldClient<VornWorld>(connection, NetworkCommandLookup.Write, logger, clock);
