namespace Vorn.Benchmarks;

using Vorn.GameModel;
using Vorn.GameModel.Configuration;

using Vorn.Playtest;

/// <summary>
/// A seeded match between two deciders with the same army, in a seeded arena: swapping the deciders' seats plays
/// the same board and the same draws from the other side.
/// </summary>
internal sealed class BotMatch
{
    private readonly Duel duel;

    public BotMatch(BattleContent content, int seed)
    {
        var random = new Random(seed);
        int level = random.Next(content.Units.GetMaxLevel(content.Units.AllBaseUnitIDs[0])) + 1;
        var army = ArmyDraft.Draft(content, random, level);
        duel = new Duel(content, random.Next(), army, army);
    }

    public VornWorld World => duel.World;

    /// <summary>Plays to the end with player 1 and player 2 deciding in turn each tick.</summary>
    /// <returns>The first player's score: 1 for a win, a half for a draw, 0 for a loss.</returns>
    public double Play(Func<World, CommandInfo[]> first, Func<World, CommandInfo[]> second) => duel.Play(first, second);
}
