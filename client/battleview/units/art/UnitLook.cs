namespace Vorn.Client.BattleView.Units.Art;

using Vorn.Engine.Maths;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// How one unit looks: its body, headgear and weapon, the colours of its main parts and its size. The affinity
/// gives the main colour, so an army reads by colour as well as by shape.
/// </summary>
public sealed record UnitLook(
    int GraphicId,
    string Name,
    AffinityType Affinity,
    BodyShape Body,
    Headgear Headgear,
    Weapon Weapon,
    Color Main,
    Color Trim,
    Color Skin,
    float Size = 1,
    bool Wings = false,
    bool Cape = false)
{
    /// <summary>The colour of an affinity, as the gems show it.</summary>
    public static Color AffinityColor(AffinityType affinity) => affinity switch
    {
        AffinityType.Earth => Color.FromRgb(0x3fae49),
        AffinityType.Water => Color.FromRgb(0x2491f0),
        AffinityType.Fire => Color.FromRgb(0xf2542d),
        AffinityType.Light => Color.FromRgb(0xffcf33),
        AffinityType.Dark => Color.FromRgb(0x8a4be8),
        _ => Color.FromRgb(0xb9aee6),
    };
}
