namespace Vorn.Client.BattleView.Effects;

using System.Collections;
using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

/// <summary>
/// Receives a unit model's animation events and plays effect groups at its named sockets. Each template, socket and
/// colour is spawned once per model and then only replayed, stopped or re-timed from the cache, so an attack that
/// fires the same group every time instantiates nothing after the first.
/// </summary>
public class FXAnimEventsManager : CachedBehaviour
{
    public FXControllerGroup[] effectsToPrespawn = [];

    /// <summary>The model's mesh, handed to every spawned effect.</summary>
    public Renderer? skinnedMeshRenderer;

    public BoneSocket[] sockets = [];

    [NonSerialized]
    private float destroyDelay;

    [NonSerialized]
    private Dictionary<string, CachedControllers>? cachedEffects;

    [NonSerialized]
    private UnitColor? unitColor;

    [NonSerialized]
    private int reservedParticles;

    public Renderer? TargetRenderer => skinnedMeshRenderer;

    public float DestroyDelay => destroyDelay;

    public int CachedCount => cachedEffects?.Count ?? 0;

    public void PlayFX(FXControllerGroup? effectsGroup)
    {
        if (effectsGroup is null)
        {
            return;
        }

        cachedEffects ??= [];
        // The array itself rather than the read-only list over it, whose enumerator would be allocated on every event.
        foreach (var wrapper in effectsGroup.fxControllerWrapper)
        {
            if (wrapper.FXController is not { } template)
            {
                continue;
            }

            string id = wrapper.ID;
            if (!cachedEffects.ContainsKey(id))
            {
                var matching = GetBonesByName(wrapper.SocketName);
                if (matching is null)
                {
                    continue;
                }

                var entry = new CachedControllers();
                cachedEffects[id] = entry;
                foreach (var socket in matching)
                {
                    entry.AddFX(Spawn(template, socket, wrapper));
                }

                destroyDelay = Math.Max(destroyDelay, entry.DestroyDelay);
            }

            if (cachedEffects.TryGetValue(id, out var cached))
            {
                cached.Play();
            }
        }
    }

    public void StopFX(FXControllerGroup? effectsGroup) => StopFX(effectsGroup, killParticles: false);

    private void StopFX(FXControllerGroup? effectsGroup, bool killParticles)
    {
        if (effectsGroup is null || cachedEffects is null)
        {
            return;
        }

        // The array itself rather than the read-only list over it, whose enumerator would be allocated on every event.
        foreach (var wrapper in effectsGroup.fxControllerWrapper)
        {
            if (wrapper.FXController is null || !cachedEffects.TryGetValue(wrapper.ID, out var entry))
            {
                continue;
            }

            entry.Stop(killParticles);
            if (entry.DestroyOnEnd)
            {
                entry.Clear();
                cachedEffects.Remove(wrapper.ID);
            }
        }
    }

    /// <summary>
    /// Spawns a group's instances ahead of time; what they emitted as they started goes at once, unseen. A material
    /// effect (a dissolve) hides the model's mesh as it is handed over, until its first step while playing; stopped
    /// at once it never steps, so the mesh is shown again as it was.
    /// </summary>
    public void CacheFX(FXControllerGroup? effectsGroup)
    {
        bool shown = skinnedMeshRenderer is { IsDestroyed: false, Enabled: true };
        PlayFX(effectsGroup);
        StopFX(effectsGroup, killParticles: true);
        if (shown && skinnedMeshRenderer is { IsDestroyed: false } mesh)
        {
            mesh.Enabled = true;
        }
    }

    /// <summary>Never shortens an entry: only entries with less remaining time get the new duration.</summary>
    public void SetGroupDuration(FXControllerGroup? effectsGroup, float duration)
    {
        if (effectsGroup is null || cachedEffects is null)
        {
            return;
        }

        // The array itself rather than the read-only list over it, whose enumerator would be allocated on every event.
        foreach (var wrapper in effectsGroup.fxControllerWrapper)
        {
            if (wrapper.FXController is not null && cachedEffects.TryGetValue(wrapper.ID, out var entry) && entry.RemainingActiveDuration < duration)
            {
                entry.SetDuration(duration);
            }
        }
    }

    public bool IsAnyEffectPlaying()
    {
        if (cachedEffects is null)
        {
            return false;
        }

        foreach (var entry in cachedEffects.Values)
        {
            if (entry.IsPlaying())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The sockets whose names equal <paramref name="boneName"/> regardless of case; none when the model has no sockets.</summary>
    public List<BoneSocket>? GetBonesByName(string boneName)
    {
        if (sockets.Length == 0)
        {
            return null;
        }

        var result = new List<BoneSocket>();
        foreach (var socket in sockets)
        {
            if (socket is { IsDestroyed: false } && string.Equals(socket.Name, boneName, StringComparison.OrdinalIgnoreCase))
            {
                result.Add(socket);
            }
        }

        return result;
    }

    /// <summary>Destroys the model once its effects had time to end: waits the largest destroy delay once while any plays.</summary>
    public virtual void Destroy()
    {
        StartRoutine(WaitAndDestroy());
    }

    public virtual void DestroyImmediate()
    {
        EngineObject.Destroy(Transform.Parent is { } parent ? parent.SceneObject : SceneObject);
    }

    protected override void OnCreated()
    {
        unitColor = GetComponent<UnitColor>();
        foreach (var group in effectsToPrespawn)
        {
            PlayFX(group);
        }
    }

    private FXController Spawn(FXController template, BoneSocket socket, FXControllerGroup.FXControllerWrapper wrapper)
    {
        var color = wrapper.UseUnitColor && unitColor is not null
            ? unitColor.Color.WithAlpha(wrapper.Color.A)
            : wrapper.Color;
        var instance = Instantiate(template, socket.Transform);

        // Templates are stored inactive; an instance goes live (and plays, with PlayOnAwake) as it is spawned.
        instance.SceneObject.SetActive(true);
        instance.CurrentColor = color;
        var t = instance.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        var parentScale = socket.Transform.Parent?.LossyScale ?? Vector3.One;
        var local = socket.Transform.LocalScale;
        t.LocalScale = new Vector3(Divide(local.X, parentScale.X), Divide(local.Y, parentScale.Y), Divide(local.Z, parentScale.Z));
        instance.SetSkinnedMesh(skinnedMeshRenderer);
        instance.SetRenderer(skinnedMeshRenderer);
        if (wrapper.ScaleByBoundingBox && skinnedMeshRenderer?.GetComponent<MeshFilter>()?.Mesh is { } mesh)
        {
            // The half sizes of the box the mesh fills in the world as the model stands, turned parts included.
            var extents = mesh.Bounds.Transformed(skinnedMeshRenderer.Transform.LocalToWorldMatrix).Extents;
            t.LocalScale *= (extents.X + extents.Y + extents.Z) * 0.33f;
        }

        ReserveGeometry(instance);
        return instance;
    }

    // Room for every particle the instance can show at once, four vertices and six indices each, is made in the
    // frame's geometry as it is spawned, and given back when the model goes.
    private void ReserveGeometry(FXController instance)
    {
        int particles = 0;
        foreach (var emitter in instance.Emitters)
        {
            particles += Math.Max(0, emitter.Main.MaxParticles);
        }

        reservedParticles += particles;
        Engine.Rendering.ReserveGeometry(4 * particles, 6 * particles);
    }

    protected override void OnDestroyed()
    {
        Engine.Rendering.ReserveGeometry(-4 * reservedParticles, -6 * reservedParticles);
        reservedParticles = 0;
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    private IEnumerator WaitAndDestroy()
    {
        if (destroyDelay > 0 && IsAnyEffectPlaying())
        {
            yield return Wait.Seconds(destroyDelay);
        }

        DestroyImmediate();
    }

    /// <summary>The instances spawned for one wrapper ID, one per matching socket, in socket order.</summary>
    public sealed class CachedControllers : IBasicEffect
    {
        private readonly List<FXController> fxControllers = [];

        public IReadOnlyList<FXController> Controllers => fxControllers;

        public float DestroyDelay
        {
            get
            {
                float delay = 0;
                foreach (var controller in fxControllers)
                {
                    if (controller is { IsDestroyed: false })
                    {
                        delay = Math.Max(delay, controller.properties.DestroyDelay);
                    }
                }

                return delay;
            }
        }

        public bool DestroyOnEnd => fxControllers.Count > 0 && fxControllers[0] is { IsDestroyed: false } first && first.properties.DestroyOnEnd;

        public float RemainingActiveDuration => fxControllers.Count > 0 && fxControllers[0] is { IsDestroyed: false } first ? first.RemainingActiveDuration : -1;

        public void AddFX(FXController? controller)
        {
            if (controller is not null)
            {
                fxControllers.Add(controller);
            }
        }

        public void Play()
        {
            foreach (var controller in fxControllers)
            {
                if (controller is { IsDestroyed: false })
                {
                    controller.Play();
                }
            }
        }

        public void Stop() => Stop(killParticles: false);

        /// <summary>Stops every instance; with <paramref name="killParticles"/> their particles go at once.</summary>
        public void Stop(bool killParticles)
        {
            foreach (var controller in fxControllers)
            {
                if (controller is { IsDestroyed: false })
                {
                    controller.Stop(killParticles);
                }
            }
        }

        public bool IsPlaying()
        {
            foreach (var controller in fxControllers)
            {
                if (controller is { IsDestroyed: false } && controller.IsPlaying())
                {
                    return true;
                }
            }

            return false;
        }

        public void SetDuration(float duration)
        {
            foreach (var controller in fxControllers)
            {
                if (controller is { IsDestroyed: false })
                {
                    controller.Duration = duration;
                }
            }
        }

        public void Clear() => fxControllers.Clear();
    }
}
