namespace Vorn.Catalog.Campaigns;

/// <summary>The scripted tutorial battles; <see cref="Level.A"/> of each names the script to play.</summary>
public sealed class BattleTutorialLibrary(BattleTutorialLibrary.BattleTutorial[] battles)
{
    private readonly BattleTutorial[] battles = battles;

    public IReadOnlyList<BattleTutorial> Battles => battles;

    /// <summary>The tutorial id of every entry, in order.</summary>
    public IEnumerable<string> Levels => battles.Select(battle => battle.Level.A);

    public readonly record struct BattleTutorial(string Id, Level Level);

    public readonly record struct Level(string A, string B);
}
