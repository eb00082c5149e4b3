namespace Vorn.Client.BattleView.Units;

using System.Runtime.CompilerServices;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The effect clips of a unit's model and the effect groups their events name, made once per engine: a melee swing
/// drawn by the weapon, a ranged release at the hand, a cast in each affinity's colour, a hit in the side's colour, a
/// heal, and a death that dissolves the figure. The clip player on the model plays them by name; each clip calls the
/// model's <see cref="FXAnimEventsManager"/> at its moments.
/// </summary>
public sealed class UnitEffectClips
{
    /// <summary>The unit's ordinary attack: the swing or the release, whichever its weapon makes.</summary>
    public const string Attack = "Attack";

    public const string Cast = "Cast";

    public const string Hit = "Hit";

    public const string Heal = "Heal";

    /// <summary>Dissolves the figure and then lets the manager destroy the unit's view once its effects are done.</summary>
    public const string Death = "Death";

    /// <summary>Dissolves the figure of a unit whose side lost, which stays in place until the scene goes.</summary>
    public const string Defeat = "Defeat";

    private const float HitColorAlpha = 1;

    private static readonly ConditionalWeakTable<Engine, UnitEffectClips> ByEngine = new();

    private readonly Dictionary<(string Kind, AffinityType Affinity), AnimationClip> clips = [];
    private readonly Dictionary<(string Kind, AffinityType Affinity), FXControllerGroup> groups = [];

    private UnitEffectClips()
    {
    }

    /// <summary>The clips and groups of the engine running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No engine runs on this thread.</exception>
    public static UnitEffectClips Current => ByEngine.GetValue(
        Engine.Current ?? throw new InvalidOperationException("[UnitEffectClips] No engine runs on this thread."),
        _ => new UnitEffectClips());

    /// <summary>Whether a weapon strikes from afar, so that its attack is a release rather than a swing.</summary>
    public static bool IsRanged(Weapon weapon) => weapon is Weapon.Bow or Weapon.Staff or Weapon.Orb;

    /// <summary>The clips a unit of this look plays, under the names above.</summary>
    public IEnumerable<AnimationClip> ClipsFor(UnitLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        yield return Clip(Attack, IsRanged(look.Weapon) ? "release" : "swing", look.Affinity, 0.5f, (0.02f, "PlayFX"));
        yield return Clip(Cast, "cast", look.Affinity, 0.9f, (0.02f, "PlayFX"));
        yield return Clip(Hit, "hit", AffinityType.Undefined, 0.6f, (0.01f, "PlayFX"));
        yield return Clip(Heal, "heal", AffinityType.Heart, 1.6f, (0.02f, "PlayFX"));
        yield return Clip(Death, "death", look.Affinity, 0.2f, (0.02f, "PlayFX"), (0.1f, "Destroy"));
        yield return Clip(Defeat, "death", look.Affinity, 0.2f, (0.02f, "PlayFX"));
    }

    /// <summary>
    /// The groups a unit of this look plays (its strike, cast, hit, side's heal, and its death or fall), which its
    /// model spawns ahead of the first so that no attack, nor the death it brings, instantiates an effect.
    /// </summary>
    public FXControllerGroup[] RepeatedGroups(UnitLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return
        [
            Group(IsRanged(look.Weapon) ? "release" : "swing", look.Affinity),
            Group("cast", look.Affinity),
            Group("hit", AffinityType.Undefined),
            Group("heal", AffinityType.Heart),
            Group("death", look.Affinity),
        ];
    }

    /// <summary>The effect group that a clip's events of <paramref name="kind"/> name.</summary>
    public FXControllerGroup Group(string kind, AffinityType affinity)
    {
        if (groups.TryGetValue((kind, affinity), out var found))
        {
            return found;
        }

        var color = UnitLook.AffinityColor(affinity) * 1.3f;
        var group = new FXControllerGroup { Name = $"FX_{kind}_{affinity}" };
        group.fxControllerWrapper = kind switch
        {
            "swing" => [Wrap(EffectCatalogue.Swing, UnitSockets.Weapon, color)],
            "release" => [Wrap(EffectCatalogue.Release, UnitSockets.Weapon, color)],
            "cast" => [Wrap(EffectCatalogue.Cast, UnitSockets.HandR, color), Wrap(EffectCatalogue.AbilityFlare, UnitSockets.Root, color.WithAlpha(0.8f))],
            "hit" => [new FXControllerGroup.FXControllerWrapper
            {
                fxController = EffectCatalogue.SocketTemplate(EffectCatalogue.Hit),
                socketName = UnitSockets.Chest,
                useUnitColor = true,
                color = Color.White.WithAlpha(HitColorAlpha),
            }],
            "heal" => [Wrap(EffectCatalogue.Heal, UnitSockets.Root, Color.FromRgb(0xff5c9d) * 1.2f)],
            _ => [Wrap(EffectCatalogue.Dissolve, UnitSockets.Root, color)],
        };
        groups[(kind, affinity)] = group;
        return group;
    }

    private static FXControllerGroup.FXControllerWrapper Wrap(string effect, string socket, Color color) => new()
    {
        fxController = EffectCatalogue.SocketTemplate(effect),
        socketName = socket,
        color = color,
    };

    private AnimationClip Clip(string name, string kind, AffinityType affinity, float length, params (float Time, string Function)[] events)
    {
        if (clips.TryGetValue((name + kind, affinity), out var found))
        {
            return found;
        }

        var clip = new AnimationClip(name) { Wrap = ClipWrap.Once, Length = length };
        var group = Group(kind, affinity);
        foreach (var (time, function) in events)
        {
            clip.AddEvent(new AnimationEvent(time, function, ObjectParameter: group));
        }

        clips[(name + kind, affinity)] = clip;
        return clip;
    }
}
