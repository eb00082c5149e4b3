namespace Ostrel.ECS.Base;

using Ostrel.ECS.Network;

/// <summary>A component: a plain value that can compare, write and read itself.</summary>
/// <typeparam name="T">The component type itself.</typeparam>
public interface IComponent<T> : INetworkEquatable<T>, IDeltaSerializer<T>;
