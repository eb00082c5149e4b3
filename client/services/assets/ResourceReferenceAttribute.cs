namespace Vorn.Client.Services.Assets;

using Vorn.Engine.Core;

/// <summary>Marks a text field that holds a resource path, naming the kind of resource.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ResourceReferenceAttribute(Type? resourceType = null) : Attribute
{
    public Type ResourceType { get; } = resourceType ?? typeof(EngineObject);
}
