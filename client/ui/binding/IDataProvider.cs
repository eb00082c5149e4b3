namespace Vorn.Client.UI.Binding;

using Vorn.Engine.Templates;

/// <summary>An observable value that displays bind to: <see cref="DataChanged"/> is raised after <see cref="Data"/> changed.</summary>
public interface IDataProvider<out T>
{
    SceneEvent DataChanged { get; }

    T Data { get; }
}
