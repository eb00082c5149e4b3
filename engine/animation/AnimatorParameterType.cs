namespace Vorn.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that a transition consumes when it fires.</summary>
    Trigger,
}
