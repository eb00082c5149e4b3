namespace Vorn.Engine.Animation;

/// <summary>
/// A curve that drives one number of an object below the animated one: <see cref="Path"/> names the object by the
/// names on the way down ("" is the animated object itself), <see cref="ComponentType"/> the component, and
/// <see cref="Property"/> a public property of it, with ".x", ".y", ".z", ".w" or ".r", ".g", ".b", ".a" for a part of
/// a vector or colour. "active" drives the object's own active flag and "enabled" a component's.
/// </summary>
public sealed record AnimationBinding(string Path, Type ComponentType, string Property, AnimationCurve Curve);
