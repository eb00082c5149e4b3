namespace Vorn.Benchmarks;

/// <summary>One result of a group, printed on a line of its own as the key and the number.</summary>
internal readonly record struct Figure(string Key, double Value);
