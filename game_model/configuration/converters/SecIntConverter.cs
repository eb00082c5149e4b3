namespace Vorn.GameModel.Configuration.Converters;

/// <summary>A scrambled integer as its plain value.</summary>
public sealed class SecIntConverter : NumberConverter<SecInt, int>
{
    protected override SecInt Wrap(int number) => new(number);

    protected override int Unwrap(SecInt value) => value.Val;
}
