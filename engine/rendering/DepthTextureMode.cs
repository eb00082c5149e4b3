namespace Vorn.Engine.Rendering;

/// <summary>What a camera leaves readable after drawing besides colour.</summary>
public enum DepthTextureMode
{
    None,
    Depth,
}
