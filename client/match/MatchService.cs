namespace Vorn.Client.Match;

using System.Globalization;
using Google.Protobuf;
using Vorn.Client.AI;
using Vorn.Client.Match.Replay;
using Vorn.Client.Network;
using Vorn.Engine.Core;
using Vorn.GameModel.Analytics;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Libraries;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// Keeps the match of the relay or on-device path that is to be played, builds matches against the bot, and reports
/// a finished match to the backend.
/// </summary>
public sealed class MatchService(
    IMatchAccount account,
    IPublisher<IMessage> channel,
    BotLibrary botLibrary,
    UnitLibrary unitLibrary,
    GameConfig gameConfig,
    NamesetLibrary namesetLibrary,
    EngineLog log)
{
    private const string ClassName = "MatchService";

    // Chance for the ids of players who are not logged in; nothing of the rules draws from it.
    private readonly Random random = new();

    public MatchData? CurrentMatch { get; private set; }

    public bool IsTutorialMatchActive => CurrentMatch is { } match && match.Content.IsTutorial;

    /// <summary>The current match; a match against the bot by rating when none was started.</summary>
    public MatchData GetCurrentMatch()
    {
        if (CurrentMatch is null)
        {
            StartMatch();
        }

        return CurrentMatch!;
    }

    public void StartMatch(MatchData match)
    {
        ArgumentNullException.ThrowIfNull(match);
        account.ClaimPlayerProgressChange();
        log.Info($"[{ClassName}] Setting up match: {MatchData.Mask(match.SessionID)}");
        CurrentMatch = match;
        account.ClearLastReward();
    }

    /// <summary>Starts an on-device match against a bot chosen by the player's rating.</summary>
    /// <exception cref="InvalidOperationException">No bot configuration holds the rating.</exception>
    public void StartMatch()
    {
        int rating = account.PlayerRating;
        var config = botLibrary.GetConfigByElo(rating);
        StartMatch(BuildBotMatch(config, Guid.NewGuid().ToString(), new ContentInfo("1", "", ""), rating));
    }

    /// <summary>Starts an on-device tutorial against the bot configuration of that id.</summary>
    public void StartTutorial(string tutorialId)
    {
        var config = botLibrary.GetConfigByID(tutorialId);
        var content = new ContentInfo("1", Vorn.Ostrel.Protocol.Data.ContentInfo.TUTORIAL_CAMPAIGN_ID, tutorialId);
        StartMatch(BuildBotMatch(config, tutorialId + Guid.NewGuid(), content, account.PlayerRating));
    }

    public PlayerInfo GetPlayerInfo()
    {
        string id = account.IsLoggedIn
            ? account.PlayerId
            : "unknown_" + random.Next(int.MaxValue).ToString(CultureInfo.InvariantCulture);
        return new PlayerInfo(
            id, account.PlayerRating, account.PlayerName, account.PlayerAvatarId, account.IsDebugUser,
            [.. account.TeamTemplateIds]);
    }

    /// <summary>
    /// Reports the finished current match, with its replay and, from the host of the match, the inputs its steps took;
    /// a failed send is logged and not retried.
    /// </summary>
    /// <exception cref="InvalidOperationException">No match was started.</exception>
    public async Task EndMatch(
        LocalGameResult result,
        float matchDuration,
        bool wasStartingPlayer,
        MemoryStream? replayData,
        IReadOnlyList<PlayerTurn> turns,
        byte[]? inputs = null)
    {
        var match = CurrentMatch ?? throw new InvalidOperationException($"[{ClassName}] Unable to end: No ongoing match");
        log.Info($"[{ClassName}] Ending match with result: {result}");
        if (string.IsNullOrEmpty(match.Content.ArenaId))
        {
            log.Info($"[{ClassName}] Skipped sending 'MatchEnd' because we are not playing a arena (match was probably launched from scene directly)");
            return;
        }

        var message = new Dtos.Play.MatchEnd
        {
            MatchID = match.MatchID,
            ArenaID = match.Content.ArenaId,
            Winner = result switch
            {
                LocalGameResult.Draw => "",
                LocalGameResult.Win => match.LocalPlayer.Id,
                _ => match.FirstOtherPlayer.Id,
            },
            StartingPlayer = wasStartingPlayer,
            Opponent = match.FirstOtherPlayer.Id,
            IsBot = match.IsBotMatch,
            CampaignID = match.Content.CampaignId ?? "",
            CampaignLevel = match.Content.CampaignLevel ?? "",
            Duration = matchDuration,
            BuildNumber = "",
            BuildSha = ReplayUtils.GameModelVersion.ToString(),
        };
        message.Turns.AddRange(turns.Select(turn => turn.ToWireFormat()));
        message.Team.AddRange(match.LocalPlayer.Units.Select(
            unit => unitLibrary.GetBaseID(new EntityTemplateID(unit)).ID.ToString(CultureInfo.InvariantCulture)));
        if (replayData is { Length: > 0 })
        {
            message.MatchData = ByteString.CopyFrom(replayData.ToArray());
        }

        if (inputs is { Length: > 0 })
        {
            message.Inputs = ByteString.CopyFrom(inputs);
        }

        log.Info($"[{ClassName}] Sending 'MatchEnd' to server");
        if (await channel.Publish(message))
        {
            log.Info($"[{ClassName}] Match successfully send to server");
        }
        else
        {
            log.Warning($"[{ClassName}] Failed to send match to server");
        }
    }

    private MatchData BuildBotMatch(BotConfig config, string matchID, ContentInfo content, int rating)
    {
        var agent = botLibrary.GetBotAgentConfig(config);
        PlayerInfo[] players =
        [
            GetPlayerInfo(),
            config.GeneratePlayerInfo(unitLibrary, gameConfig, namesetLibrary, rating),
        ];
        return new MatchData(matchID, Guid.NewGuid().ToString(), null, content, 1, players, agent, config.Timing);
    }
}
