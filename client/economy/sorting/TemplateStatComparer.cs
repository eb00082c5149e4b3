namespace Vorn.Client.Economy.Sorting;

/// <summary>Compares templates by one statistic of one component; a template without it sorts first.</summary>
public abstract class TemplateStatComparer<TComp, TValue> : NullableComparer<EntityTemplate>
    where TComp : struct
{
    public override int CompareValues(EntityTemplate x, EntityTemplate y)
    {
        bool hasX = x.TryGetComp<TComp>(out var compX);
        bool hasY = y.TryGetComp<TComp>(out var compY);
        if (!hasX || !hasY)
        {
            return hasX == hasY ? 0 : (hasX ? 1 : -1);
        }

        return Comparer<TValue>.Default.Compare(GetStat(compX), GetStat(compY));
    }

    public abstract TValue GetStat(TComp component);
}
