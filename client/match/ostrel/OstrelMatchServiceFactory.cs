namespace Vorn.Client.Match.Ostrel;

using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Match;
using Vorn.Client.Services.Locator;

using Vorn.Engine.Core;

/// <summary>
/// Makes the saved-match service over the engine's persistent data folder and log; a stored match claims the
/// player's pending progress and drops the last reward.
/// </summary>
public sealed class OstrelMatchServiceFactory : IServiceFactory<OstrelMatchService>
{
    public object? Create()
    {
        var engine = Engine.Current
            ?? throw new InvalidOperationException("The saved-match service needs a running engine");
        var multiplayer = Services.Require<MultiplayerDataService>();
        var rewards = Services.Require<PlayRewardService>();
        return new OstrelMatchService(engine.Platform.DataFolder, new MatchProgress(multiplayer, rewards), engine.Log);
    }
}
