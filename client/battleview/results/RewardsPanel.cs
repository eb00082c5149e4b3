namespace Vorn.Client.BattleView.Results;

using System.Globalization;
using Dtos.Play;
using Vorn.Catalog.Chests;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// What a won battle earned, as the server sent it: coins, gems and a chest. The reward often arrives a moment
/// after the result, so the panel follows it while shown; it stays the player's to claim in the main menu.
/// </summary>
public sealed class RewardsPanel : Component
{
    public Label? RewardsText;

    /// <summary>The last reward the server sent for this match; none while none came or no economy runs.</summary>
    public Func<PlayReward?>? LastReward;

    /// <summary>The text shown while no reward is known.</summary>
    public string NoRewardText = "";

    private PlayReward? shown;
    private bool written;

    /// <summary>The lines shown for a reward: one for each thing it grants.</summary>
    public static string Describe(PlayReward reward, Func<string, string?> chestName)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(chestName);
        var lines = new List<string>();
        if (reward.SoftCurrency > 0)
        {
            lines.Add("+" + reward.SoftCurrency.ToString("N0", CultureInfo.CurrentCulture) + " coins");
        }

        if (reward.HardCurrency > 0)
        {
            lines.Add("+" + reward.HardCurrency.ToString("N0", CultureInfo.CurrentCulture) + " gems");
        }

        if (!string.IsNullOrEmpty(reward.ChestID))
        {
            lines.Add(chestName(reward.ChestID) ?? reward.ChestID);
        }

        return string.Join("\n", lines);
    }

    protected override void OnEnabled()
    {
        written = false;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (RewardsText is null)
        {
            return;
        }

        var reward = LastReward?.Invoke();
        if (written && ReferenceEquals(reward, shown))
        {
            return;
        }

        written = true;
        shown = reward;
        string text = reward is null ? "" : Describe(reward, ChestName);
        RewardsText.Text = text.Length == 0 ? NoRewardText : text;
    }

    private string? ChestName(string chestId)
    {
        var chest = Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(chestId);
        if (chest is null || string.IsNullOrEmpty(chest.Name))
        {
            return null;
        }

        return Engine.Platform.Localization.GetTranslation(chest.Name) ?? chest.Name;
    }
}
