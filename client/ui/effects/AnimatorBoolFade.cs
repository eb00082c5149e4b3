namespace Vorn.Client.UI.Effects;

using Vorn.Engine.Animation;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Shows a group while a bool parameter of an animator has the wanted value and hides it otherwise, fading over a
/// short time so that nothing pops in or out.
/// </summary>
public sealed class AnimatorBoolFade : Component
{
    public Animator? animator;
    public string parameter = "";
    public bool visibleWhen = true;
    public OpacityGroup? group;
    public float seconds = 0.18f;
    public float visibleAlpha = 1;

    private bool settled;

    protected override void OnEnabled()
    {
        settled = false;
        if (group is not null && animator is not null)
        {
            group.Alpha = Target();
        }
    }

    protected override void OnFrame()
    {
        if (group is null || animator is null)
        {
            return;
        }

        float target = Target();
        if (settled && group.Alpha == target)
        {
            return;
        }

        float step = seconds <= 0 ? 1 : Time.UnscaledDeltaTime / seconds;
        group.Alpha = group.Alpha < target ? Math.Min(target, group.Alpha + step) : Math.Max(target, group.Alpha - step);
        settled = group.Alpha == target;
    }

    private float Target() => animator!.GetBool(parameter) == visibleWhen ? visibleAlpha : 0;
}
