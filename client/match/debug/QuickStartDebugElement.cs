namespace Vorn.Client.Match.Debug;

using System.Text.RegularExpressions;
using Vorn.Client.Match.Replay;
using Vorn.Client.Network.Debug;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The quick-start page: jumps straight to a battle, the tutorial battle, the replayer of the last match played on
/// this device (only while that replay is one this build plays) or the watching of other players' duels.
/// </summary>
public sealed class QuickStartDebugElement : DebugElement
{
    public const string GameScenePattern = @"\d-GameScene";
    public const string TutorialScenePattern = @"\d-TutorialScene";
    public const string ReplayScenePattern = @"\d-ReplayLoading";
    public const string ZuvoZuScenePattern = @"\d-ZuvoZuLoading";

    private const string TAG = "QuickStartDebugElement";

    public Button? standardButton;
    public Button? tutorialButton;
    public Button? replayButton;
    public Button? zuvoZuButton;

    public void PlayStandardGame() => Open("Play standard", GameScenePattern);

    public void PlayTutorial() => Open("Open Tutorial", TutorialScenePattern);

    public void WatchReplay() => Open("Open Replay", ReplayScenePattern);

    public void OpenZuvoZu() => Open("Open ZuvoZu", ZuvoZuScenePattern);

    protected override void OnEnabled()
    {
        standardButton?.Clicked.AddListener(PlayStandardGame);
        tutorialButton?.Clicked.AddListener(PlayTutorial);
        replayButton?.Clicked.AddListener(WatchReplay);
        zuvoZuButton?.Clicked.AddListener(OpenZuvoZu);
        replayButton?.Interactable = ReplayUtils.HasSupportedReplay(Engine.Platform.DataFolder);

        // A build without the duel-watching scenes offers no way there.
        zuvoZuButton?.Interactable = SceneUtilities.QueryByNamePattern(ZuvoZuScenePattern, RegexOptions.IgnoreCase) >= 0;
    }

    protected override void OnDeactivated()
    {
        standardButton?.Clicked.RemoveListener(PlayStandardGame);
        tutorialButton?.Clicked.RemoveListener(PlayTutorial);
        replayButton?.Clicked.RemoveListener(WatchReplay);
        zuvoZuButton?.Clicked.RemoveListener(OpenZuvoZu);
    }

    private static void Open(string what, string pattern)
    {
        Log.Info($"[{TAG}] {what}");
        try
        {
            SceneUtilities.LoadByNamePattern(pattern, RegexOptions.IgnoreCase, LoadSceneMode.Single);
        }
        catch (InvalidOperationException error)
        {
            // No scene of that name in this build: the menu stays as it was.
            Log.Warning($"[{TAG}] {error.Message}");
        }
    }
}
