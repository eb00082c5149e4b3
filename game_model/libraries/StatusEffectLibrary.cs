namespace Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Ids;

/// <summary>The templates of status effects, found by the effect id they carry; the first in the file wins.</summary>
public sealed class StatusEffectLibrary : TemplateLibrary
{
    public StatusEffectLibrary()
    {
    }

    public StatusEffectLibrary(IEnumerable<EntityTemplate> templates)
        : base(templates)
    {
    }

    public IReadOnlyList<EntityTemplate> AllEffects => templates;

    public EntityTemplate FindStatusEffect(StatusEffectID id) =>
        Search(id) ?? throw new EcsException($"[StatusEffectLibrary] No status-effect found with id: {id}");

    public bool HasStatusEffect(StatusEffectID id) => Search(id) is not null;

    /// <summary>Creates the entity of an effect that points at a cell or a unit.</summary>
    public EntityID ApplyStatusEffect(World world, StatusEffectID id, EntityID affectedEntity)
    {
        var effect = world.InstantiateTemplate(FindStatusEffect(id));
        world.SetComp(effect, new AffectsComp(affectedEntity));
        return effect;
    }

    private EntityTemplate? Search(StatusEffectID id)
    {
        foreach (var template in templates)
        {
            if (template.TryGetComp(out StatusEffectComp effect) && effect.EffectID.Val == id)
            {
                return template;
            }
        }

        return null;
    }
}
