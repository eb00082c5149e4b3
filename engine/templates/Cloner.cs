/*
 * Copies a scene object with all its descendants, or a single asset through its own CloneAsset.
 * Instantiate drives the work: MakeShells walks the source tree and enters each object, transform
 * and component with its clone in one map, then CopyFields and CloneValue recurse through the
 * components' fields and look references up in that map. The shells must exist before the first
 * field is copied, since a field may refer to an object further along in the tree. Placement
 * follows the fields, and activation comes last.
 */
namespace Vorn.Engine.Templates;

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Clones a hierarchy of scene objects: shells first (objects, transforms, components), then fields, so that every
/// reference into the cloned hierarchy can be pointed at its clone. What a field gets is decided once per class.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled by Fields and read both for copying and when NeedsDeepCopy judges a struct, so one
    /// selection of fields governs both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"[Instantiate] '{original.Name}' is destroyed.", nameof(original));
        }
        if (original is ICloneableAsset asset)
        {
            return (T)(object)asset.CloneAsset();
        }
        // A component stands for the object that owns it: asking for one component clones that
        // whole object with its descendants, and the matching component is returned.
        var sourceRoot = original switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"[Instantiate] {original.GetType().Name} cannot be cloned.", nameof(original)),
        };
        // Keyed by identity, because two records can be equal by value and still need separate
        // clones.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var engine = sourceRoot.Engine;
        var target = engine.Scenes.CreationTarget;
        var cloneRoot = MakeShells(sourceRoot, null, target, map);
        var where = "";
        try
        {
            // Copying fields enters lists, arrays and records in the map too, and adding to a
            // dictionary breaks its enumeration, so the loop runs over an array of the shells.
            // Transforms are components, so their local pose is copied here as well.
            foreach (var (source, clone) in map.ToArray())
            {
                if (source is Component sourceComponent)
                {
                    where = $"'{sourceComponent.owner!.Name}' {source.GetType().Name}";
                    CopyFields(source, clone, source.GetType(), map, where);
                }
            }
        }
        catch
        {
            // A wired closure, for one, makes CloneWiredInto throw. The half-filled clone is then
            // destroyed and the caller gets the same exception.
            Lifecycle.DestroyObject(cloneRoot);
            throw;
        }
        foreach (var value in map.Values)
        {
            if (value is Transform t)
            {
                // Reflection wrote the pose fields past their setters, so those writes marked no
                // cached matrix stale and raised no OnPoseChanged.
                t.Invalidate();
            }
        }
        var rootTransform = cloneRoot.Transform;
        var sourceWorld = sourceRoot.Transform.LocalToWorldMatrix;
        if (parent is not null)
        {
            Hierarchy.SetParent(rootTransform, parent, false, -1);
            if (worldPositionStays)
            {
                rootTransform.SetLocalPoseFromWorld(sourceWorld);
            }
        }
        else if (sourceRoot.Transform.parent is not null)
        {
            // The clone becomes a root here, so its local pose must equal the source's world pose.
            // A source at local (1, 0, 0) under an unrotated, unscaled root at (10, 0, 0) gives a
            // clone at (11, 0, 0).
            rootTransform.SetLocalPoseFromWorld(sourceWorld);
        }
        if (pose is { } p)
        {
            // Comes after parenting because the setters convert world values through the current
            // parent; the scale is kept.
            rootTransform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        // MakeShells copies this flag for descendants only. Setting the root's here, last, lets
        // activation meet filled fields and the final pose.
        cloneRoot.activeSelf = sourceRoot.activeSelf;
        Lifecycle.RefreshActivation(cloneRoot);
        return (T)map[original];
    }

    private static SceneObject MakeShells(SceneObject source, Transform? parent, Scene target, Dictionary<object, object> map)
    {
        // Creating the runtime type keeps a derived transform derived. Transform and component
        // classes need a parameterless constructor, which may be private.
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        var clone = SceneObject.Create(source.Name, transform, false, target);
        clone.Tag = source.Tag;
        clone.Layer = source.Layer;
        if (parent is not null)
        {
            Hierarchy.SetParent(transform, parent, false, -1);
            clone.activeSelf = source.activeSelf;
        }
        map[source] = clone;
        map[source.Transform] = transform;
        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.owner = clone;
            clone.components.Add(copy);
            clone.Engine.TreeChanged();
            map[component] = copy;
        }
        // Each clone is appended as last child, so walking in sibling order reproduces that order.
        foreach (var child in source.Transform.children)
        {
            MakeShells(child.SceneObject, transform, target, map);
        }
        return clone;
    }

    /// <summary>
    /// A struct has to be passed as its box, so that SetValue writes into the box the caller keeps.
    /// </summary>
    private static void CopyFields(object source, object target, Type type, Dictionary<object, object> map, string where)
    {
        foreach (var field in Fields(type))
        {
            var value = field.GetValue(source);
            if (value is SceneEventBase sceneEvent)
            {
                var copy = (SceneEventBase)Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                sceneEvent.CloneWiredInto(copy, o => map.TryGetValue(o, out var mapped) ? mapped : o, $"{where}.{field.Name}");
                field.SetValue(target, copy);
                continue;
            }
            field.SetValue(target, CloneValue(value, map, $"{where}.{field.Name}"));
        }
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map, string where)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                // A reference into the hierarchy turns to the clone; one to an outside object
                // stays shared.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Delegate:
                return null;
            case SceneEventBase sceneEvent:
                {
                    var copy = (SceneEventBase)Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                    sceneEvent.CloneWiredInto(copy, o => map.TryGetValue(o, out var m) ? m : o, where);
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }
        if (type.IsValueType)
        {
            if (!NeedsDeepCopy(type))
            {
                return value;
            }
            // Starts zeroed, without a constructor, so a field marked non-serialized keeps its
            // default value.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, type, map, where);
            return boxed;
        }
        // Two fields that share one list share one copied list as well, even across components.
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            // Array.Clone is shallow, which suffices for elements that hold no reference but
            // strings.
            if (array.Rank != 1 || (elementType.IsValueType && !NeedsDeepCopy(elementType)))
            {
                var plain = (Array)array.Clone();
                map[value] = plain;
                return plain;
            }
            var copy = Array.CreateInstance(elementType, array.Length);
            // Entered before its elements are cloned, so that a cycle leading back here finds the
            // copy instead of recursing forever.
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CloneValue(array.GetValue(i), map, where), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CloneValue(item, map, where));
            }
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
            {
                // Keys are cloned too, so a dictionary keyed by components of the hierarchy ends
                // up keyed by their clones.
                copy.Add(CloneValue(entry.Key, map, where)!, CloneValue(entry.Value, map, where));
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            // HashSet has no untyped interface to add through, as IList gives lists, hence the
            // reflected call.
            var add = type.GetMethod("Add")!;
            foreach (var item in (IEnumerable)value)
            {
                add.Invoke(copy, [CloneValue(item, map, where)]);
            }
            return copy;
        }
        if (IsRecord(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, type, map, where);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Records are copied: classes of the program marked serializable and C# record classes. The runtime's own
    /// classes are shared, apart from the lists, dictionaries and sets handled above.
    /// </summary>
    private static bool IsRecord(Type type)
    {
        // The dot in the prefix keeps a namespace such as "Systems" from counting as the
        // runtime's.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)))
        {
            return false;
        }
        // The attribute must stand on the class itself, not on a base; C# gives record classes the
        // <Clone>$ method.
        return type.IsDefined(typeof(SerializableAttribute), false) || type.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public) is not null;
    }

    private static bool NeedsDeepCopy(Type valueType)
    {
        foreach (var field in Fields(valueType))
        {
            var t = field.FieldType;
            // Vector3, all floats, gives false; a struct holding a list gives true, also when
            // nested in another struct. The primitive test also ends the recursion, since an int
            // holds a field of type int.
            if (!t.IsValueType || (!t.IsPrimitive && !t.IsEnum && NeedsDeepCopy(t)))
            {
                if (t != typeof(string))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The instance fields a clone takes over: all of the class and its bases below the engine's own, but not those marked non-serialized.</summary>
    private static FieldInfo[] Fields(Type type)
    {
        return FieldsByType.GetOrAdd(type, static t =>
        {
            var fields = new List<FieldInfo>();
            // Reflection does not return a base class's private fields from the derived type, so
            // each level is asked for its own.
            for (var current = t; current is not null && current != typeof(object) && current != typeof(EngineObject); current = current.BaseType)
            {
                foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.IsDefined(typeof(NonSerializedAttribute), false))
                    {
                        fields.Add(field);
                    }
                }
            }
            return [.. fields];
        });
    }
}
