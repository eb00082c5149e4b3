namespace Ostrel.ECS.Network;

/// <summary>Marks a synced field type: a message's fields of such a type are the ones that travel.</summary>
[AttributeUsage(AttributeTargets.Struct)]
public sealed class SyncedVariableAttribute : Attribute;
