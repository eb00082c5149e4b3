namespace Vorn.Client.Services.Locator;

/// <summary>Makes one service. A factory has a parameterless constructor, keeps no state and is used once.</summary>
public interface IServiceFactory
{
    object? Create();
}

/// <summary>A factory of the service type <typeparamref name="T"/>; its type argument is how the locator finds it.</summary>
public interface IServiceFactory<T> : IServiceFactory
{
}
