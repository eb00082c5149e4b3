/*
 * Disposes a list's items in enumeration order and skips null entries; a null list is refused with
 * an exception.
 */
namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Disposing groups of objects.</summary>
public static class IDisposableExtensions
{
    public static void DisposeAll<T>(this IReadOnlyList<T?> list)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var disposable in list)
        {
            disposable?.Dispose();
        }
    }
}
