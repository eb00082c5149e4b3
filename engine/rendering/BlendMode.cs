namespace Vorn.Engine.Rendering;

/// <summary>How a shader blends its colour with what is drawn already.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,
    Premultiplied,
    Additive,
    Multiply,
}
