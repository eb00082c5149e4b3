namespace Vorn.Client.Scenes.Kit;

using System.Numerics;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>Fades a panel in and lets it grow the last bit to its size whenever it is shown, so nothing pops in.</summary>
public sealed class EaseIn : Component
{
    private float started;

    public float Seconds { get; set; } = Theme.PanelEaseSeconds;

    /// <summary>Whether the panel has finished easing in.</summary>
    public bool Done { get; private set; }

    protected override void OnEnabled()
    {
        started = Time.UnscaledTime;
        Done = false;
        Apply(0);
    }

    protected override void OnFrame()
    {
        if (Done)
        {
            return;
        }

        float t = Seconds <= 0 ? 1 : Math.Clamp((Time.UnscaledTime - started) / Seconds, 0, 1);
        Apply(t);
        Done = t >= 1;
    }

    protected override void OnDeactivated() => Apply(1);

    private void Apply(float t)
    {
        // Ease out: fast at first, settling gently.
        float eased = 1 - ((1 - t) * (1 - t) * (1 - t));
        if (SceneObject.GetComponent<OpacityGroup>() is { } group)
        {
            group.Alpha = eased;
        }

        float scale = 0.94f + (0.06f * eased);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
