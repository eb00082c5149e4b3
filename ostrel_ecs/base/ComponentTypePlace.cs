namespace Ostrel.ECS.Base;

/// <summary>
/// Numbers the component types of the process in the order they are first asked for, so that a world can keep its
/// containers in an array. The numbers differ from run to run and never leave the process.
/// </summary>
internal static class ComponentTypePlace
{
    private static int taken = -1;

    public static int Next() => Interlocked.Increment(ref taken);
}

/// <summary>The place of <typeparamref name="T"/> in <see cref="ComponentTypePlace"/>'s numbering.</summary>
internal static class ComponentTypePlace<T>
{
    public static readonly int Value = ComponentTypePlace.Next();
}
