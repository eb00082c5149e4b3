/*
 * Turns a flag into 1 for true, 0 for false.
 */
namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Numbers from flags.</summary>
public static class BooleanExtensions
{
    public static int ToInt(this bool value) => value ? 1 : 0;
}
