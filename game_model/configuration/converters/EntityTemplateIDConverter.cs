namespace Vorn.GameModel.Configuration.Converters;

/// <summary>A template's id as its plain number.</summary>
public sealed class EntityTemplateIDConverter : NumberConverter<EntityTemplateID, ushort>
{
    protected override EntityTemplateID Wrap(ushort number) => new(number);

    protected override ushort Unwrap(EntityTemplateID value) => value.ID;
}
