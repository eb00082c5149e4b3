namespace Vorn.GameModel.Configuration.Converters;

using Vorn.GameModel.Schema.Ids;

/// <summary>An ability behaviour's id as its plain number.</summary>
public sealed class AbilityBehaviourIDConverter : NumberConverter<AbilityBehaviourID, ushort>
{
    protected override AbilityBehaviourID Wrap(ushort number) => new(number);

    protected override ushort Unwrap(AbilityBehaviourID value) => value.ID;
}
