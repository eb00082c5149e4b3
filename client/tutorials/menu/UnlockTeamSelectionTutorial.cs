namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;

/// <summary>A marker for the choice of teams: done once the player has reached the second arena.</summary>
public sealed class UnlockTeamSelectionTutorial : BaseTutorial
{
    public const int MINIMUM_ARENA_REACHED_ID = 2;

    [NonSerialized]
    private MultiplayerDataService? multiplayerDataService;

    public override bool CanActivate()
    {
        multiplayerDataService ??= Services.Get<MultiplayerDataService>();
        return CommonGuard() && multiplayerDataService is { CurrentArenaId: >= MINIMUM_ARENA_REACHED_ID };
    }

    public override void OnUpdate() => tutorialManager?.MarkTutorialDone(this, closeActive: true);

    public override void ResetTutorial()
    {
    }
}
