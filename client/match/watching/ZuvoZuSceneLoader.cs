namespace Vorn.Client.Match.Watching;

using System.Text.RegularExpressions;
using Vorn.Client.Services.Locator;

using Vorn.Client.Services.Scenes;

/// <summary>The loader of the duel-watching loading scene: it always loads the watching scene.</summary>
public sealed class ZuvoZuSceneLoader : SceneLoader
{
    public const string WATCHING_SCENE_PATTERN = @"\d-ZuvoZuScene";

    public override int GetSceneBuildIndexToLoad() =>
        SceneUtilities.QueryByNamePattern(WATCHING_SCENE_PATTERN, RegexOptions.IgnoreCase);
}
