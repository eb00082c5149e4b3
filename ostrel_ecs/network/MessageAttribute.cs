namespace Ostrel.ECS.Network;

/// <summary>Marks a value type as a network message, for the binding generator to number and encode.</summary>
[AttributeUsage(AttributeTargets.Struct, Inherited = false)]
public class MessageAttribute : Attribute;
