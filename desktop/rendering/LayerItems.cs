namespace Vorn.Desktop.Rendering;

/// <summary>Which items of the first pass a run draws, where the kept layer holds some of them.</summary>
internal enum LayerItems
{
    /// <summary>Every item: there is no layer.</summary>
    All,

    /// <summary>The items the layer keeps, into the layer.</summary>
    Kept,

    /// <summary>The items the layer leaves out, over a copy of it.</summary>
    Left,
}
