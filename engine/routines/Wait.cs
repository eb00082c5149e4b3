namespace Vorn.Engine.Routines;

/// <summary>What a routine step can wait for, besides <c>null</c> (one frame), another routine and a task.</summary>
public abstract class Wait
{
    /// <summary>Resumes after drawing, at the end of the current frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes once <paramref name="seconds"/> of scaled time passed; 0 or less waits one frame.</summary>
    public static Wait Seconds(float seconds)
    {
        return new SecondsWait(seconds, false);
    }

    /// <summary>Resumes once <paramref name="seconds"/> of unscaled time passed.</summary>
    public static Wait RealSeconds(float seconds)
    {
        return new SecondsWait(seconds, true);
    }

    /// <summary>Resumes, checked once a frame in the routine phase, as soon as <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition)
    {
        return new ConditionWait(condition, true);
    }

    /// <summary>Resumes as soon as <paramref name="condition"/> fails.</summary>
    public static Wait While(Func<bool> condition)
    {
        return new ConditionWait(condition, false);
    }

    internal sealed class EndOfFrameWait : Wait
    {
    }

    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        public new float Seconds { get; } = seconds;

        public bool Real { get; } = real;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool Satisfied => condition() == until;
    }
}
