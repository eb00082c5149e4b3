namespace Vorn.Client.Tutorials.Menu;

using Vorn.Engine.Scene;

/// <summary>
/// A menu tutorial under the menu's <see cref="TutorialManager"/>: it says when it wants to start, takes its turn in
/// the "default" sequence, runs a step each frame while it holds the turn, and undoes what it set up when it is
/// suspended or replaced.
/// </summary>
public interface ITutorial
{
    /// <summary>Hands the manager to the tutorial.</summary>
    void Initialize(TutorialManager tutorialManager);

    /// <summary>An earlier tutorial that can activate may replace this one while it is active.</summary>
    bool Interuptable { get; }

    /// <summary>The tutorial holds its turn and may run its per-frame step.</summary>
    bool CanRun { get; }

    /// <summary>The completion key in the client data.</summary>
    string Key { get; }

    SceneObject EngineObject { get; }

    /// <summary>The tutorial wants to start now.</summary>
    bool CanActivate();

    /// <summary>The step of a frame, while the tutorial is active and holds its turn.</summary>
    void OnUpdate();

    /// <summary>Undoes what the tutorial set up; called when it is suspended or replaced.</summary>
    void ResetTutorial();

    /// <summary>Asks for a turn.</summary>
    void RegisterSequencer();

    /// <summary>Gives the turn back.</summary>
    void UnregisterSequencer();
}
