namespace Vorn.Client.Tutorials.Framework;

/// <summary>
/// One lesson of a tutorial battle: a scene component that the battle manager creates from a script's template,
/// initializes before the match starts and destroys once the lesson reports itself done.
/// </summary>
public interface ITutorialSystem
{
    /// <summary>Whether finishing the lesson records its key as done, so later battles leave it out.</summary>
    bool SaveToClientDataOnComplete { get; }

    /// <summary>The client-data key under which completion is recorded.</summary>
    string Key { get; }

    /// <summary>Called once on the created copy, before the match starts.</summary>
    void Initialize(TutorialBattleManager manager);
}
