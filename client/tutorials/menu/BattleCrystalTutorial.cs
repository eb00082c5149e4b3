/*
 * Ties the crystal lesson to the progress chest: it can start while the chest is claimable and the
 * map is shown with no popup open, and the crystal counts as taken once the chest cannot be
 * claimed.
 */
namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Economy.Progress;
using Vorn.Client.Services.Locator;
using Vorn.Engine.UI.Widgets;

/// <summary>Shows the battle crystal once it can be claimed.</summary>
public sealed class BattleCrystalTutorial : CrystalTutorial
{
    public Button? battleCrystalButton;

    [NonSerialized]
    private ProgressChestService? progressChestService;

    protected override Button? CrystalButton => battleCrystalButton;

    /// <summary>
    /// Also true without the service, which makes it the exact opposite of the chest test in
    /// CanStart.
    /// </summary>
    protected override bool IsTaken => progressChestService is not { CanClaim: true };

    protected override bool CanStart() =>
        CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot)
        && progressChestService is { CanClaim: true } && MenuTutorialChecks.IsShown(map);

    public void BattleCrystalClaimed() => Claimed();

    protected override void OnCreated() => progressChestService = Services.Get<ProgressChestService>();
}
