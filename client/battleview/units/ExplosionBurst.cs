namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>A burst that swells and fades over its lifetime in its colour, then removes itself.</summary>
public sealed class ExplosionBurst : Component, IColorizable
{
    public float lifetime = 0.45f;
    public float growth = 2.4f;

    [NonSerialized]
    private float age;

    [NonSerialized]
    private Vector3 startScale;

    [NonSerialized]
    private MeshRenderer[] renderers = [];

    public Color CurrentColor { get; set; } = Color.White;

    protected override void OnStarted()
    {
        startScale = Transform.LocalScale;
        renderers = GetComponentsInChildren<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        float t = EngineMath.Clamp01(age / lifetime);
        Transform.LocalScale = startScale * (0.4f + (growth * (1 - ((1 - t) * (1 - t)))));
        var color = CurrentColor * (1 - t);
        foreach (var renderer in renderers)
        {
            renderer.Overrides.SetColor(Material.ColorProperty, color);
        }

        if (age >= lifetime)
        {
            Destroy(SceneObject);
        }
    }
}
