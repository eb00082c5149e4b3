namespace Vorn.Client.Tutorials.Pointers;

using System.Numerics;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The pointer's look: it follows the animator's "Visible" switch, fading the hand in and out, and taps it towards
/// the target while it shows. The hand never catches a touch.
/// </summary>
public sealed class PointerLook : Component
{
    public Animator? Animator;

    public OpacityGroup? Group;

    /// <summary>The object switched off while the hand is hidden; the pointer switches it on to show the hand.</summary>
    public SceneObject? Hide;

    /// <summary>Seconds of a full fade.</summary>
    public float FadeSeconds = 0.2f;

    /// <summary>How far the hand moves back and forth, in canvas units, and how many times a second.</summary>
    public float TapDistance = 26;

    public float TapsPerSecond = 1.4f;

    protected override void OnLateFrame()
    {
        if (Animator is null || Group is null)
        {
            return;
        }

        bool visible = Animator.GetBool(TutorialObjectPointer.VISIBLE);

        // A hidden hand is switched off once it has faded out, so that it costs the menu nothing while no tutorial
        // points; showing the pointer switches it on again.
        if (!visible && Group.Alpha <= 0)
        {
            Hide?.SetActive(false);
            return;
        }

        float step = FadeSeconds <= 0 ? 1 : Time.UnscaledDeltaTime / FadeSeconds;
        Group.Alpha = visible ? MathF.Min(1, Group.Alpha + step) : MathF.Max(0, Group.Alpha - step);
        Group.BlocksRaycasts = false;
        Group.Interactable = false;
        float phase = (Time.UnscaledTime * TapsPerSecond) % 1f;
        float lift = TapDistance * (0.5f - (0.5f * MathF.Cos(phase * MathF.Tau)));
        Transform.LocalPosition = new Vector3(0, lift, 0);
    }
}
