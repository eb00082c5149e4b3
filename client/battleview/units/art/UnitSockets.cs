namespace Vorn.Client.BattleView.Units.Art;

using System.Numerics;
using Vorn.Client.BattleView.Effects;

using Vorn.Engine.Scene;

/// <summary>
/// The named attachment points of a unit figure's rig, where its effects play: the feet, the chest, the head, both
/// hands and the striking end of its weapon. They ride on the pivots that <see cref="UnitRig"/> poses, so an effect
/// follows the swing of the arm that carries it.
/// </summary>
public static class UnitSockets
{
    public const string Root = BoneSocket.Prefix + "Root";
    public const string Chest = BoneSocket.Prefix + "Chest";
    public const string Head = BoneSocket.Prefix + "Head";
    public const string HandL = BoneSocket.Prefix + "HandL";
    public const string HandR = BoneSocket.Prefix + "HandR";
    public const string Weapon = BoneSocket.Prefix + "Weapon";

    /// <summary>Every socket name, in the order <see cref="Build"/> gives them.</summary>
    public static readonly string[] Names = [Root, Chest, Head, HandL, HandR, Weapon];

    /// <summary>Builds the sockets of a figure built by <see cref="UnitFigure.Build"/> below <paramref name="model"/>.</summary>
    /// <exception cref="InvalidOperationException">The figure's rig is not below the model.</exception>
    public static BoneSocket[] Build(UnitLook look, Transform model)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(model);
        var torso = Find(model, "Rig/Torso");
        var p = UnitFigure.Proportions.Of(look.Body);
        float arm = UnitMeshes.ArmLength(look.Body);
        var hand = new Vector3(0, -arm - 0.2f, 0.1f);
        return
        [
            Socket(Root, model, new Vector3(0, 0.05f, 0)),
            Socket(Chest, torso, new Vector3(0, p.Neck * 0.5f, 0.6f)),
            Socket(Head, Find(torso, "Head"), new Vector3(0, 1.2f, 0.2f)),
            Socket(HandL, Find(torso, "ArmL"), hand),
            Socket(HandR, Find(torso, "ArmR"), hand),
            Socket(Weapon, Find(torso, "ArmR"), hand + UnitMeshes.WeaponTip(look.Weapon)),
        ];
    }

    private static BoneSocket Socket(string name, Transform parent, Vector3 position)
    {
        var socket = new SceneObject(name);
        socket.Transform.SetParent(parent, false);
        socket.Transform.LocalPosition = position;
        return socket.AddComponent<BoneSocket>();
    }

    private static Transform Find(Transform parent, string path) =>
        parent.Find(path) ?? throw new InvalidOperationException($"[UnitSockets] '{parent.SceneObject.Name}' has no '{path}'.");
}
