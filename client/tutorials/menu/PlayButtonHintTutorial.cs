namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Services.Time;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>
/// An idle hint on the map: after seven seconds without a touch the pointer shows on Play, and the next touch hides
/// it again. It is never done by itself.
/// </summary>
public sealed class PlayButtonHintTutorial : BaseTutorial
{
    public const float ACTIVATE_AFTER_SECONDS = 7.0f;

    public RectTransform? playButtonRect;
    public SceneObject? map;
    public Transform? popupsRoot;

    [NonSerialized]
    private Timer? inactiveTimer;

    public bool IsPointing => inactiveTimer is { Expired: true };

    public override bool CanActivate() =>
        CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot) && MenuTutorialChecks.IsShown(map);

    public override void OnUpdate()
    {
        if (!CanActivate() || ShouldClose())
        {
            tutorialManager?.SuspendActiveTutorial();
            return;
        }

        if (inactiveTimer is null)
        {
            inactiveTimer = Timer.RealTime(ACTIVATE_AFTER_SECONDS);
        }
        else if (inactiveTimer.Value.Expired && playButtonRect is not null)
        {
            tutorialManager?.StartPointing(playButtonRect, blockInput: false, update: true, useMargins: true);
        }
    }

    /// <summary>Whether a press or touch began in this frame.</summary>
    public bool ShouldClose() => Engine.Input.Events.Any(input => input is PointerDown);

    public override void ResetTutorial()
    {
        tutorialManager?.StopPointing();
        inactiveTimer = null;
    }
}
