namespace Dtos.Store;

/// <summary>Something the store sells.</summary>
public interface IStoreProduct
{
    string Id { get; }
}
