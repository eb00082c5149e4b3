namespace Vorn.Client.BattleView;

using Vorn.Engine.Core;

/// <summary>
/// The beat of what moves by itself in a battle at rest: figures breathing, a ready unit's glow pulsing. Each takes a
/// new look on the same beat, so that a battle waiting for a move is redrawn on the beat rather than at the display's
/// rate, however many things move.
/// </summary>
public static class RestingBeat
{
    /// <summary>
    /// How often a second the beat comes. The resting motion moves a pixel or two a second and a glow's strength a
    /// little, which twelve steps show as smoothly as the display's rate would.
    /// </summary>
    public const float StepsPerSecond = 12;

    /// <summary>The scaled time of the beat's current step, <paramref name="time"/> rounded down; asks for a frame at the next.</summary>
    public static float Now(Engine engine, float time)
    {
        ArgumentNullException.ThrowIfNull(engine);
        float step = MathF.Floor(time * StepsPerSecond);
        // The next step is due at a known time, so a host that draws only what changes can rest until then.
        engine.RequestFrameIn(((step + 1) / StepsPerSecond) - time);
        return step / StepsPerSecond;
    }
}
