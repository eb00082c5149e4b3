namespace Vorn.Client.BattleView.Results;

using Vorn.Client.Economy.Rewards;
using Vorn.Client.Match;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>The result of a battle: victory, defeat or draw with its sound, and the change of rating the server granted.</summary>
public sealed class ResultsPanel : Component
{
    /// <summary>The rating change beside its icon, signed, a gain in bold; hidden when nothing changed.</summary>
    public RewardValueDisplay? PlayerRatingDisplay;

    public SceneObject? PlayerWonIndicator;

    public SceneObject? OpponentWonIndicator;

    public SceneObject? DrawIndicator;

    public Action? VictoryAudio;

    public Action? DefeatAudio;

    /// <summary>The rating change not yet shown as claimed; none while no economy runs.</summary>
    public Func<int?>? UnclaimedPlayerRating;

    private LocalGameResult result;
    private int? shownRating;

    public LocalGameResult Result => result;

    public void UpdateResult(LocalGameResult gameResult)
    {
        result = gameResult;
        if (SceneObject.ActiveInHierarchy)
        {
            UpdateMatchResult();
        }
    }

    public void UpdateMatchResult()
    {
        switch (result)
        {
            case LocalGameResult.Win:
                SetResultIndicator(PlayerWonIndicator);
                VictoryAudio?.Invoke();
                break;
            case LocalGameResult.Lose:
                SetResultIndicator(OpponentWonIndicator);
                DefeatAudio?.Invoke();
                break;
            case LocalGameResult.Draw:
                SetResultIndicator(DrawIndicator);
                break;
            default:
                SetResultIndicator(null);
                Engine.Log.Warning("[ResultsPanel] got Undefined local game result");
                break;
        }
    }

    public void SetResultIndicator(SceneObject? indicator)
    {
        foreach (var candidate in (ReadOnlySpan<SceneObject?>)[PlayerWonIndicator, OpponentWonIndicator, DrawIndicator])
        {
            candidate?.SetActive(ReferenceEquals(candidate, indicator));
        }
    }

    protected override void OnEnabled()
    {
        if (result != LocalGameResult.Undefined)
        {
            UpdateMatchResult();
        }

        if (PlayerRatingDisplay is null)
        {
            Engine.Log.Error("[ResultsPanel] No playerRatingDisplay provided!");
        }
    }

    protected override void OnFrame() => ShowRatingChange();

    /// <summary>Shows the rating change not yet claimed, as each frame does.</summary>
    public void ShowRatingChange()
    {
        if (PlayerRatingDisplay is null)
        {
            return;
        }

        // Without an economy there is no change to show, and a change of nothing (a tutorial, a loss at the floor)
        // is no reward: a lone 0 would read as one.
        int? rating = UnclaimedPlayerRating?.Invoke();
        PlayerRatingDisplay.SceneObject.SetActive(rating is not null and not 0);
        if (rating is { } change && change != shownRating)
        {
            shownRating = change;
            PlayerRatingDisplay.Data = change;
        }
    }
}
