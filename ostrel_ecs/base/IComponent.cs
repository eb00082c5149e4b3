using Ostrel.ECS.Network;

namespace Ostrel.ECS.Base;

/// <summary>A component: a plain value that can compare, write and read itself.</summary>
/// <typeparam name="T">The component type itself.</typeparam>
public interface IComponent<T> : INetworkEquatable<T>, IDeltaSerializer<T>;
