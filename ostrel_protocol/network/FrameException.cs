namespace Vorn.Ostrel.Protocol.Network;

/// <summary>A peer broke the framing: it announced a frame that its connection does not take.</summary>
public sealed class FrameException(int length, string message) : IOException(message)
{
    /// <summary>The length that the frame announced.</summary>
    public int Length { get; } = length;
}
