namespace Vorn.Client.Tutorials.Menu;

/// <summary>A marker: done in its first step, which releases whatever waits for it.</summary>
public sealed class UnlockStoreTutorial : BaseTutorial
{
    public override bool CanActivate() => CommonGuard();

    public override void OnUpdate() => tutorialManager?.MarkTutorialDone(this, closeActive: true);

    public override void ResetTutorial()
    {
    }
}
