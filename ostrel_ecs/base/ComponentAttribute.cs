namespace Ostrel.ECS.Base;

using Ostrel.ECS.Network;

/// <summary>Marks a value type as a component, for the binding generator to number and register.</summary>
[AttributeUsage(AttributeTargets.Struct, Inherited = false)]
public sealed class ComponentAttribute : MessageAttribute;
