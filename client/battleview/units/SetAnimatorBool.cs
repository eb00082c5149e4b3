namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView.Views;
using Vorn.Client.Services;
using Vorn.Engine.Animation;

using Vorn.Engine.Scene;

/// <summary>
/// Holds an animator flag of the unit it is placed under for as long as it exists: on a stun effect's view it makes
/// the unit sway while the stun lasts.
/// </summary>
public sealed class SetAnimatorBool : Component
{
    public string identifier = UnitAnimationNames.IsStunned;
    public Animator? animator;

    protected override void OnStarted()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Log.Error("[SetAnimatorBool] Has to be parented under a unit");
            return;
        }

        var root = parent.SceneObject.GetComponentInParent<EntityViewRoot>(includeInactive: true);
        if (root is not null && root.GetComponentInChildren<Animator>(includeInactive: true) is { } found)
        {
            animator = found;
        }

        animator?.SetBool(identifier, true);
    }

    protected override void OnDestroyed()
    {
        if (animator is { IsDestroyed: false })
        {
            animator.SetBool(identifier, false);
        }
    }
}
