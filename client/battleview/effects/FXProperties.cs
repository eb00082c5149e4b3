namespace Vorn.Client.BattleView.Effects;

using Vorn.Engine.Maths;

/// <summary>The settings of one effect controller, shared by reference between the controllers that hold it.</summary>
[Serializable]
public sealed class FXProperties
{
    /// <summary>Play when the controller is enabled; otherwise its emitters are silenced and emptied then.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Destroy the controller's object when it stops.</summary>
    public bool DestroyOnEnd;

    /// <summary>Delay of that destruction in seconds; also what the controller answers as its delay.</summary>
    public float DestroyDelay = 1;

    /// <summary>Added to every emitter's start delay each time the controller is enabled.</summary>
    public float PlayDelay;

    /// <summary>Playing time after which the controller stops itself; negative means no limit.</summary>
    public float ActiveDuration = -1;

    /// <summary>The controller's colour, pushed to its colourable children.</summary>
    public Color Color = Color.White;
}
