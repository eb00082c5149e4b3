namespace Vorn.Client.Services.Scenes;

using System.Text.RegularExpressions;
using Vorn.Client.Services;

using Vorn.Client.Services.Locator;

/// <summary>Loads the battle scene for a campaign: the scene of the first matching override, or the default one.</summary>
public sealed class GameLoader : SceneLoader
{
    private const string TAG = "GameLoader";

    public string defaultScene = @"\d-GameScene";
    public OverrideScene[] overrides = [];
    public string campaignID = "";

    /// <summary>Loads the battle scene of a campaign.</summary>
    public void StartLoading(string campaignId, bool autoAdvance)
    {
        campaignID = campaignId;
        autoAdvanceOnLoadFinished = autoAdvance;
        StartLoading();
    }

    public override int GetSceneBuildIndexToLoad()
    {
        if (!string.IsNullOrEmpty(campaignID))
        {
            Log.Info($"[{TAG}] Finding override for campaign-id: '{campaignID}'");
            foreach (var candidate in overrides)
            {
                if (candidate.IsMatch(campaignID))
                {
                    Log.Info($"[{TAG}] Using override scene: '{candidate.SceneNamePattern}'");
                    return SceneUtilities.QueryByNamePattern(candidate.SceneNamePattern, RegexOptions.IgnoreCase);
                }
            }
        }

        Log.Info($"[{TAG}] Using default scene: '{defaultScene}'");
        return SceneUtilities.QueryByNamePattern(defaultScene, RegexOptions.IgnoreCase);
    }

    /// <summary>The scene to load for one campaign instead of the default.</summary>
    public sealed class OverrideScene
    {
        public string campaignID = "tutorial";
        public string sceneNamePattern = @"\d-TutorialScene";

        public string SceneNamePattern => sceneNamePattern;

        public bool IsMatch(string campaignId) => string.Equals(campaignID, campaignId, StringComparison.OrdinalIgnoreCase);
    }
}
