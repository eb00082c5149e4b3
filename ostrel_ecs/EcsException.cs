namespace Ostrel.ECS;

/// <summary>
/// Misuse or bad data that the library, or a schema built on it, has detected. As a rule the message starts with
/// the reporting class's name in square brackets.
/// </summary>
public sealed class EcsException(string message) : Exception(message);
