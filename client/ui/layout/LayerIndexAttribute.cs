namespace Vorn.Client.UI.Layout;

/// <summary>Marks a number field that holds a render layer index.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerIndexAttribute : Attribute;
