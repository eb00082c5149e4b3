namespace Vorn.GameModel.Configuration;

/// <summary>A configuration text that cannot be read. The message says why, and where in the text.</summary>
public sealed class ConfigException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>
    /// Builds what a file's entries make, such as a library; entries that do not fit together (a repeated id, a
    /// repeated key) become a <see cref="ConfigException"/> that names the file.
    /// </summary>
    public static T Build<T>(string file, Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        try
        {
            return build();
        }
        catch (Exception error) when (error is EcsException or ArgumentException or InvalidOperationException
            or InvalidDataException or KeyNotFoundException)
        {
            throw new ConfigException($"{file}: {error.Message}", error);
        }
    }
}
