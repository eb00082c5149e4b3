/*
 * Turns a clip's binding, given as a path, a component type and a property name, into an object
 * that reads and writes one float on a live scene object. Resolve runs once per binding, from
 * ChannelSet, and picks a channel for the active flag, the enabled flag or a reflected property.
 * Blending then sees only floats: ChannelSet checks IsAlive, calls Read when the total weight is
 * below 1, and calls Write with the mix. Each channel holds its target directly, so later changes
 * to the hierarchy don't redirect it.
 */
namespace Vorn.Engine.Animation;

using System.Reflection;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>One number of one object that a clip drives: read before blending, written after.</summary>
internal abstract class Channel
{
    public abstract float Read();

    public abstract void Write(float value);

    /// <summary>Whether the target still exists.</summary>
    public abstract bool IsAlive { get; }

    /// <summary>
    /// Resolves a binding against an animated root; null (with a reason) when the object, component or property is
    /// missing or cannot be driven. Property setters are bound as typed delegates, so writing allocates nothing.
    /// </summary>
    public static Channel? Resolve(SceneObject root, AnimationBinding binding, out string? problem)
    {
        // Stays null on success; each path that returns null sets a reason, which ChannelSet puts
        // in its warning.
        problem = null;
        // An empty path means the root itself.
        var target = binding.Path.Length == 0 ? root.Transform : root.Transform.Find(binding.Path);
        if (target is null)
        {
            problem = $"no object at '{binding.Path}'";
            return null;
        }
        var o = target.SceneObject;
        // Tested before the component lookup, because SceneObject is the binding's type here and
        // not a component to search for.
        if (binding.Property == "active" && binding.ComponentType == typeof(SceneObject))
        {
            return new ActiveChannel(o);
        }
        var component = o.GetComponent(binding.ComponentType);
        if (component is null)
        {
            problem = $"no {binding.ComponentType.Name} on '{o.Name}'";
            return null;
        }
        // Caught before reflection, so "enabled" reaches Component.Enabled whatever the
        // component's type.
        if (binding.Property == "enabled")
        {
            return new EnabledChannel(component);
        }
        string name = binding.Property;
        // -1 means the whole property; 0 to 3 pick a part. "Tint.g" gives part 1 and the name
        // "Tint".
        int part = -1;
        int dot = name.LastIndexOf('.');
        if (dot > 0)
        {
            part = name[(dot + 1)..] switch
            {
                "x" or "r" => 0,
                "y" or "g" => 1,
                "z" or "b" => 2,
                "w" or "a" => 3,
                _ => -1,
            };
            if (part < 0)
            {
                problem = $"'{name}' names no part of a vector or colour";
                return null;
            }
            name = name[..dot];
        }
        var property = component.GetType().GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        // An indexer is refused because its accessors take extra arguments and would not fit the
        // delegates bound below.
        if (property is not { CanRead: true, CanWrite: true } || property.GetIndexParameters().Length > 0)
        {
            problem = $"{component.GetType().Name} has no property '{name}' to read and write";
            return null;
        }
        var type = property.PropertyType;
        // Type and part must agree: a float with a part, a vector without one, or "z" on a Vector2
        // falls through to null. Numbers convert back by rule: a bool is true only above 0.5, and
        // an int rounds with halves going to the even number, so 12.5 becomes 12.
        Channel? channel = (type, part) switch
        {
            _ when type == typeof(float) && part < 0 => new TypedChannel<float>(component, property, v => v, (_, v) => v),
            _ when type == typeof(bool) && part < 0 => new TypedChannel<bool>(component, property, v => v ? 1 : 0, (_, v) => v > 0.5f),
            _ when type == typeof(int) && part < 0 => new TypedChannel<int>(component, property, v => v, (_, v) => (int)MathF.Round(v)),
            _ when type == typeof(Vector2) && part is >= 0 and < 2 => new TypedChannel<Vector2>(component, property, v => v[part], (old, v) => With(old, part, v)),
            _ when type == typeof(Vector3) && part is >= 0 and < 3 => new TypedChannel<Vector3>(component, property, v => v[part], (old, v) => With(old, part, v)),
            _ when type == typeof(Vector4) && part >= 0 => new TypedChannel<Vector4>(component, property, v => v[part], (old, v) => With(old, part, v)),
            _ when type == typeof(Color) && part >= 0 => new TypedChannel<Color>(component, property, v => Part(v, part), (old, v) => With(old, part, v)),
            _ => null,
        };
        if (channel is null)
        {
            problem = $"{component.GetType().Name}.{binding.Property} is not a number, flag, vector part or colour part";
        }
        return channel;
    }

    /// <summary>
    /// The property setter takes a whole vector, so one part is replaced and the rest pass through.
    /// </summary>
    private static Vector2 With(Vector2 v, int part, float value)
    {
        v[part] = value;
        return v;
    }

    private static Vector3 With(Vector3 v, int part, float value)
    {
        v[part] = value;
        return v;
    }

    private static Vector4 With(Vector4 v, int part, float value)
    {
        v[part] = value;
        return v;
    }

    private static float Part(Color c, int part)
    {
        return part switch
        {
            0 => c.R,
            1 => c.G,
            2 => c.B,
            _ => c.A,
        };
    }

    private static Color With(Color c, int part, float value)
    {
        return part switch
        {
            0 => c with { R = value },
            1 => c with { G = value },
            2 => c with { B = value },
            _ => c with { A = value },
        };
    }

    /// <summary>
    /// Binds the getter and setter to one component instance, with converters between T and float.
    /// </summary>
    private sealed class TypedChannel<T> : Channel
    {
        private readonly Component target;
        private readonly Func<T> get;
        private readonly Action<T> set;
        private readonly Func<T, float> toFloat;
        private readonly Func<T, float, T> fromFloat;

        public TypedChannel(Component target, PropertyInfo property, Func<T, float> toFloat, Func<T, float, T> fromFloat)
        {
            this.target = target;
            get = property.GetGetMethod()!.CreateDelegate<Func<T>>(target);
            set = property.GetSetMethod()!.CreateDelegate<Action<T>>(target);
            this.toFloat = toFloat;
            this.fromFloat = fromFloat;
        }

        public override bool IsAlive => !target.IsDestroyed;

        public override float Read()
        {
            return toFloat(get());
        }

        /// <summary>
        /// Reads the property again first, so channels driving x and y of the same vector keep each
        /// other's writes.
        /// </summary>
        public override void Write(float value)
        {
            set(fromFloat(get(), value));
        }
    }

    private sealed class ActiveChannel(SceneObject target) : Channel
    {
        public override bool IsAlive => !target.IsDestroyed;

        public override float Read()
        {
            return target.ActiveSelf ? 1 : 0;
        }

        public override void Write(float value)
        {
            // A blend counts as on only above one half: 0.5 switches the object off, 0.6 on.
            target.SetActive(value > 0.5f);
        }
    }

    private sealed class EnabledChannel(Component target) : Channel
    {
        public override bool IsAlive => !target.IsDestroyed;

        public override float Read()
        {
            return target.Enabled ? 1 : 0;
        }

        public override void Write(float value)
        {
            // Same threshold as the active flag, so a partly weighted clip flips the component
            // only once the mix passes 0.5.
            target.Enabled = value > 0.5f;
        }
    }
}
