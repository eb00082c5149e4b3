namespace Vorn.Engine.Scene;

/// <summary>Whether a load replaces the open scenes or adds to them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
