namespace Vorn.Catalog.Names;

/// <summary>What is wrong with a player name; <see cref="None"/> when nothing is.</summary>
public enum NameProblem
{
    None,

    /// <summary>Fewer or more text elements than allowed, or more bytes than any name may take.</summary>
    Length,

    /// <summary>A control, format (bidirectional overrides among them), separator or unpaired surrogate character.</summary>
    Characters,

    /// <summary>A banned word, also one spelt with letters that look like its own.</summary>
    Profanity,

    /// <summary>A word of letters of scripts that are not written together, as Latin and Greek.</summary>
    MixedScripts,
}
