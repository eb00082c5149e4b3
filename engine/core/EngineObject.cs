namespace Vorn.Engine.Core;

using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets. A destroyed object stays safe to call;
/// <see cref="Exists"/> tells whether it still lives.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    /// <summary>The object's name; never null.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when <paramref name="obj"/> is set and not destroyed: the "still exists" test.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj)
    {
        return obj is not null && !obj.IsDestroyed;
    }

    /// <summary>
    /// Destroys an object, a component or an asset at the end of the frame, or after <paramref name="delay"/> seconds
    /// of scaled time. Until then it still exists. Harmless when called twice or with null.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        var engine = EngineOf(obj);
        if (engine is null)
        {
            DestroyImmediate(obj);
            return;
        }
        engine.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once: components get <c>OnDeactivated</c>, then <c>OnDestroyed</c>, before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case SceneObject o:
                Lifecycle.DestroyObject(o);
                return;
            case Component c:
                Lifecycle.DestroyComponent(c);
                return;
            default:
                if (!obj.IsDestroyed)
                {
                    obj.IsDestroyed = true;
                    obj.OnAssetDestroyed();
                }
                return;
        }
    }

    /// <summary>
    /// Clones a live object, a stored template or a component's object, with its whole hierarchy, under
    /// <paramref name="parent"/> (or as a root of the active scene), and returns the clone of
    /// <paramref name="original"/>. References inside the cloned hierarchy point to the clones, scene-event wiring
    /// is remapped, records (classes marked serializable, and record classes) are copied, assets and other objects
    /// are shared, other delegates and fields marked <see cref="NonSerializedAttribute"/> are left unset. The clone
    /// is activated (its callbacks run) before this returns, unless the original's root is inactive. A wired listener
    /// that is a closure cannot be remapped: the clone is refused with an <see cref="InvalidOperationException"/>
    /// that names the object, component and field, and nothing is left behind.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject
    {
        return Cloner.Instantiate(original, parent, worldPositionStays, null);
    }

    /// <summary>Clones as above and places the clone's root at a world pose.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        return Cloner.Instantiate(original, parent, false, (position, rotation));
    }

    /// <summary>An asset was destroyed; the renderer frees what it held for it.</summary>
    private protected virtual void OnAssetDestroyed()
    {
    }

    private static Engine? EngineOf(EngineObject obj)
    {
        return obj switch
        {
            SceneObject o => o.Engine,
            Component { owner: { } o } => o.Engine,
            _ => Engine.Current,
        };
    }

    public override string ToString()
    {
        return $"{Name} ({GetType().Name})";
    }
}
