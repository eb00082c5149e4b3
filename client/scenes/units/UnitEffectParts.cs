namespace Vorn.Client.Scenes.Units;

using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Units;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Engine.Animation;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// What a unit's battle model carries for its effects: the sockets of its rig, its side's colour, the effect
/// manager that its clips call, the clip player with the swing or release, cast, hit, heal and death clips, and the
/// view that plays those clips at the world's moments.
/// </summary>
public static class UnitEffectParts
{
    /// <summary>Adds the effect parts to a unit's battle view whose figure <paramref name="rig"/> is.</summary>
    public static void Attach(SceneObject root, UnitLook look, UnitRig rig)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(rig);
        var model = rig.SceneObject;
        var sockets = UnitSockets.Build(look, root.Transform);
        model.AddComponent<UnitColor>();
        model.AddComponent<FXAnimEventsManager>(manager =>
        {
            manager.sockets = sockets;
            manager.skinnedMeshRenderer = model.Transform.Find("Torso")?.SceneObject.GetComponent<MeshRenderer>();
        });
        var player = model.AddComponent<ClipPlayer>(clips =>
        {
            clips.PlayAutomatically = false;
            foreach (var clip in UnitEffectClips.Current.ClipsFor(look))
            {
                clips.AddClip(clip);
            }
        });
        root.AddComponent<UnitEffectEvents>(events =>
        {
            events.clips = player;
            events.repeatedGroups = UnitEffectClips.Current.RepeatedGroups(look);
        });
    }
}
