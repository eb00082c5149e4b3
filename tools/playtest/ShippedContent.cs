namespace Vorn.Playtest;

using Vorn.GameModel.Configuration;

/// <summary>The game's content, as the build has copied it beside the running program.</summary>
public static class ShippedContent
{
    private static readonly Lazy<BattleContent> battle =
        new(() => BattleContent.Load(name => ReadText($"config/{name}"), strict: true));

    /// <summary>Read strictly: a key that nothing reads is an error.</summary>
    public static BattleContent Battle => battle.Value;

    /// <param name="path">Below the content folder.</param>
    public static string ReadText(string path) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", path));
}
