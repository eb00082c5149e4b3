namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Engine.Animation;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Plays one clip from its start whenever it is triggered, from a button or an animation event.</summary>
public sealed class TriggerableAnimation : Component
{
    public ClipPlayer? animationPlayer;

    public AnimationClip? animationClip;

    /// <summary>Rewinds the clip and plays it alone; a player that holds another clip of the same name plays nothing.</summary>
    public void Trigger()
    {
        var player = animationPlayer ?? GetComponent<ClipPlayer>() ?? SceneObject.AddComponent<ClipPlayer>(p => p.PlayAutomatically = false);
        animationPlayer = player;
        if (animationClip is not { } clip)
        {
            return;
        }

        var state = player[clip.Name];
        if (state is null)
        {
            player.AddClip(clip, clip.Name);
        }
        else if (!ReferenceEquals(state.Clip, clip))
        {
            Engine.Log.Error($"[TriggerableAnimation] Unable to play specified clip. Animation component already contains a clip with the name '{clip.Name}'.");
            return;
        }

        player.Rewind(clip.Name);
        player.Play(clip.Name);
    }

    // What a component added without a player or clip starts with: the first player below and its default clip.
    protected override void OnCreated()
    {
        animationPlayer ??= SceneObject.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        animationClip ??= animationPlayer?.DefaultClip;
    }
}
