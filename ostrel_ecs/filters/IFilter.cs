namespace Ostrel.ECS.Filters;

using Ostrel.ECS.Base;

/// <summary>A query's predicate. It may run queries of its own into other lists, but never changes the world.</summary>
public interface IFilter<T>
    where T : struct
{
    /// <returns>True to keep the entry.</returns>
    bool FilterMethod(World world, T data);
}

/// <summary>A predicate over two values.</summary>
public interface IFilter<T1, T2>
    where T1 : struct
    where T2 : struct
{
    bool FilterMethod(World world, T1 data1, T2 data2);
}

/// <summary>A predicate over three values.</summary>
public interface IFilter<T1, T2, T3>
    where T1 : struct
    where T2 : struct
    where T3 : struct
{
    bool FilterMethod(World world, T1 data1, T2 data2, T3 data3);
}
