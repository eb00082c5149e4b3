namespace Vorn.GameModel.Configuration.Converters;

using Vorn.GameModel.Schema.Ids;

/// <summary>A status effect's id as its plain number.</summary>
public sealed class StatusEffectIDConverter : NumberConverter<StatusEffectID, byte>
{
    protected override StatusEffectID Wrap(byte number) => new(number);

    protected override byte Unwrap(StatusEffectID value) => value.ID;
}
