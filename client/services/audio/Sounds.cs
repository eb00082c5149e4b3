namespace Vorn.Client.Services.Audio;

/// <summary>
/// The names of the game's sounds, as <see cref="SoundLibrary.Get(string)"/> takes them. Every name stands in the
/// shipped sound catalogue.
/// </summary>
public static class Sounds
{
    public const string Click = "click";
    public const string Upgrade = "upgrade";
    public const string Match = "match";
    public const string Drop = "drop";
    public const string WrongMatch = "wrong_match";
    public const string AttackEarth = "attack_earth";
    public const string AttackWater = "attack_water";
    public const string AttackFire = "attack_fire";
    public const string AttackLight = "attack_light";
    public const string AttackDark = "attack_dark";
    public const string AttackHeart = "attack_heart";
    public const string Hit = "hit";
    public const string Ability = "ability";
    public const string Heal = "heal";
    public const string Explosion = "explosion";
    public const string RopeLoop = "rope_loop";
    public const string GameStart = "game_start";
    public const string TurnStart = "turn_start";
    public const string TurnEnd = "turn_end";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string ChestOpen = "chest_open";
    public const string CardReveal = "card_reveal";
    public const string Coins = "coins";
    public const string MenuMusic = "music_menu";

    /// <summary>
    /// The effects that the loading screen and the main menu ask for as they are built, which the start renders
    /// ahead off the main thread. One missing here is only rendered when it is asked for, as every other sound is.
    /// </summary>
    public static readonly IReadOnlyList<string> MenuEffects = [Click, ChestOpen, CardReveal, Coins, Upgrade];

    /// <summary>The battle music of each board background, in arena order.</summary>
    public static readonly IReadOnlyList<(string Background, string Music)> ArenaMusic =
    [
        ("mosswood", "music_mosswood"),
        ("frostpeak", "music_frostpeak"),
        ("cinder_isle", "music_cinder_isle"),
        ("sunspire", "music_sunspire"),
        ("gloomfen", "music_gloomfen"),
        ("starfall", "music_starfall"),
    ];

    /// <summary>The attack sound of an affinity by its name ("Fire"), or the hit for one without its own.</summary>
    public static string Attack(string affinity) => affinity switch
    {
        "Earth" => AttackEarth,
        "Water" => AttackWater,
        "Fire" => AttackFire,
        "Light" => AttackLight,
        "Dark" => AttackDark,
        "Heart" => AttackHeart,
        _ => Hit,
    };
}
