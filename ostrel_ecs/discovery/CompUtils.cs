namespace Ostrel.ECS.Discovery;

using System.Reflection;

using Ostrel.ECS.Base;

/// <summary>Finds the id of a component type by its <c>ID</c> constant, without a world.</summary>
public static class CompUtils
{
    public static bool TryGetID(Type compType, out CompID compID)
    {
        object? id = compType.GetField("ID", BindingFlags.Public | BindingFlags.Static)?.GetValue(null);
        compID = id is null ? default : new CompID((byte)id);
        return id is not null;
    }

    /// <param name="compTypeName">The namespace-qualified name of the component type.</param>
    public static bool TryGetID(string? compTypeName, out CompID compID)
    {
        compID = default;
        return !string.IsNullOrEmpty(compTypeName)
            && TypeUtils.DoesTypeExist(compTypeName)
            && TryGetID(TypeUtils.GetType(compTypeName), out compID);
    }
}
