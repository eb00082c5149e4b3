namespace Vorn.Engine.Rendering;

/// <summary>Which faces a shader skips.</summary>
public enum CullMode
{
    Back,
    Front,
    Off,
}
