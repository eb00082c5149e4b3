namespace Dtos.Analytics;

/// <summary>
/// Every new instance carries the category "initial" and the real time of its construction, which are therefore
/// also what a parsed message holds in the fields that its bytes leave out.
/// </summary>
public sealed partial class LoadingCompleted
{
    public const string InitialCategory = "initial";

    partial void OnConstruction()
    {
        Category = InitialCategory;
        Time = (int)MathF.Round(RealtimeClock.SecondsSinceStartup() * 1000f, MidpointRounding.ToEven);
    }
}
