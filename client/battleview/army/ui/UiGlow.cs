namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>A HUD picture that breathes in its colour while played, on the resting beat, and fades out when stopped.</summary>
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
        // Once faded in, the glow pulses on the resting beat, so that a ready unit does not keep the battle redrawing
        // at the display's rate while it waits for a move.
        float time = playing && strength >= 1 ? RestingBeat.Now(Engine, Time.Time) : Time.Time;
        float wave = 0.75f + (0.25f * MathF.Sin(time * speed));
        image.Color = CurrentColor with { A = strength * wave };
        image.Enabled = strength > 0.01f;
    }
}
