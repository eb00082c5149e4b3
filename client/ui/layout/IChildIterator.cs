namespace Vorn.Client.UI.Layout;

/// <summary>Steps through children one at a time, and through the steps of a nested iterator inside a child first.</summary>
public interface IChildIterator
{
    bool HasMore { get; }

    void Next();

    void Reset();
}
