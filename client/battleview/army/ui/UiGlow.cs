namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>A HUD picture that breathes in its colour while played and fades out when stopped.</summary>
public sealed class UiGlow : Component, IBasicEffect, IColorizable
{
    public Image? image;
    public float speed = 4;

    [NonSerialized]
    private bool playing;

    [NonSerialized]
    private float strength;

    public Color CurrentColor { get; set; } = Color.White;

    public void Play() => playing = true;

    public void Stop() => playing = false;

    public bool IsPlaying() => playing;

    protected override void OnLateFrame()
    {
        if (image is null)
        {
            return;
        }

        strength = EngineMath.MoveTowards(strength, playing ? 1 : 0, Time.DeltaTime * 3);
        float wave = 0.75f + (0.25f * MathF.Sin(Time.Time * speed));
        image.Color = CurrentColor with { A = strength * wave };
        image.Enabled = strength > 0.01f;
    }
}
