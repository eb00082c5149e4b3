namespace Vorn.Client.UI.Layout;

/// <summary>Marks a field that refers to a component.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ComponentReferenceAttribute : Attribute;
