namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Engine.Animation;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Plays a unit model's effect clips at the moments the world shows: its strike (the swing or release), the start of
/// an ability, each hit, its side healing, its side's defeat, and its death when its view goes. The clips' events
/// call the model's <see cref="FXAnimEventsManager"/>, which places the effects on the figure's sockets. It also
/// gives the figure's parts one material of their own, so that a dissolve reaches the whole figure and no other.
/// </summary>
public sealed class UnitEffectEvents : Component, IEntityView
{
    /// <summary>The attack's progress at which the strike lands in the figure's pose.</summary>
    public const float STRIKE_AT_PROGRESS = 0.22f;

    /// <summary>The clip player on the model's manager object; required.</summary>
    public ClipPlayer? clips;

    /// <summary>
    /// The groups the model spawns into its cache on its first frame in the world, once its side's colour is known,
    /// so that a strike, cast, hit, heal or death later only replays them.
    /// </summary>
    public FXControllerGroup[] repeatedGroups = [];

    [NonSerialized]
    private bool cached;

    [NonSerialized]
    private readonly PlayerFinder playerFinder = new();

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private UnitDamageView? damage;

    [NonSerialized]
    private UnitAbilityView? ability;

    [NonSerialized]
    private UnitColor? unitColor;

    [NonSerialized]
    private int hits;

    [NonSerialized]
    private int casts;

    [NonSerialized]
    private bool struck;

    [NonSerialized]
    private int health = -1;

    [NonSerialized]
    private bool dead;

    /// <summary>Whether the unit died or fell with its side; nothing more plays then.</summary>
    public bool IsDead => dead;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (dead || clips is null)
        {
            return;
        }

        if (!world.TryGetComp(entity, out PlayerOwnedComp owner))
        {
            return;
        }

        byte side = owner.PlayerID.Val;
        if (unitColor is not null)
        {
            unitColor.type = side == localPlayerID ? UnitColor.Type.Friendly : UnitColor.Type.Enemy;
        }

        if (!cached && clips.GetComponent<FXAnimEventsManager>() is { } manager)
        {
            cached = true;
            foreach (var group in repeatedGroups)
            {
                manager.CacheFX(group);
            }
        }

        if (world.TryGetComp(out GameResultComp result))
        {
            if (result.GameResult == GameResult.Winner && result.WinningPlayerID.Val != side)
            {
                Fall(UnitEffectClips.Defeat);
            }

            return;
        }

        Strike();
        if (ability is not null && ability.ExecutionCount != casts)
        {
            casts = ability.ExecutionCount;
            Fire(UnitEffectClips.Cast);
        }

        if (damage is not null && damage.HitCount != hits)
        {
            hits = damage.HitCount;
            Fire(UnitEffectClips.Hit);
        }

        if (playerFinder.TryGetPlayer(world, side, out var player))
        {
            int now = player.Comp.HealthRemaining.Val;
            if (health >= 0 && now > health)
            {
                Fire(UnitEffectClips.Heal);
            }

            health = now;
        }
    }

    /// <summary>
    /// Plays the death: the figure falls and dissolves, and the model's manager destroys the view once its effects
    /// are done. False when the model cannot show it, so that the caller destroys the view itself.
    /// </summary>
    public bool Die()
    {
        if (dead)
        {
            return true;
        }

        if (clips is null || clips.IsDestroyed || !clips.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        Fall(UnitEffectClips.Death);
        return true;
    }

    protected override void OnCreated()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        damage = GetComponent<UnitDamageView>();
        ability = GetComponent<UnitAbilityView>();
        unitColor = clips?.GetComponent<UnitColor>();
        OwnMaterial();
    }

    private void Strike()
    {
        int type = animator is { Controller: not null } a ? a.GetInteger(UnitAnimationNames.AttackType) : 0;
        if (type == 0)
        {
            struck = false;
            return;
        }

        if (!struck && type == 1 && animator!.GetFloat(UnitAnimationNames.AttackProgress) >= STRIKE_AT_PROGRESS)
        {
            struck = true;
            Fire(UnitEffectClips.Attack);
        }
    }

    private void Fall(string clip)
    {
        if (dead)
        {
            return;
        }

        dead = true;
        if (animator is { Controller: not null } && animator.Controller.Parameters.ContainsKey(UnitAnimations.IsDefeated))
        {
            animator.SetBool(UnitAnimations.IsDefeated, true);
        }

        // The dissolve needs a shader that burns; the figure's own material takes one for its last moments.
        if (clips?.GetComponent<FXAnimEventsManager>()?.TargetRenderer?.SharedMaterial is { } material
            && material.Shader != EffectArt.Of(Engine).Lit)
        {
            material.Shader = EffectArt.Of(Engine).Lit;
        }

        Fire(clip);
    }

    // Each clip plays from its start beside the others: a strike and a hit in the same frame both show.
    private void Fire(string clip)
    {
        clips!.Rewind(clip);
        clips.Blend(clip, 1, 0);
    }

    // Every part of the figure draws with the one copy that the model's renderer holds: a dissolve written into it
    // burns the whole figure, and another view of the same unit keeps its own.
    private void OwnMaterial()
    {
        var target = clips?.GetComponent<FXAnimEventsManager>()?.TargetRenderer;
        if (target?.SharedMaterial is not { } shared)
        {
            return;
        }

        var own = new Material(shared) { Name = shared.Name + " (Unit)" };
        foreach (var part in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (ReferenceEquals(part.SharedMaterial, shared))
            {
                part.Material = own;
            }
        }
    }
}
