namespace Vorn.Engine.UI.Widgets;

/// <summary>What an input field accepts, before its own validator is asked.</summary>
public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
}
