namespace Vorn.GameModel.Abilities;

/// <summary>Makes a member of an ability behaviour a variable that the ability's description can show.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TextVariableAttribute : Attribute
{
    /// <summary>The variable's name in the text; empty for the member's own name.</summary>
    public string Name = "";

    /// <summary>The format of the value; empty for its plain text.</summary>
    public string Format = "";

    /// <summary>Whether the value is itself a term, to be translated before it is inserted.</summary>
    public bool Translate;
}
