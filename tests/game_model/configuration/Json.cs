namespace Vorn.GameModel.Tests.Configuration;

using Vorn.GameModel;

using Vorn.GameModel.Configuration;

/// <summary>Reads the configuration texts of the tests, which quote with apostrophes.</summary>
internal static class Json
{
    public static T Read<T>(string text) => ConfigSerialization.Read<T>(text.Replace('\'', '"'))!;

    public static VornEntityTemplate[] Templates(string entries) => Read<VornEntityTemplate[]>($"[{entries}]");

    /// <summary>The written form without blanks and line ends.</summary>
    public static string Write(object value) =>
        string.Concat(ConfigSerialization.Write(value).Where(c => !char.IsWhiteSpace(c))).Replace('"', '\'');
}
