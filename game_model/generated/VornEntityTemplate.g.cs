/* --- Auto generated --- */

#nullable enable

using System;
using System.Runtime.CompilerServices;
using Ostrel.ECS.Base;

namespace Vorn.GameModel
{
    /// <summary>A template that carries at most one value of each component type and never changes once it is read.</summary>
    public class VornEntityTemplate : EntityTemplate
    {
        #pragma warning disable CS0649 // The configuration reader fills these by reflection.
        private Vorn.GameModel.Schema.Components.AbilityComp? abilityComp;
        private Vorn.GameModel.Schema.Components.ActiveAbilityWielderComp? activeAbilityWielderComp;
        private Vorn.GameModel.Schema.Components.AffectsComp? affectsComp;
        private Vorn.GameModel.Schema.Components.AffinityComp? affinityComp;
        private Vorn.GameModel.Schema.Components.ArmyPositionComp? armyPositionComp;
        private Vorn.GameModel.Schema.Components.AttackChargeComp? attackChargeComp;
        private Vorn.GameModel.Schema.Components.AttackComp? attackComp;
        private Vorn.GameModel.Schema.Components.BaseUnitComp? baseUnitComp;
        private Vorn.GameModel.Schema.Components.BoardIdleComp? boardIdleComp;
        private Vorn.GameModel.Schema.Components.BoardInfoComp? boardInfoComp;
        private Vorn.GameModel.Schema.Components.CellChargeComp? cellChargeComp;
        private Vorn.GameModel.Schema.Components.CellComp? cellComp;
        private Vorn.GameModel.Schema.Components.CellInputComp? cellInputComp;
        private Vorn.GameModel.Schema.Components.CellOffsetComp? cellOffsetComp;
        private Vorn.GameModel.Schema.Components.CellPositionComp? cellPositionComp;
        private Vorn.GameModel.Schema.Components.DamageComp? damageComp;
        private Vorn.GameModel.Schema.Components.EmoteComp? emoteComp;
        private Vorn.GameModel.Schema.Components.ExplodeOnMatchComp? explodeOnMatchComp;
        private Vorn.GameModel.Schema.Components.FindMatchComp? findMatchComp;
        private Vorn.GameModel.Schema.Components.GameComp? gameComp;
        private Vorn.GameModel.Schema.Components.GameResultComp? gameResultComp;
        private Vorn.GameModel.Schema.Components.GraphicsComp? graphicsComp;
        private Vorn.GameModel.Schema.Components.GravityComp? gravityComp;
        private Vorn.GameModel.Schema.Components.GroundedComp? groundedComp;
        private Vorn.GameModel.Schema.Components.ImmovableComp? immovableComp;
        private Vorn.GameModel.Schema.Components.InstigatorComp? instigatorComp;
        private Vorn.GameModel.Schema.Components.InventoryUnitComp? inventoryUnitComp;
        private Vorn.GameModel.Schema.Components.LevelInfoComp? levelInfoComp;
        private Vorn.GameModel.Schema.Components.LifetimeComp? lifetimeComp;
        private Vorn.GameModel.Schema.Components.MatchedComp? matchedComp;
        private Vorn.GameModel.Schema.Components.MoveComp? moveComp;
        private Vorn.GameModel.Schema.Components.PassiveAbilityWielderComp? passiveAbilityWielderComp;
        private Vorn.GameModel.Schema.Components.PauseComp? pauseComp;
        private Vorn.GameModel.Schema.Components.PlayerComp? playerComp;
        private Vorn.GameModel.Schema.Components.PlayerOwnedComp? playerOwnedComp;
        private Vorn.GameModel.Schema.Components.RarityComp? rarityComp;
        private Vorn.GameModel.Schema.Components.SelectedComp? selectedComp;
        private Vorn.GameModel.Schema.Components.StatusEffectComp? statusEffectComp;
        private Vorn.GameModel.Schema.Components.TurnComp? turnComp;
        private Vorn.GameModel.Schema.Components.TurnLifetimeComp? turnLifetimeComp;
        private Vorn.GameModel.Schema.Components.UnitComp? unitComp;
        private Vorn.GameModel.Schema.Components.UnitMorphComp? unitMorphComp;
        private Vorn.GameModel.Schema.Components.UnitOwnerTransferComp? unitOwnerTransferComp;
        private Vorn.GameModel.Schema.Components.UnitStunComp? unitStunComp;
        private Vorn.GameModel.Schema.Components.WorldTimeComp? worldTimeComp;
        #pragma warning restore CS0649

        public VornEntityTemplate(EntityTemplateID id, string? name) : base(id, name) { }

        public override bool HasComp<T>()
        {
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AbilityComp))
                return abilityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ActiveAbilityWielderComp))
                return activeAbilityWielderComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AffectsComp))
                return affectsComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AffinityComp))
                return affinityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ArmyPositionComp))
                return armyPositionComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AttackChargeComp))
                return attackChargeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AttackComp))
                return attackComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.BaseUnitComp))
                return baseUnitComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.BoardIdleComp))
                return boardIdleComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.BoardInfoComp))
                return boardInfoComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellChargeComp))
                return cellChargeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellComp))
                return cellComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellInputComp))
                return cellInputComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellOffsetComp))
                return cellOffsetComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellPositionComp))
                return cellPositionComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.DamageComp))
                return damageComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.EmoteComp))
                return emoteComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ExplodeOnMatchComp))
                return explodeOnMatchComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.FindMatchComp))
                return findMatchComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GameComp))
                return gameComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GameResultComp))
                return gameResultComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GraphicsComp))
                return graphicsComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GravityComp))
                return gravityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GroundedComp))
                return groundedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ImmovableComp))
                return immovableComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.InstigatorComp))
                return instigatorComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.InventoryUnitComp))
                return inventoryUnitComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.LevelInfoComp))
                return levelInfoComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.LifetimeComp))
                return lifetimeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.MatchedComp))
                return matchedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.MoveComp))
                return moveComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PassiveAbilityWielderComp))
                return passiveAbilityWielderComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PauseComp))
                return pauseComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PlayerComp))
                return playerComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PlayerOwnedComp))
                return playerOwnedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.RarityComp))
                return rarityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.SelectedComp))
                return selectedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.StatusEffectComp))
                return statusEffectComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.TurnComp))
                return turnComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.TurnLifetimeComp))
                return turnLifetimeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitComp))
                return unitComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitMorphComp))
                return unitMorphComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitOwnerTransferComp))
                return unitOwnerTransferComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitStunComp))
                return unitStunComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.WorldTimeComp))
                return worldTimeComp.HasValue;
            return false;
        }

        public override bool TryGetComp<T>(out T comp)
        {
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AbilityComp) && abilityComp.HasValue)
            {
                var value = abilityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.AbilityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ActiveAbilityWielderComp) && activeAbilityWielderComp.HasValue)
            {
                var value = activeAbilityWielderComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.ActiveAbilityWielderComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AffectsComp) && affectsComp.HasValue)
            {
                var value = affectsComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.AffectsComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AffinityComp) && affinityComp.HasValue)
            {
                var value = affinityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.AffinityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ArmyPositionComp) && armyPositionComp.HasValue)
            {
                var value = armyPositionComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.ArmyPositionComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AttackChargeComp) && attackChargeComp.HasValue)
            {
                var value = attackChargeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.AttackChargeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.AttackComp) && attackComp.HasValue)
            {
                var value = attackComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.AttackComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.BaseUnitComp) && baseUnitComp.HasValue)
            {
                var value = baseUnitComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.BaseUnitComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.BoardIdleComp) && boardIdleComp.HasValue)
            {
                var value = boardIdleComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.BoardIdleComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.BoardInfoComp) && boardInfoComp.HasValue)
            {
                var value = boardInfoComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.BoardInfoComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellChargeComp) && cellChargeComp.HasValue)
            {
                var value = cellChargeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.CellChargeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellComp) && cellComp.HasValue)
            {
                var value = cellComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.CellComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellInputComp) && cellInputComp.HasValue)
            {
                var value = cellInputComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.CellInputComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellOffsetComp) && cellOffsetComp.HasValue)
            {
                var value = cellOffsetComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.CellOffsetComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.CellPositionComp) && cellPositionComp.HasValue)
            {
                var value = cellPositionComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.CellPositionComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.DamageComp) && damageComp.HasValue)
            {
                var value = damageComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.DamageComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.EmoteComp) && emoteComp.HasValue)
            {
                var value = emoteComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.EmoteComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ExplodeOnMatchComp) && explodeOnMatchComp.HasValue)
            {
                var value = explodeOnMatchComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.ExplodeOnMatchComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.FindMatchComp) && findMatchComp.HasValue)
            {
                var value = findMatchComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.FindMatchComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GameComp) && gameComp.HasValue)
            {
                var value = gameComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.GameComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GameResultComp) && gameResultComp.HasValue)
            {
                var value = gameResultComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.GameResultComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GraphicsComp) && graphicsComp.HasValue)
            {
                var value = graphicsComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.GraphicsComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GravityComp) && gravityComp.HasValue)
            {
                var value = gravityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.GravityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.GroundedComp) && groundedComp.HasValue)
            {
                var value = groundedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.GroundedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.ImmovableComp) && immovableComp.HasValue)
            {
                var value = immovableComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.ImmovableComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.InstigatorComp) && instigatorComp.HasValue)
            {
                var value = instigatorComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.InstigatorComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.InventoryUnitComp) && inventoryUnitComp.HasValue)
            {
                var value = inventoryUnitComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.InventoryUnitComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.LevelInfoComp) && levelInfoComp.HasValue)
            {
                var value = levelInfoComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.LevelInfoComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.LifetimeComp) && lifetimeComp.HasValue)
            {
                var value = lifetimeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.LifetimeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.MatchedComp) && matchedComp.HasValue)
            {
                var value = matchedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.MatchedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.MoveComp) && moveComp.HasValue)
            {
                var value = moveComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.MoveComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PassiveAbilityWielderComp) && passiveAbilityWielderComp.HasValue)
            {
                var value = passiveAbilityWielderComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.PassiveAbilityWielderComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PauseComp) && pauseComp.HasValue)
            {
                var value = pauseComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.PauseComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PlayerComp) && playerComp.HasValue)
            {
                var value = playerComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.PlayerComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.PlayerOwnedComp) && playerOwnedComp.HasValue)
            {
                var value = playerOwnedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.PlayerOwnedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.RarityComp) && rarityComp.HasValue)
            {
                var value = rarityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.RarityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.SelectedComp) && selectedComp.HasValue)
            {
                var value = selectedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.SelectedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.StatusEffectComp) && statusEffectComp.HasValue)
            {
                var value = statusEffectComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.StatusEffectComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.TurnComp) && turnComp.HasValue)
            {
                var value = turnComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.TurnComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.TurnLifetimeComp) && turnLifetimeComp.HasValue)
            {
                var value = turnLifetimeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.TurnLifetimeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitComp) && unitComp.HasValue)
            {
                var value = unitComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.UnitComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitMorphComp) && unitMorphComp.HasValue)
            {
                var value = unitMorphComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.UnitMorphComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitOwnerTransferComp) && unitOwnerTransferComp.HasValue)
            {
                var value = unitOwnerTransferComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.UnitOwnerTransferComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.UnitStunComp) && unitStunComp.HasValue)
            {
                var value = unitStunComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.UnitStunComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Components.WorldTimeComp) && worldTimeComp.HasValue)
            {
                var value = worldTimeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Schema.Components.WorldTimeComp, T>(ref value);
                return true;
            }
            comp = default;
            return false;
        }

        protected override void SetComps(EntityID entity, World world)
        {
            if (abilityComp.HasValue)
                world.SetComp(entity, abilityComp.Value);
            if (activeAbilityWielderComp.HasValue)
                world.SetComp(entity, activeAbilityWielderComp.Value);
            if (affectsComp.HasValue)
                world.SetComp(entity, affectsComp.Value);
            if (affinityComp.HasValue)
                world.SetComp(entity, affinityComp.Value);
            if (armyPositionComp.HasValue)
                world.SetComp(entity, armyPositionComp.Value);
            if (attackChargeComp.HasValue)
                world.SetComp(entity, attackChargeComp.Value);
            if (attackComp.HasValue)
                world.SetComp(entity, attackComp.Value);
            if (baseUnitComp.HasValue)
                world.SetComp(entity, baseUnitComp.Value);
            if (boardIdleComp.HasValue)
                world.SetComp(entity, boardIdleComp.Value);
            if (boardInfoComp.HasValue)
                world.SetComp(entity, boardInfoComp.Value);
            if (cellChargeComp.HasValue)
                world.SetComp(entity, cellChargeComp.Value);
            if (cellComp.HasValue)
                world.SetComp(entity, cellComp.Value);
            if (cellInputComp.HasValue)
                world.SetComp(entity, cellInputComp.Value);
            if (cellOffsetComp.HasValue)
                world.SetComp(entity, cellOffsetComp.Value);
            if (cellPositionComp.HasValue)
                world.SetComp(entity, cellPositionComp.Value);
            if (damageComp.HasValue)
                world.SetComp(entity, damageComp.Value);
            if (emoteComp.HasValue)
                world.SetComp(entity, emoteComp.Value);
            if (explodeOnMatchComp.HasValue)
                world.SetComp(entity, explodeOnMatchComp.Value);
            if (findMatchComp.HasValue)
                world.SetComp(entity, findMatchComp.Value);
            if (gameComp.HasValue)
                world.SetComp(entity, gameComp.Value);
            if (gameResultComp.HasValue)
                world.SetComp(entity, gameResultComp.Value);
            if (graphicsComp.HasValue)
                world.SetComp(entity, graphicsComp.Value);
            if (gravityComp.HasValue)
                world.SetComp(entity, gravityComp.Value);
            if (groundedComp.HasValue)
                world.SetComp(entity, groundedComp.Value);
            if (immovableComp.HasValue)
                world.SetComp(entity, immovableComp.Value);
            if (instigatorComp.HasValue)
                world.SetComp(entity, instigatorComp.Value);
            if (inventoryUnitComp.HasValue)
                world.SetComp(entity, inventoryUnitComp.Value);
            if (levelInfoComp.HasValue)
                world.SetComp(entity, levelInfoComp.Value);
            if (lifetimeComp.HasValue)
                world.SetComp(entity, lifetimeComp.Value);
            if (matchedComp.HasValue)
                world.SetComp(entity, matchedComp.Value);
            if (moveComp.HasValue)
                world.SetComp(entity, moveComp.Value);
            if (passiveAbilityWielderComp.HasValue)
                world.SetComp(entity, passiveAbilityWielderComp.Value);
            if (pauseComp.HasValue)
                world.SetComp(entity, pauseComp.Value);
            if (playerComp.HasValue)
                world.SetComp(entity, playerComp.Value);
            if (playerOwnedComp.HasValue)
                world.SetComp(entity, playerOwnedComp.Value);
            if (rarityComp.HasValue)
                world.SetComp(entity, rarityComp.Value);
            if (selectedComp.HasValue)
                world.SetComp(entity, selectedComp.Value);
            if (statusEffectComp.HasValue)
                world.SetComp(entity, statusEffectComp.Value);
            if (turnComp.HasValue)
                world.SetComp(entity, turnComp.Value);
            if (turnLifetimeComp.HasValue)
                world.SetComp(entity, turnLifetimeComp.Value);
            if (unitComp.HasValue)
                world.SetComp(entity, unitComp.Value);
            if (unitMorphComp.HasValue)
                world.SetComp(entity, unitMorphComp.Value);
            if (unitOwnerTransferComp.HasValue)
                world.SetComp(entity, unitOwnerTransferComp.Value);
            if (unitStunComp.HasValue)
                world.SetComp(entity, unitStunComp.Value);
            if (worldTimeComp.HasValue)
                world.SetComp(entity, worldTimeComp.Value);
        }

    }
}
