namespace Vorn.GameModel.Schema.Components;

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
