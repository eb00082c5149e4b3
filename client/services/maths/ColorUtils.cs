namespace Vorn.Client.Services.Maths;

using Vorn.Engine.Maths;

/// <summary>Steps a colour toward another, each channel by at most a given amount.</summary>
public static class ColorUtils
{
    public static Color MoveTowards(Color current, Color target, float maxDelta) => new(
        Step(current.R, target.R, maxDelta), Step(current.G, target.G, maxDelta), Step(current.B, target.B, maxDelta), Step(current.A, target.A, maxDelta));

    private static float Step(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
