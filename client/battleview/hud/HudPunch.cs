namespace Vorn.Client.BattleView.Hud;

using System.Numerics;
using Vorn.Client.BattleView;

using Vorn.Engine.Scene;

/// <summary>
/// A small clip of the HUD played by code: the object swells and settles back, as a counter does when its number
/// changes. Named clips choose the swell; an unknown name plays the default.
/// </summary>
public sealed class HudPunch : Component, IPlayable
{
    public float Seconds = 0.35f;
    public float Strength = 0.25f;

    /// <summary>Swell of each named clip; a negative value shrinks first.</summary>
    public Dictionary<string, float> Clips = new(StringComparer.Ordinal);

    private float elapsed = float.MaxValue;
    private float strength;
    private Vector3 rest = Vector3.One;

    public bool IsPlaying => elapsed < Seconds;

    /// <summary>The last clip played, for who asks what was shown.</summary>
    public string LastClip { get; private set; } = "";

    public int PlayCount { get; private set; }

    public void Play() => Play("");

    public void Play(string clip)
    {
        if (elapsed >= Seconds)
        {
            rest = Transform.LocalScale;
        }

        strength = Clips.TryGetValue(clip, out float s) ? s : Strength;
        LastClip = clip;
        PlayCount++;
        elapsed = 0;
    }

    protected override void OnFrame()
    {
        if (elapsed >= Seconds)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(elapsed / Seconds, 0, 1);
        float swell = 1 + (strength * MathF.Sin(t * MathF.PI) * (1 - t));
        Transform.LocalScale = rest * swell;
        if (t >= 1)
        {
            Transform.LocalScale = rest;
        }
    }
}
