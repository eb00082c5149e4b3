namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;

using Vorn.Engine.Maths;

/// <summary>The colour of a model's side, for effects that follow the unit.</summary>
public sealed class UnitColor : CachedBehaviour
{
    public static readonly Color FriendlyUnitColor = new(0, 0.25f, 1, 1);

    public static readonly Color EnemyUnitColor = new(1, 0.025f, 0, 1);

    public Type type;

    public Color color = Color.White;

    /// <summary>Whose colour a model wears.</summary>
    public enum Type
    {
        Custom = 0,
        Friendly = 1,
        Enemy = 2,
    }

    public Color Color => type switch
    {
        Type.Enemy => EnemyUnitColor,
        Type.Friendly => FriendlyUnitColor,
        _ => color,
    };
}
