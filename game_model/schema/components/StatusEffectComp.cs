namespace Vorn.GameModel.Schema.Components;

using global::Ostrel.ECS.Base;
using global::Ostrel.ECS.Network;

using Vorn.GameModel.Schema.Ids;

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
