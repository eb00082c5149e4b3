namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

/// <summary>A vertex of immediate geometry: position (world space unless the item's matrix says otherwise), uv, colour.</summary>
public readonly record struct RenderVertex(Vector3 Position, Vector2 Uv, Color Color);
