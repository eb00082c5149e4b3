/*
 * Holds the fixed roster that ties a graphics id to the body, gear and colours a figure is built
 * from. The shared colours are set first, the roster is then built from them once through the Look
 * helper, and Find scans it in order. Nothing here changes after the type is initialised, so
 * lookups need no lock. UnitMeshes caches its meshes under the same graphics id, so the id must
 * stay unique.
 */
namespace Vorn.Client.BattleView.Units.Art;

using Vorn.Engine.Maths;

using Vorn.GameModel.Schema.Enums;

/// <summary>The looks of all units, by graphics id: six of each affinity, no two alike.</summary>
public static class UnitLooks
{
    /// <summary>
    /// These colours must stay above the roster. Static initialisers run in the order they are
    /// written, so a colour moved below it would still hold its default value while the roster is
    /// built, and each look naming it would keep that wrong colour without an error.
    /// </summary>
    private static readonly Color Steel = Color.FromRgb(0xc9d2e3);
    /// <summary>
    /// UnitMeshes repeats the values of Gold and Wood as literals for crowns, the shield boss and
    /// weapon shafts. A change here reaches the looks that name them but not those parts.
    /// </summary>
    private static readonly Color Gold = Color.FromRgb(0xffd65a);
    private static readonly Color Wood = Color.FromRgb(0x8a5a32);
    private static readonly Color Bone = Color.FromRgb(0xf1e6cf);
    private static readonly Color Skin = Color.FromRgb(0xf2c59b);
    private static readonly Color Bark = Color.FromRgb(0x6b4a2b);
    private static readonly Color Ice = Color.FromRgb(0xbfe9ff);
    private static readonly Color Ember = Color.FromRgb(0xffb347);
    private static readonly Color Ink = Color.FromRgb(0x2a1f4a);
    private static readonly Color Shade = Color.FromRgb(0x120c26);

    /// <summary>
    /// The thousands of an id stand for the affinity, in the order Earth, Water, Fire, Light, Dark,
    /// and the hundreds count from 1 to 6 within it, so 2300 is the third Water unit. No code
    /// checks this or rejects a duplicate: with a repeated id, Find would return the earlier entry,
    /// and UnitMeshes would give both looks the meshes of whichever was asked for first.
    /// </summary>
    public static IReadOnlyList<UnitLook> All { get; } =
    [
        Look(1100, "Mossback", AffinityType.Earth, BodyShape.Golem, Headgear.None, Weapon.None, Color.FromRgb(0x5fa84a), Color.FromRgb(0x8c7a5b), Color.FromRgb(0x9bd36b), 1.05f),
        Look(1200, "Thornwick", AffinityType.Earth, BodyShape.Archer, Headgear.Hood, Weapon.Bow, Color.FromRgb(0x3f8f3a), Wood, Skin),
        Look(1300, "Tusker", AffinityType.Earth, BodyShape.Beast, Headgear.Horns, Weapon.None, Color.FromRgb(0x8a6a45), Bone, Color.FromRgb(0x6a4c30)),
        Look(1400, "Fennel", AffinityType.Earth, BodyShape.Mage, Headgear.Antlers, Weapon.Staff, Color.FromRgb(0x4fb85a), Bark, Skin),
        Look(1500, "Sir Oakhart", AffinityType.Earth, BodyShape.Knight, Headgear.Helm, Weapon.Sword, Steel, Color.FromRgb(0x3fae49), Skin, Cape: true),
        Look(1600, "Old Barrow", AffinityType.Earth, BodyShape.Brute, Headgear.Antlers, Weapon.Hammer, Bark, Color.FromRgb(0x7fd36b), Color.FromRgb(0x9a7a52), 1.12f),

        Look(2100, "Burble", AffinityType.Water, BodyShape.Imp, Headgear.None, Weapon.Orb, Color.FromRgb(0x4aa8f5), Ice, Color.FromRgb(0x7cc8ff)),
        Look(2200, "Nim", AffinityType.Water, BodyShape.Archer, Headgear.Ears, Weapon.Spear, Color.FromRgb(0x2a7fd0), Ice, Color.FromRgb(0xa8e0f0)),
        Look(2300, "Rime", AffinityType.Water, BodyShape.Mage, Headgear.PointedHat, Weapon.Staff, Color.FromRgb(0x2491f0), Ice, Skin),
        Look(2400, "Captain Brine", AffinityType.Water, BodyShape.Brute, Headgear.Tricorn, Weapon.Sword, Color.FromRgb(0x1f5fa8), Gold, Color.FromRgb(0xe6b48a), 1.05f),
        Look(2500, "Selka", AffinityType.Water, BodyShape.Spirit, Headgear.Crown, Weapon.Orb, Color.FromRgb(0x5fc3e8), Color.FromRgb(0xe8f7ff), Color.FromRgb(0xcdeefa)),
        Look(2600, "Hrimm", AffinityType.Water, BodyShape.Drake, Headgear.Horns, Weapon.Claws, Color.FromRgb(0x8fd4ff), Color.FromRgb(0x2d6fb8), Ice, 1.1f, Wings: true),

        Look(3100, "Sizzle", AffinityType.Fire, BodyShape.Imp, Headgear.Horns, Weapon.Claws, Color.FromRgb(0xf2542d), Ember, Color.FromRgb(0xff8a4a)),
        Look(3200, "Kindra", AffinityType.Fire, BodyShape.Mage, Headgear.Hood, Weapon.Orb, Color.FromRgb(0xd8402a), Gold, Skin),
        Look(3300, "Scorchling", AffinityType.Fire, BodyShape.Beast, Headgear.Ears, Weapon.None, Color.FromRgb(0xff7a33), Color.FromRgb(0x5a2a1a), Ember),
        Look(3400, "Fizzwick", AffinityType.Fire, BodyShape.Archer, Headgear.PointedHat, Weapon.Orb, Color.FromRgb(0xe86a2a), Color.FromRgb(0x6a3a8a), Skin, 0.92f),
        Look(3500, "Slagheart", AffinityType.Fire, BodyShape.Golem, Headgear.Crown, Weapon.Hammer, Color.FromRgb(0x4a3a3a), Color.FromRgb(0xff6a1a), Ember, 1.08f),
        Look(3600, "Pyrrhax", AffinityType.Fire, BodyShape.Drake, Headgear.Horns, Weapon.Claws, Color.FromRgb(0xe8362a), Ember, Color.FromRgb(0xffc070), 1.15f, Wings: true),

        Look(4100, "Squire Tam", AffinityType.Light, BodyShape.Knight, Headgear.Helm, Weapon.Spear, Steel, Gold, Skin, 0.95f),
        Look(4200, "Sister Lumen", AffinityType.Light, BodyShape.Mage, Headgear.Halo, Weapon.Staff, Color.FromRgb(0xfff2cc), Gold, Skin),
        Look(4300, "Glimmer", AffinityType.Light, BodyShape.Spirit, Headgear.Halo, Weapon.None, Color.FromRgb(0xffe27a), Color.White, Color.FromRgb(0xfff6cc), 0.95f),
        Look(4400, "Dawnstrider", AffinityType.Light, BodyShape.Archer, Headgear.Helm, Weapon.Bow, Color.FromRgb(0xf5c542), Color.White, Skin, Cape: true),
        Look(4500, "Gildmane", AffinityType.Light, BodyShape.Beast, Headgear.Crown, Weapon.None, Color.FromRgb(0xf5b942), Color.FromRgb(0xc46a1a), Color.FromRgb(0xffe0a0), 1.08f),
        Look(4600, "Solenne", AffinityType.Light, BodyShape.Knight, Headgear.Halo, Weapon.Sword, Color.White, Gold, Skin, 1.05f, Wings: true),

        Look(5100, "Nightjar", AffinityType.Dark, BodyShape.Archer, Headgear.Hood, Weapon.Bow, Color.FromRgb(0x6a3bc0), Shade, Color.FromRgb(0x2a1f4a)),
        Look(5200, "Mope", AffinityType.Dark, BodyShape.Spirit, Headgear.Hood, Weapon.None, Color.FromRgb(0x9a7ad8), Ink, Color.FromRgb(0xd8c8ff)),
        Look(5300, "Grimfang", AffinityType.Dark, BodyShape.Beast, Headgear.Ears, Weapon.Claws, Color.FromRgb(0x4a3a6a), Color.FromRgb(0xb86aff), Color.FromRgb(0x2a2240)),
        Look(5400, "Mirrorling", AffinityType.Dark, BodyShape.Golem, Headgear.Crown, Weapon.None, Color.FromRgb(0xb8a8ff), Color.FromRgb(0x6a4bd8), Color.FromRgb(0xe8e0ff)),
        Look(5500, "Mother Murk", AffinityType.Dark, BodyShape.Mage, Headgear.PointedHat, Weapon.Staff, Color.FromRgb(0x5a2f8a), Color.FromRgb(0x7fd36b), Color.FromRgb(0xb8d8a0)),
        Look(5600, "The Hollow King", AffinityType.Dark, BodyShape.Brute, Headgear.Crown, Weapon.Axe, Color.FromRgb(0x3a2a5a), Gold, Color.FromRgb(0x9a8ac8), 1.12f, Cape: true),
    ];

    /// <summary>The look of a graphics id, or null when no unit has it.</summary>
    public static UnitLook? Find(int graphicId)
    {
        // The scan finds 2300 at its ninth step, while 1700 passes all thirty entries and falls
        // through to null. Callers must handle that null, since no default look takes the place of
        // an unknown id.
        foreach (var look in All)
        {
            if (look.GraphicId == graphicId)
            {
                return look;
            }
        }

        return null;
    }

    /// <summary>
    /// Values are passed on by position, and main, trim and skin are three neighbouring colours, so
    /// a swap here or in a row still compiles and shows only as a wrongly painted figure. A row
    /// that leaves out size gets 1; Wings and Cape come after it, so such a row must name them, as
    /// Sir Oakhart's does.
    /// </summary>
    private static UnitLook Look(int id, string name, AffinityType affinity, BodyShape body, Headgear head, Weapon weapon, Color main, Color trim, Color skin, float size = 1, bool Wings = false, bool Cape = false) =>
        new(id, name, affinity, body, head, weapon, main, trim, skin, size, Wings, Cape);
}
