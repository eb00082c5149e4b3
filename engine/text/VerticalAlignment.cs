namespace Vorn.Engine.Text;

/// <summary>Where the block of lines sits up and down its box.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
