namespace Vorn.Engine.UI;

using Vorn.Engine.Maths;

/// <summary>One corner of a UI quad: position in the element's local space, texture coordinate and colour.</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
