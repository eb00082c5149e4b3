namespace Vorn.Client.UI.Binding;

using Vorn.Engine.Scene;

/// <summary>A display of one value; it is a provider of that value to the displays below it too.</summary>
public interface IObjectDisplay<T> : IDataProvider<T>
{
    new T Data { get; set; }

    SceneObject Root { get; }
}
