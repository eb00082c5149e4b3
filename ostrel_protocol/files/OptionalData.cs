namespace Vorn.Ostrel.Protocol.Files;

/// <summary>A value that may be missing: the result of a typed file read or of a typed receive.</summary>
public readonly struct OptionalData<T>(bool hasData, T data)
{
    public static readonly OptionalData<T> Empty;

    public readonly bool HasData = hasData;
    public readonly T Data = data;

    // Read as the file format's own words: OptionalData<T>.SetData(value) and OptionalData<T>.Empty.
#pragma warning disable CA1000
    public static OptionalData<T> SetData(T data) => new(true, data);
#pragma warning restore CA1000

    public static implicit operator bool(OptionalData<T> optional) => optional.HasData;

    public override string ToString() => HasData && Data is not null ? Data.ToString() ?? "" : "[Empty]";
}
