namespace Vorn.Desktop.Rendering;

/// <summary>
/// Who sets a uniform: the renderer, for the few named "vorn_" (matrices, the camera, whether lighting applies, the
/// time), or the material's properties with the global values behind them, for every other name.
/// </summary>
public enum UniformRole
{
    /// <summary>A material property of the same name.</summary>
    Property,

    /// <summary>"vorn_Model": the item's world matrix.</summary>
    Model,

    /// <summary>"vorn_ViewProjection": the pass's view times projection.</summary>
    ViewProjection,

    /// <summary>"vorn_CameraPosition": the camera's position in the world.</summary>
    CameraPosition,

    /// <summary>"vorn_Lit": 1 where a mesh with normals is drawn with a lit material.</summary>
    Lit,

    /// <summary>"vorn_Time": the engine's time in seconds.</summary>
    Time,

    /// <summary>"vorn_Pass": the pass of a blit's material that runs, 0 when it runs them all.</summary>
    Pass,
}
