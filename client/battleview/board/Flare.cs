namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>A one-shot glow on a graphic: it flashes to full strength and grows, then fades out; or it glows while held.</summary>
public sealed class Flare : Component
{
    public float Seconds = 0.45f;
    public float Growth = 0.6f;

    public Graphic? Graphic;

    private float elapsed = float.MaxValue;
    private bool held;

    public bool IsPlaying => held || elapsed < Seconds;

    public void Play()
    {
        elapsed = 0;
        Show(1, 1);
    }

    /// <summary>Keeps the glow on until <see cref="Stop"/>.</summary>
    public void Hold() => held = true;

    public void Stop()
    {
        held = false;
        elapsed = float.MaxValue;
        Show(0, 1);
    }

    protected override void OnCreated() => Show(0, 1);

    // The graphic's colour and scale are the template's again already.
    protected override void OnRestoredFrom(Component template)
    {
        var flare = (Flare)template;
        elapsed = flare.elapsed;
        held = flare.held;
    }

    protected override void OnFrame()
    {
        if (held)
        {
            float pulse = 0.75f + (0.25f * MathF.Sin(Time.Time * 9));
            Show(pulse, 1 + (Growth * 0.3f * pulse));
            return;
        }

        if (elapsed >= Seconds)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float t = Math.Clamp(elapsed / Seconds, 0, 1);
        Show(1 - t, 1 + (Growth * t));
    }

    private void Show(float alpha, float scale)
    {
        if (Graphic is null)
        {
            return;
        }

        Graphic.Color = Graphic.Color.WithAlpha(alpha);
        Graphic.Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
