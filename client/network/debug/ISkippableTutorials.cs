namespace Vorn.Client.Network.Debug;

/// <summary>Tutorials of a scene that the debug menu can mark done all at once.</summary>
public interface ISkippableTutorials
{
    /// <summary>Records every remaining tutorial as done.</summary>
    void SkipTutorials();
}
