namespace Vorn.Engine.Rendering;

/// <summary>Whether a pass draws items or copies a texture.</summary>
public enum PassKind
{
    Draw,
    Blit,
}
