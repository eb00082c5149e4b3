namespace Vorn.Client.Match;

using global::Ostrel.ECS.Base;
using Vorn.GameModel.Schema.Commands;

using Vorn.Ostrel.Protocol.Data;

/// <summary>A participant record as the rules take it.</summary>
public static class PlayerInfoExtensions
{
    /// <summary>The join command of the participant; reply headers are not carried.</summary>
    public static PlayerJoinedCommand CreateJoinedCommand(this PlayerInfo player, byte identifier) => new(
        identifier,
        player.Id,
        player.Rating,
        player.Name,
        player.Icon,
        player.Debug,
        [.. (player.Units ?? []).Select(unit => new EntityTemplateID(unit))]);
}
