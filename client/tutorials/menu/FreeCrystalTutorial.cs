/*
 * Supplies the base class's point, tap and close flow with the free crystal's button and with
 * tests on the free forge's remaining time. OnCreated fetches both services; until then neither
 * CanStart nor IsTaken can be true.
 */
namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Economy.Forges;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.UI.Widgets;

/// <summary>Shows the free crystal once the tutorial campaign is done and the crystal can be opened.</summary>
public sealed class FreeCrystalTutorial : CrystalTutorial
{
    public Button? freeCrystalButton;

    [NonSerialized]
    private TutorialService? tutorialService;

    [NonSerialized]
    private ForgeService? forgeService;

    protected override Button? CrystalButton => freeCrystalButton;

    /// <summary>
    /// Mirrors the time test in CanStart: above 0 the countdown runs, while exactly 0 already
    /// counts as ready to open. Without a free forge both are false.
    /// </summary>
    protected override bool IsTaken => forgeService?.FreeForge is { } free && free.GetTimeRemaining() > 0;

    protected override bool CanStart() =>
        CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot)
        && forgeService?.FreeForge is { } free && free.GetTimeRemaining() <= 0
        && tutorialService is { IsTutorialCampaignCompleted: true }
        && MenuTutorialChecks.IsShown(map);

    public void FreeCrystalClaimed() => Claimed();

    protected override void OnCreated()
    {
        tutorialService = Services.Get<TutorialService>();
        forgeService = Services.Get<ForgeService>();
    }
}
