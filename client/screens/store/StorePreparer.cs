namespace Vorn.Client.Screens.Store;

using System.Reflection;
using System.Runtime.CompilerServices;
using Vorn.Engine.Scene;

/// <summary>
/// Makes the store's cards while another page shows, one section a frame once the store has its listings, so that
/// pressing the Store tab only shows them. It stops once every section is made, or when the store opens first. Once
/// the cards stand, the code of everything on the page is compiled on a worker thread, so that the first frame of
/// the page runs compiled code rather than compiling it on the main thread.
/// </summary>
public sealed class StorePreparer : Component
{
    public StoreScreen? store;

    /// <summary>Frames to wait after the menu appears, so that its own first frames stay smooth.</summary>
    public int delayFrames = 45;

    [NonSerialized]
    private int next;

    [NonSerialized]
    private Task? compiling;

    public bool Done => next > (int)ProductCategory.HardCurrency;

    /// <summary>The compilation of the page's code, once it started; it ends on its own and changes nothing else.</summary>
    public Task? Compiling => compiling;

    protected override void OnFrame()
    {
        if (store is null || compiling is not null)
        {
            return;
        }

        if (Done)
        {
            compiling = Compile(ComponentTypes(store.SceneObject, SceneObject));
            return;
        }

        if (delayFrames > 0)
        {
            delayFrames--;
            return;
        }

        if (store.IsActiveAndEnabled)
        {
            next = (int)ProductCategory.HardCurrency + 1;
            return;
        }

        if (store.Prepare((ProductCategory)next))
        {
            next++;
        }
    }

    // The scene is read here, on the main thread; only the types go to the worker. The store's own come first, as
    // the page shows them first; then the rest of the menu, whose pages the press of the tab hides.
    private static List<Type> ComponentTypes(SceneObject page, SceneObject menu)
    {
        var seen = new HashSet<Type>();
        var order = new List<Type>();
        foreach (var root in (ReadOnlySpan<SceneObject>)[page, menu])
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                for (var type = component.GetType(); type is not null && type != typeof(object) && seen.Add(type); type = type.BaseType)
                {
                    order.Add(type);
                }
            }
        }

        return order;
    }

    private static Task Compile(List<Type> types) => Task.Run(() =>
    {
        foreach (var type in types)
        {
            CompileType(type);

            // Lambdas, closures and state machines stand in nested types of their own.
            foreach (var nested in type.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
            {
                if (!nested.ContainsGenericParameters && !nested.IsSubclassOf(typeof(Delegate)))
                {
                    CompileType(nested);
                }
            }
        }
    });

    private static void CompileType(Type type)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
            | BindingFlags.Public | BindingFlags.NonPublic;

        // A closed generic type such as a display of numbers is compiled for its own arguments.
        var instantiation = type.IsGenericType ? Array.ConvertAll(type.GetGenericArguments(), argument => argument.TypeHandle) : null;
        foreach (var method in type.GetMethods(declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                CompileMethod(method, instantiation);
            }
        }

        foreach (var constructor in type.GetConstructors(declared))
        {
            CompileMethod(constructor, instantiation);
        }
    }

    private static void CompileMethod(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception)
        {
            // A method without code of its own (provided by the runtime) has nothing to compile; compiling ahead is
            // only a head start, and the method still compiles on its first call.
        }
    }
}
