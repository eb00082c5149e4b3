namespace Vorn.Engine.Templates;

/// <summary>A scene event without an argument.</summary>
public class SceneEvent : SceneEventBase
{
    /// <summary>Wires a listener as scene data: a method of a component, or a static method.</summary>
    public void Wire(Action listener)
    {
        Add(wired, listener);
    }

    public void AddListener(Action listener)
    {
        Add(listeners, listener);
    }

    public void RemoveListener(Action listener)
    {
        Remove(listener);
    }

    public void Invoke()
    {
        var current = Listeners();
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                ((Action)current[i])();
            }
            catch (Exception e)
            {
                Report(e, current[i]);
            }
        }
    }
}

/// <summary>A scene event with one argument.</summary>
public class SceneEvent<T> : SceneEventBase
{
    /// <summary>Wires a listener as scene data: a method of a component, or a static method.</summary>
    public void Wire(Action<T> listener)
    {
        Add(wired, listener);
    }

    /// <summary>Wires a listener without the argument, such as a button's handler on a value event.</summary>
    public void Wire(Action listener)
    {
        Add(wired, listener);
    }

    public void AddListener(Action<T> listener)
    {
        Add(listeners, listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        Remove(listener);
    }

    public void Invoke(T argument)
    {
        var current = Listeners();
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                if (current[i] is Action<T> withArgument)
                {
                    withArgument(argument);
                }
                else
                {
                    ((Action)current[i])();
                }
            }
            catch (Exception e)
            {
                Report(e, current[i]);
            }
        }
    }
}
