namespace Vorn.Client.UI.Binding;

using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>An observable value that displays bind to: <see cref="DataChanged"/> is raised after <see cref="Data"/> changed.</summary>
public interface IDataProvider<out T>
{
    SceneEvent DataChanged { get; }

    T Data { get; }
}

/// <summary>A display of one value; it is a provider of that value to the displays below it too.</summary>
public interface IObjectDisplay<T> : IDataProvider<T>
{
    new T Data { get; set; }

    SceneObject Root { get; }
}
