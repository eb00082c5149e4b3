namespace Vorn.GameModel.Configuration;

/// <summary>A configuration text that cannot be read. The message says why, and where in the text.</summary>
public sealed class ConfigException(string message, Exception? cause = null) : Exception(message, cause);
