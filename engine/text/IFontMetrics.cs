namespace Vorn.Engine.Text;

/// <summary>
/// How wide characters are and how tall lines are, at a size in canvas units. Text layout needs nothing else of a
/// font, so it can be measured without drawing anything.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The distance from one character's origin to the next one's.</summary>
    float Advance(int codePoint, float size, bool bold);

    /// <summary>Height above the baseline of the tallest letters.</summary>
    float Ascent(float size);

    /// <summary>Depth below the baseline of the deepest letters, as a positive number.</summary>
    float Descent(float size);

    /// <summary>The distance from one baseline to the next.</summary>
    float LineHeight(float size);
}
