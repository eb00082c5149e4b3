namespace Vorn.GameModel.Schema.Components;

/// <summary>Holds the whole match still for as long as it is in the world.</summary>
[Component]
public partial struct PauseComp
{
    /// <summary>Seconds until the authoritative rules lift the pause by themselves.</summary>
    public SyncVar<float> RemainingTime;

    public PauseComp(float time)
    {
        RemainingTime = time;
    }
}
