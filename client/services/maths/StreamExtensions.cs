/*
 * Rewinds seekable streams to position zero; Reset also truncates them to length zero, which needs
 * write access.
 */
namespace Vorn.Client.Services.Maths;

/// <summary>Rewinding streams.</summary>
public static class StreamExtensions
{
    public static void ToBeginning(this Stream stream) => stream.Seek(0, SeekOrigin.Begin);

    public static void Reset(this Stream stream)
    {
        stream.Seek(0, SeekOrigin.Begin);
        stream.SetLength(0);
    }
}
