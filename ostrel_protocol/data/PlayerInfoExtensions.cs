namespace Vorn.Ostrel.Protocol.Data;

using global::Ostrel.ECS.Base;

using Vorn.GameModel.Schema.Commands;

/// <summary>A participant record as the rules take it, the same on every host and on the checker of a replay.</summary>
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
