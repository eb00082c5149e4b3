namespace Vorn.Engine.UI.Layout;

/// <summary>How a size fitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The axis is left alone.</summary>
    Unconstrained,

    /// <summary>The minimum size its layout elements report.</summary>
    MinSize,

    /// <summary>The preferred size its layout elements report.</summary>
    PreferredSize,
}
