/*
 * Drives a banner's opacity and scale from one elapsed time through three stages: in, hold and
 * out. Play restarts the clock and shows the object; OnFrame advances it and hides the object once
 * the total, 2.2 seconds by default, is reached.
 */
namespace Vorn.Client.BattleView.Phases;

using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>The battle's intro: a banner that sweeps in, holds while the armies take the field, and fades away.</summary>
public sealed class IntroBanner : Component, IPlayable
{
    public float InSeconds = 0.35f;
    public float HoldSeconds = 1.4f;
    public float OutSeconds = 0.45f;

    public OpacityGroup? Group;

    /// <summary>
    /// The largest float counts as finished, so nothing runs before Play.
    /// </summary>
    private float elapsed = float.MaxValue;

    public bool IsPlaying => elapsed < InSeconds + HoldSeconds + OutSeconds;

    public void Play()
    {
        elapsed = 0;
        SceneObject.SetActive(true);
        Apply();
    }

    protected override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        // Unscaled time keeps the banner moving when the game's time scale changes.
        elapsed += Time.UnscaledDeltaTime;
        Apply();
        if (!IsPlaying)
        {
            SceneObject.SetActive(false);
        }
    }

    private void Apply()
    {
        float alpha;
        float scale;
        if (elapsed < InSeconds)
        {
            float t = elapsed / InSeconds;
            alpha = t;
            // Shrinks from 1.6 to 1, faster towards the end: halfway in, the scale is 1.45.
            scale = 1.6f - (0.6f * t * t);
        }
        else if (elapsed < InSeconds + HoldSeconds)
        {
            alpha = 1;
            scale = 1 + (0.03f * MathF.Sin((elapsed - InSeconds) * 4));
        }
        else
        {
            float t = Math.Clamp((elapsed - InSeconds - HoldSeconds) / OutSeconds, 0, 1);
            alpha = 1 - t;
            scale = 1 + (0.3f * t);
        }

        Group?.Alpha = alpha;
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
