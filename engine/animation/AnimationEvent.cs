namespace Vorn.Engine.Animation;

using Vorn.Engine.Core;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: a method of that name on the animated object's components,
/// given the one parameter its signature takes (a string, float, int, the event itself, or an engine object such as
/// <see cref="ObjectParameter"/>).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null, float FloatParameter = 0, int IntParameter = 0, EngineObject? ObjectParameter = null);
