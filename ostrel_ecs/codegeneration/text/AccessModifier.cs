namespace Ostrel.ECS.CodeGeneration.Text;

/// <summary>A modifier of a declaration. Its keyword is its name in lower case.</summary>
public enum AccessModifier
{
    Private = 0,
    Public = 1,
    Partial = 2,
    Protected = 3,
    Static = 4,
    Virtual = 5,
    Override = 6,
    ReadOnly = 7,
}
