using System.Text.RegularExpressions;
using Vorn.Client.Services;
using Vorn.Client.Startup;

namespace Vorn.Client.Matches.Watching;

/// <summary>The loader of the duel-watching loading scene: it always loads the watching scene.</summary>
public sealed class ZuvoZuSceneLoader : SceneLoader
{
    public const string WATCHING_SCENE_PATTERN = @"\d-ZuvoZuScene";

    public override int GetSceneBuildIndexToLoad() =>
        SceneUtilities.QueryByNamePattern(WATCHING_SCENE_PATTERN, RegexOptions.IgnoreCase);
}
