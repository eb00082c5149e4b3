namespace Vorn.Engine.Text;

/// <summary>Where a line of text sits across its box.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
