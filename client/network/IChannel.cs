namespace Vorn.Client.Network;

/// <summary>A two-way message hub: a provider and a publisher in one.</summary>
public interface IChannel<TBase> : IProvider<TBase>, IPublisher<TBase>
    where TBase : class
{
}
