using Ostrel.ECS.Base;
using Ostrel.ECS.Network;
using Vorn.GameModel.StatusEffects;

namespace Vorn.GameModel.Components;

/// <summary>Says which status effect a template or an applied effect is.</summary>
[Component]
public partial struct StatusEffectComp
{
    public SyncVar<StatusEffectID> EffectID;

    public StatusEffectComp(StatusEffectID effectID)
    {
        EffectID = effectID;
    }
}
