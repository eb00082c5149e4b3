namespace Vorn.Client.Tutorials.Pointers;

using System.Numerics;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The pointer's look: it follows the animator's "Visible" switch, fading the hand in and out, and taps it towards
/// the target while it shows. Its fingertip rests just past the target's words on the side that faces the middle of
/// the screen, so that the hand stands beside them and leaves them readable. The hand never catches a touch.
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

    /// <summary>The pointer whose target's words the hand stands beside; without one it rests on the pointer's place.</summary>
    public TutorialObjectPointer? Pointer;

    /// <summary>
    /// How far the fingertip keeps from the words of the target, in canvas units: the picture reaches a little behind
    /// the fingertip, and the words need room around them to be read.
    /// </summary>
    public float Clearance = 14;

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
        Transform.LocalPosition = new Vector3(0, lift + Beside(), 0);
    }

    // The pointer turns the hand so that its up axis runs from the target towards the middle of the screen. The
    // fingertip moves along it to just past the words the target shows, so that the hand stands beside them and not
    // on them, though never off the target; a target without words keeps the hand on its centre, where the pointer
    // stands.
    private float Beside()
    {
        if (Pointer is not { Target: { IsDestroyed: false } target } || Transform.Parent is not { } place
            || place.SceneObject.GetComponentInParent<Vorn.Engine.UI.Canvas.Canvas>(includeInactive: true) is not { } canvas
            || canvas.Transform is not Vorn.Engine.UI.RectTransform area)
        {
            return 0;
        }

        var (min, max) = Vorn.Client.Services.Scenes.RectTransformExtensions.RelativeBounds(target, area);
        var centre = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2);
        var towardsMiddle = area.Rect.Center - centre;
        var axis = towardsMiddle.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(towardsMiddle);
        var toArea = area.WorldToLocalMatrix;
        float reach = float.MinValue;
        foreach (var label in target.SceneObject.GetComponentsInChildren<Label>())
        {
            if (label.Text.Length == 0 || label.Layout.Glyphs.Count == 0)
            {
                continue;
            }

            foreach (var corner in WordCorners(label))
            {
                var point = Vector3.Transform(label.Transform.TransformPoint(corner), toArea);
                reach = MathF.Max(reach, Vector2.Dot(new Vector2(point.X, point.Y) - centre, axis));
            }
        }

        // The fingertip still touches the target: it goes no further than the target's edge.
        var half = new Vector2(max.X - min.X, max.Y - min.Y) / 2;
        float edge = MathF.Min(
            MathF.Abs(axis.X) > 1e-4f ? half.X / MathF.Abs(axis.X) : float.MaxValue,
            MathF.Abs(axis.Y) > 1e-4f ? half.Y / MathF.Abs(axis.Y) : float.MaxValue);
        return reach == float.MinValue ? 0 : Math.Clamp(reach + Clearance, 0, edge);
    }

    /// <summary>The corners of the words a label shows, in its own space, as its last layout placed them.</summary>
    private static Vector3[] WordCorners(Label label)
    {
        var rect = label.RectTransform.Rect;
        var glyphs = label.Layout.Glyphs;
        float left = float.MaxValue;
        float right = float.MinValue;
        float bottom = float.MaxValue;
        float top = float.MinValue;
        foreach (var glyph in glyphs)
        {
            left = MathF.Min(left, glyph.X);
            right = MathF.Max(right, glyph.X + glyph.Advance);

            // About a letter's height above the baseline and a third of it below, for the accents and descenders.
            bottom = MathF.Min(bottom, glyph.Baseline - (0.3f * glyph.Size));
            top = MathF.Max(top, glyph.Baseline + glyph.Size);
        }

        float x = rect.X + label.OutlineWidth;
        float y = rect.Y + label.OutlineWidth;
        return [new(x + left, y + bottom, 0), new(x + left, y + top, 0), new(x + right, y + top, 0), new(x + right, y + bottom, 0)];
    }
}
