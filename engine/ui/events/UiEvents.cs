namespace Vorn.Engine.UI.Events;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Calls UI event handlers: on every enabled handler of one object, or on the first object upward that has one.</summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on each active, enabled handler of type T on the object.</summary>
    /// <returns>Whether there was one.</returns>
    public static bool Execute<T>(SceneObject? target, Action<T> call)
        where T : class, IUiEventHandler
    {
        ArgumentNullException.ThrowIfNull(call);
        return Execute<T, Action<T>>(target, call, static (handler, call) => call(handler));
    }

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="argument"/> on each active, enabled handler of type T on the
    /// object. A static <paramref name="call"/> lets input be delivered every frame without allocating.
    /// </summary>
    /// <returns>Whether there was one.</returns>
    public static bool Execute<T, TArgument>(SceneObject? target, TArgument argument, Action<T, TArgument> call)
        where T : class, IUiEventHandler
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!EngineObject.Exists(target) || !target.ActiveInHierarchy)
        {
            return false;
        }

        bool found = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                found = true;
                try
                {
                    call(handler, argument);
                }
                catch (Exception e)
                {
                    target.Engine.Log.Exception(e, $"[UiEvents] {components[i].GetType().Name} failed on {typeof(T).Name}");
                }

                // A handler may have removed components of its own object.
                if (i >= components.Count)
                {
                    break;
                }
            }
        }

        return found;
    }

    /// <summary>Calls the handlers of the first object at or above <paramref name="start"/> that has any.</summary>
    /// <returns>The object that handled it, or null.</returns>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call)
        where T : class, IUiEventHandler
    {
        SceneObject? target = GetEventHandler<T>(start);
        Execute(target, call);
        return target;
    }

    /// <summary>Calls the handlers of the first object at or above <paramref name="start"/> that has any, with an argument.</summary>
    /// <returns>The object that handled it, or null.</returns>
    public static SceneObject? ExecuteHierarchy<T, TArgument>(SceneObject? start, TArgument argument,
        Action<T, TArgument> call)
        where T : class, IUiEventHandler
    {
        SceneObject? target = GetEventHandler<T>(start);
        Execute(target, argument, call);
        return target;
    }

    /// <summary>The first object at or above <paramref name="start"/> with an active, enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class, IUiEventHandler
    {
        for (Transform? t = EngineObject.Exists(start) ? start.Transform : null; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Whether the object has an active, enabled handler of type T.</summary>
    public static bool CanHandle<T>(SceneObject target)
        where T : class, IUiEventHandler
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.ActiveInHierarchy)
        {
            return false;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is T && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
