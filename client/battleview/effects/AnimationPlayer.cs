namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;

using Vorn.Engine.Animation;

/// <summary>Plays the default clip of the clip player on its own object as part of an effect.</summary>
public sealed class AnimationPlayer : CachedBehaviour, IBasicEffect
{
    [NonSerialized]
    private ClipPlayer? player;

    private ClipPlayer Player => player is { IsDestroyed: false } ? player : player = GetComponent<ClipPlayer>()
        ?? throw new InvalidOperationException("[AnimationPlayer] needs a clip player on its object.");

    public void Play() => Player.Play();

    public void Stop() => Player.Stop();

    public bool IsPlaying() => Player.IsPlaying;
}
