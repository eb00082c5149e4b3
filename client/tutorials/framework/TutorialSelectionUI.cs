namespace Vorn.Client.Tutorials.Framework;

using Vorn.Catalog.Campaigns;
using Vorn.Client.Match;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// Picks the script of a tutorial battle: the running tutorial match's campaign level, or, when the scene opens
/// without one, a button for every tutorial of the configuration.
/// </summary>
public sealed class TutorialSelectionUI : Component
{
    private const string ClassName = "TutorialSelectionUI";

    public TutorialBattleManager? tutorialManager;

    /// <summary>The template of a selection button; a label among its children shows the id.</summary>
    public Button? button;

    /// <summary>Finds the match service; the service locator's when unset.</summary>
    [NonSerialized]
    public Func<MatchService?>? MatchServiceSource;

    /// <summary>Finds the tutorials of the configuration; the asset service's when unset.</summary>
    [NonSerialized]
    public Func<BattleTutorialLibrary>? LibrarySource;

    [NonSerialized]
    private MatchService? matchService;

    protected override void OnEnabled()
    {
        matchService = MatchServiceSource is { } source ? source() : Services.Get<MatchService>();
        if (matchService is null || !matchService.IsTutorialMatchActive)
        {
            SetupButtons(LibrarySource?.Invoke() ?? Services.Require<AssetService>().GetAsset<BattleTutorialLibrary>());
            return;
        }

        string? tutorialID = matchService.CurrentMatch?.Content.CampaignLevel;
        if (string.IsNullOrEmpty(tutorialID))
        {
            Engine.Log.Error($"[{ClassName}] Tutorial campaign active but no tutorialID provided");
        }

        Engine.Log.Info($"[{ClassName}] Tutorial id '{tutorialID}' received from 'MatchService'");
        tutorialManager?.StartTutorial(tutorialID ?? "");
        SceneObject.SetActive(false);
    }

    public void SetupButtons(BattleTutorialLibrary tutorialLibrary)
    {
        ArgumentNullException.ThrowIfNull(tutorialLibrary);
        if (button is null)
        {
            Engine.Log.Error($"[{ClassName}] No button provided to clone!");
            return;
        }

        var template = button.SceneObject;
        foreach (string id in tutorialLibrary.Levels)
        {
            var copy = Instantiate(template, template.Transform.Parent);
            string tutorialID = id;
            copy.GetComponent<Button>()!.Clicked.AddListener(() => StartTutorial(tutorialID));
            if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                label.Text = id;
            }
        }

        Destroy(template);
        button = null;
    }

    /// <summary>Builds the tutorial match of that id and starts its script; a refused id keeps the selection up.</summary>
    public void StartTutorial(string tutorialID)
    {
        Engine.Log.Info($"[{ClassName}] Tutorial id '{tutorialID}' selected from ui");
        try
        {
            matchService?.StartTutorial(tutorialID);
        }
        catch (InvalidOperationException error)
        {
            Engine.Log.Error($"[{ClassName}] {error.Message}");
            return;
        }

        tutorialManager?.StartTutorial(tutorialID);
        SceneObject.SetActive(false);
    }

    /// <summary>Leaves for the loading scene.</summary>
    public void ToMainMenu() => Engine.Scenes.LoadScene(0);
}
