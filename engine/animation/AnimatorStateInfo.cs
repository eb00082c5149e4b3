namespace Vorn.Engine.Animation;

/// <summary>The current state of an animator, as read by code that waits for a state.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, float Speed)
{
    public bool IsName(string name)
    {
        return Name == name;
    }
}
