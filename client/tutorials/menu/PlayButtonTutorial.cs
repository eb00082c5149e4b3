/*
 * Each frame checks first whether the campaign is complete, then picks a target from the screen
 * shown and moves the manager's pointer only when that target changes. An open popup stops the
 * pointing without suspending the tutorial, so it points again once the popup closes. The last
 * target is kept in pointerTarget, which has to be cleared whenever pointing stops.
 */
namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>
/// Points at Play on the map, or at the map's tab elsewhere, until the tutorial campaign is done; it stops pointing
/// while a popup is open but keeps its place.
/// </summary>
public sealed class PlayButtonTutorial : BaseTutorial
{
    public RectTransform? playButtonRect;
    public RectTransform? mapButtonRect;
    public SceneObject? map;
    public Transform? popupsRoot;

    [NonSerialized]
    private TutorialService? tutorialService;

    [NonSerialized]
    private RectTransform? pointerTarget;

    public RectTransform? PointerTarget => pointerTarget;

    public override bool CanActivate() => CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot);

    public override void OnUpdate()
    {
        // Tested before CanActivate, so the tutorial also finishes while a popup is open.
        if (tutorialService is { IsTutorialCampaignCompleted: true })
        {
            tutorialManager?.MarkTutorialDone(this, closeActive: true);
            return;
        }

        if (CanActivate())
        {
            bool onMap = MenuTutorialChecks.IsShown(map);
            var target = onMap ? playButtonRect : mapButtonRect;
            if (target is not null && target != pointerTarget)
            {
                tutorialManager?.StartPointing(target, blockInput: false, update: true, useMargins: onMap);
                pointerTarget = target;
            }
        }
        else
        {
            tutorialManager?.StopPointing();
            pointerTarget = null;
        }
    }

    public override void ResetTutorial()
    {
        tutorialManager?.StopPointing();
        // Without this, the next activation could find its target unchanged and show no pointer.
        pointerTarget = null;
    }

    protected override void OnCreated() => tutorialService = Services.Get<TutorialService>();
}
