using Ostrel.ECS.Base;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Components;

/// <summary>The clock of the match.</summary>
[Component]
public partial struct WorldTimeComp
{
    /// <summary>Simulated seconds since the world began, not counting pauses.</summary>
    public SyncVar<double> Time;
}
