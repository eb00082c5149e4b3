namespace Vorn.Client.Screens.Forges;

using System.Numerics;
using Dtos.Inventory;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Services;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

/// <summary>
/// The crystal inside a chest's model: a mesh of <see cref="ElementCount"/> shards whose material is told where each
/// shard stands, from the live particles of the crystal's own particle system. It spins with the forge's state and
/// plays that state's effects; a tap throws the shards out and lets them drift back, a break pulls them into the
/// centre and scatters the crystal for good. The chest's graphic hands it each step of a reveal.
/// </summary>
public sealed class MeshParticleLink : BaseObjectDisplay<Forge.State>, IGachaRewardListener
{
    /// <summary>Shards of the crystal, particles read back and positions sent to the material.</summary>
    public const int ElementCount = 100;

    public const string PositionsProperty = "particle_positions";
    public const string AmountProperty = "_Amount";
    public const string DistortionProperty = "_DistAmount";

    private const string TAG = nameof(MeshParticleLink);

    public Material? material;
    public float scale = 1;
    public float normalizedPower = 250;
    public float power = 250;
    public float tapLifetime = 1;
    public float breakLifetime = 3;
    public Vector3 scaleOffset = Vector3.One;
    public Vector3[] elementPositions = [];
    public List<ParticleSystem> CraftingParticles = [];
    public List<ParticleSystem> IdleParticles = [];
    public List<ParticleSystem> ReadyParticles = [];
    public List<ParticleSystem> TapParticles = [];
    public List<ParticleSystem> BreakParticles = [];

    [NonSerialized]
    private readonly Particle[] allParticles = new Particle[ElementCount];

    [NonSerialized]
    private readonly Vector4[] positions = new Vector4[ElementCount];

    [NonSerialized]
    private Forge.State previousState = Forge.State.Unknown;

    [NonSerialized]
    private List<ParticleSystem>? currentActiveParticles;

    [NonSerialized]
    private float scaleModifier;

    [NonSerialized]
    private float targetInvScale;

    [NonSerialized]
    private Transform? cachedTransform;

    [NonSerialized]
    private ParticleSystem? pSystem;

    [NonSerialized]
    private MeshRenderer? meshRenderer;

    [NonSerialized]
    private Material? instanceMaterial;

    /// <summary>Set by a tap or a break, until the crystal is made whole again.</summary>
    [NonSerialized]
    private bool disturbed;

    /// <summary>The crystal's own copy of <see cref="material"/>.</summary>
    public Material? InstanceMaterial => instanceMaterial;

    /// <summary>The value "_DistAmount" has now: 0 while whole, rising towards 100 once broken.</summary>
    public float Distortion => scaleModifier;

    /// <summary>The effects playing now.</summary>
    public IReadOnlyList<ParticleSystem>? ActiveParticles => currentActiveParticles;

    /// <summary>Degrees per second the crystal turns about its forward axis in a forge state.</summary>
    public static float SpinSpeed(Forge.State state) => state switch
    {
        Forge.State.Crafting => 100,
        Forge.State.Unknown or Forge.State.ReadyToUse => 70,
        _ => 8,
    };

    public void OnNextReward(int remaining)
    {
        if (remaining < 1)
        {
            Break();
        }
        else
        {
            Tap();
        }
    }

    /// <summary>Throws the shards out from where they stand; they fly for <see cref="tapLifetime"/> seconds.</summary>
    public void Tap()
    {
        if (pSystem is null)
        {
            Log.Warning($"[{TAG}] Missing particle system!");
            return;
        }

        disturbed = true;
        if (pSystem.IsPlaying)
        {
            pSystem.Stop(false);
        }

        foreach (var system in TapParticles)
        {
            if (system.IsPlaying)
            {
                system.Stop();
            }

            system.Play();
        }

        pSystem.VelocityOverLifetime.Enabled = true;
        pSystem.Main.GravityModifier = 0;
        pSystem.Trails.Enabled = true;
        pSystem.Collision.Enabled = false;
        pSystem.ForceOverLifetime.Enabled = false;
        pSystem.LimitVelocityOverLifetime.Enabled = false;
        pSystem.Play(false);
        for (int i = 0; i < ElementCount; i++)
        {
            pSystem.Emit(new EmitParams { Position = Element(i), StartLifetime = tapLifetime });
        }

        pSystem.GetParticles(allParticles);
    }

    /// <summary>Pulls the shards into the centre and lets the crystal fall apart; nothing makes it whole again.</summary>
    public void Break()
    {
        if (pSystem is null)
        {
            Log.Warning($"[{TAG}] Missing particle system!");
            return;
        }

        disturbed = true;
        if (pSystem.IsPlaying)
        {
            pSystem.Stop();
        }

        foreach (var system in TapParticles)
        {
            if (system.IsPlaying)
            {
                system.Stop();
            }
        }

        TransitionParticles(BreakParticles);
        targetInvScale = 100;
        pSystem.VelocityOverLifetime.Enabled = false;
        pSystem.Main.GravityModifier = 0.1f;
        pSystem.ForceOverLifetime.Enabled = true;
        pSystem.Trails.Enabled = false;
        pSystem.Play(false);
        for (int i = 0; i < ElementCount; i++)
        {
            var p = Element(i);
            var velocity = (EngineMath.Normalize(p) * -normalizedPower) + (p * -power);
            pSystem.Emit(new EmitParams { Position = p, StartSize = 0.1f, StartLifetime = breakLifetime, Velocity = velocity });
        }

        pSystem.GetParticles(allParticles);
    }

    /// <summary>Turns the crystal as its charging look: 100 degrees per second of this frame.</summary>
    public void PlayCharging()
    {
        cachedTransform?.Rotate(new Vector3(0, 0, 100 * Time.DeltaTime));
    }

    /// <summary>Puts the crystal back whole at its place, its shards where the mesh has them.</summary>
    public void InitPositions()
    {
        if (cachedTransform is { } own)
        {
            own.LocalPosition = Vector3.Zero;
            own.LocalRotation = Quaternion.Identity;
        }

        if (pSystem is { IsPlaying: true })
        {
            pSystem.Stop(false, StopBehavior.StopEmittingAndClear);
        }

        for (int i = 0; i < ElementCount; i++)
        {
            positions[i] = new Vector4(Element(i) * scaleOffset, 0);
        }

        instanceMaterial?.SetVectorArray(PositionsProperty, positions);
        instanceMaterial?.SetFloat(AmountProperty, scale);
        targetInvScale = 0;
        scaleModifier = 0;
        instanceMaterial?.SetFloat(DistortionProperty, 0);
    }

    /// <summary>
    /// Makes a tapped or broken crystal whole again, as a new one stands: its shards in place, the bursts of the taps
    /// and the break gone, and the effects of its forge state playing.
    /// </summary>
    public void Restore()
    {
        disturbed = false;
        foreach (var system in TapParticles)
        {
            system.Stop(true, StopBehavior.StopEmittingAndClear);
        }

        foreach (var system in BreakParticles)
        {
            system.Stop(true, StopBehavior.StopEmittingAndClear);
        }

        InitPositions();
        if (StateParticles(Data) is { } systems)
        {
            TransitionParticles(systems);
        }

        previousState = Data;
    }

    /// <summary>Stops the effects playing now, keeping their live particles, and plays <paramref name="systems"/>.</summary>
    public void TransitionParticles(List<ParticleSystem> systems)
    {
        if (currentActiveParticles is { } playing)
        {
            foreach (var system in playing)
            {
                if (system.IsPlaying)
                {
                    system.Stop();
                }
            }
        }

        currentActiveParticles = systems;
        foreach (var system in systems)
        {
            if (system.IsPlaying)
            {
                system.Stop();
            }

            system.Play();
        }
    }

    protected override void OnCreated()
    {
        cachedTransform = Transform;
        pSystem = GetComponent<ParticleSystem>();
        meshRenderer = GetComponent<MeshRenderer>();
        if (material is not null)
        {
            instanceMaterial = Instantiate(material);
            meshRenderer?.SharedMaterial = instanceMaterial;
        }

        InitPositions();
        TransitionParticles(ReadyParticles);
        base.OnCreated();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();

        // A crystal shown again after a reveal tapped or broke it, such as the next chest of its class, stands whole.
        if (disturbed)
        {
            Restore();
        }
    }

    protected override void OnDataChanged()
    {
        var state = Data;
        if (state == previousState)
        {
            return;
        }

        if (StateParticles(state) is { } systems)
        {
            TransitionParticles(systems);
        }

        previousState = state;
    }

    protected override void OnFrame()
    {
        if (pSystem is not null)
        {
            int n = pSystem.GetParticles(allParticles);
            for (int i = 0; i < n; i++)
            {
                positions[i] = new Vector4(allParticles[i].Position * scaleOffset, 0);
            }
        }

        cachedTransform?.Rotate(new Vector3(0, 0, SpinSpeed(Data) * Time.DeltaTime));
        if (pSystem is { IsPlaying: true })
        {
            instanceMaterial?.SetVectorArray(PositionsProperty, positions);
            instanceMaterial?.SetFloat(AmountProperty, scale);
        }

        if (scaleModifier != targetInvScale)
        {
            scaleModifier += (targetInvScale - scaleModifier) * Math.Min(1, 3 * Time.DeltaTime);
            instanceMaterial?.SetFloat(DistortionProperty, scaleModifier);
        }
    }

    private List<ParticleSystem>? StateParticles(Forge.State state) => state switch
    {
        Forge.State.Unknown or Forge.State.ReadyToUse => ReadyParticles,
        Forge.State.Idle => IdleParticles,
        Forge.State.Crafting => CraftingParticles,
        _ => null,
    };

    private Vector3 Element(int i) => i < elementPositions.Length ? elementPositions[i] : Vector3.Zero;
}
