namespace Vorn.Client.BattleView.Units.Art;

using System.Numerics;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// Builds a unit's figure from its look: a small skeleton of pivots ("Rig", "Rig/Torso", "Rig/Torso/Head",
/// "Rig/Torso/ArmL", "Rig/Torso/ArmR", "Rig/Legs") each carrying a faceted mesh. The figure stands on y 0, about
/// <see cref="Height"/> units tall, and faces +z. <see cref="UnitRig"/> poses the pivots.
/// </summary>
public static class UnitFigure
{
    /// <summary>Model units from the ground to the top of an ordinary head.</summary>
    public const float Height = 8;

    public static readonly string[] PartNames = ["Legs", "Torso", "Head", "ArmL", "ArmR"];

    /// <summary>Builds the figure's pivots and meshes under <paramref name="parent"/> and returns the rig pivot.</summary>
    public static UnitRig Build(UnitLook look, Transform parent, Material material)
    {
        var meshes = UnitMeshes.For(look);
        var rigObject = new SceneObject("Rig");
        rigObject.Transform.SetParent(parent, false);
        var rig = rigObject.AddComponent<UnitRig>();
        var p = Proportions.Of(look.Body);

        var legs = Part("Legs", rigObject.Transform, Vector3.Zero, meshes.Legs, material);
        var torso = Part("Torso", rigObject.Transform, new Vector3(0, p.Hip, 0), meshes.Torso, material);
        var head = Part("Head", torso, new Vector3(0, p.Neck, p.HeadForward), meshes.Head, material);
        var armL = Part("ArmL", torso, new Vector3(p.Shoulder, p.ShoulderHeight, 0), meshes.ArmL, material);
        var armR = Part("ArmR", torso, new Vector3(-p.Shoulder, p.ShoulderHeight, 0), meshes.ArmR, material);
        rig.Bind(rigObject.Transform, legs, torso, head, armL, armR, look.Body == BodyShape.Spirit || look.Body == BodyShape.Imp);
        return rig;
    }

    private static Transform Part(string name, Transform parent, Vector3 position, Mesh mesh, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        part.AddComponent<HighlightRenderer>();
        return part.Transform;
    }

    /// <summary>Where a body's joints sit, in model units.</summary>
    internal readonly record struct Proportions(float Hip, float Neck, float Shoulder, float ShoulderHeight, float HeadForward)
    {
        public static Proportions Of(BodyShape body) => body switch
        {
            BodyShape.Knight => new(2.8f, 2.9f, 1.55f, 2.5f, 0),
            BodyShape.Mage => new(3.0f, 2.6f, 1.1f, 2.3f, 0),
            BodyShape.Archer => new(2.9f, 2.6f, 1.15f, 2.3f, 0),
            BodyShape.Golem => new(2.0f, 3.3f, 2.3f, 2.8f, 0.3f),
            BodyShape.Drake => new(2.6f, 3.0f, 1.35f, 2.2f, 0.5f),
            BodyShape.Beast => new(2.4f, 1.2f, 1.1f, 0.2f, 2.0f),
            BodyShape.Spirit => new(2.6f, 2.6f, 1.3f, 2.2f, 0),
            BodyShape.Brute => new(2.4f, 3.0f, 2.0f, 2.7f, 0.5f),
            _ => new(1.6f, 2.2f, 1.25f, 1.4f, 0),
        };
    }
}
