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
        private Vorn.GameModel.Components.AbilityComp? abilityComp;
        private Vorn.GameModel.Components.ActiveAbilityWielderComp? activeAbilityWielderComp;
        private Vorn.GameModel.Components.AffectsComp? affectsComp;
        private Vorn.GameModel.Components.AffinityComp? affinityComp;
        private Vorn.GameModel.Components.ArmyPositionComp? armyPositionComp;
        private Vorn.GameModel.Components.AttackChargeComp? attackChargeComp;
        private Vorn.GameModel.Components.AttackComp? attackComp;
        private Vorn.GameModel.Components.BaseUnitComp? baseUnitComp;
        private Vorn.GameModel.Components.BoardIdleComp? boardIdleComp;
        private Vorn.GameModel.Components.BoardInfoComp? boardInfoComp;
        private Vorn.GameModel.Components.CellChargeComp? cellChargeComp;
        private Vorn.GameModel.Components.CellComp? cellComp;
        private Vorn.GameModel.Components.CellInputComp? cellInputComp;
        private Vorn.GameModel.Components.CellOffsetComp? cellOffsetComp;
        private Vorn.GameModel.Components.CellPositionComp? cellPositionComp;
        private Vorn.GameModel.Components.DamageComp? damageComp;
        private Vorn.GameModel.Components.EmoteComp? emoteComp;
        private Vorn.GameModel.Components.ExplodeOnMatchComp? explodeOnMatchComp;
        private Vorn.GameModel.Components.FindMatchComp? findMatchComp;
        private Vorn.GameModel.Components.GameComp? gameComp;
        private Vorn.GameModel.Components.GameResultComp? gameResultComp;
        private Vorn.GameModel.Components.GraphicsComp? graphicsComp;
        private Vorn.GameModel.Components.GravityComp? gravityComp;
        private Vorn.GameModel.Components.GroundedComp? groundedComp;
        private Vorn.GameModel.Components.ImmovableComp? immovableComp;
        private Vorn.GameModel.Components.InstigatorComp? instigatorComp;
        private Vorn.GameModel.Components.InventoryUnitComp? inventoryUnitComp;
        private Vorn.GameModel.Components.LevelInfoComp? levelInfoComp;
        private Vorn.GameModel.Components.LifetimeComp? lifetimeComp;
        private Vorn.GameModel.Components.MatchedComp? matchedComp;
        private Vorn.GameModel.Components.MoveComp? moveComp;
        private Vorn.GameModel.Components.PassiveAbilityWielderComp? passiveAbilityWielderComp;
        private Vorn.GameModel.Components.PauseComp? pauseComp;
        private Vorn.GameModel.Components.PlayerComp? playerComp;
        private Vorn.GameModel.Components.PlayerOwnedComp? playerOwnedComp;
        private Vorn.GameModel.Components.RarityComp? rarityComp;
        private Vorn.GameModel.Components.SelectedComp? selectedComp;
        private Vorn.GameModel.Components.StatusEffectComp? statusEffectComp;
        private Vorn.GameModel.Components.TurnComp? turnComp;
        private Vorn.GameModel.Components.TurnLifetimeComp? turnLifetimeComp;
        private Vorn.GameModel.Components.UnitComp? unitComp;
        private Vorn.GameModel.Components.UnitMorphComp? unitMorphComp;
        private Vorn.GameModel.Components.UnitOwnerTransferComp? unitOwnerTransferComp;
        private Vorn.GameModel.Components.UnitStunComp? unitStunComp;
        private Vorn.GameModel.Components.WorldTimeComp? worldTimeComp;
        #pragma warning restore CS0649

        public VornEntityTemplate(EntityTemplateID id, string? name) : base(id, name) { }

        public override bool HasComp<T>()
        {
            if (typeof(T) == typeof(Vorn.GameModel.Components.AbilityComp))
                return abilityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.ActiveAbilityWielderComp))
                return activeAbilityWielderComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.AffectsComp))
                return affectsComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.AffinityComp))
                return affinityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.ArmyPositionComp))
                return armyPositionComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.AttackChargeComp))
                return attackChargeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.AttackComp))
                return attackComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.BaseUnitComp))
                return baseUnitComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.BoardIdleComp))
                return boardIdleComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.BoardInfoComp))
                return boardInfoComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellChargeComp))
                return cellChargeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellComp))
                return cellComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellInputComp))
                return cellInputComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellOffsetComp))
                return cellOffsetComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellPositionComp))
                return cellPositionComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.DamageComp))
                return damageComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.EmoteComp))
                return emoteComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.ExplodeOnMatchComp))
                return explodeOnMatchComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.FindMatchComp))
                return findMatchComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.GameComp))
                return gameComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.GameResultComp))
                return gameResultComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.GraphicsComp))
                return graphicsComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.GravityComp))
                return gravityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.GroundedComp))
                return groundedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.ImmovableComp))
                return immovableComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.InstigatorComp))
                return instigatorComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.InventoryUnitComp))
                return inventoryUnitComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.LevelInfoComp))
                return levelInfoComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.LifetimeComp))
                return lifetimeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.MatchedComp))
                return matchedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.MoveComp))
                return moveComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.PassiveAbilityWielderComp))
                return passiveAbilityWielderComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.PauseComp))
                return pauseComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.PlayerComp))
                return playerComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.PlayerOwnedComp))
                return playerOwnedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.RarityComp))
                return rarityComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.SelectedComp))
                return selectedComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.StatusEffectComp))
                return statusEffectComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.TurnComp))
                return turnComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.TurnLifetimeComp))
                return turnLifetimeComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitComp))
                return unitComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitMorphComp))
                return unitMorphComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitOwnerTransferComp))
                return unitOwnerTransferComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitStunComp))
                return unitStunComp.HasValue;
            if (typeof(T) == typeof(Vorn.GameModel.Components.WorldTimeComp))
                return worldTimeComp.HasValue;
            return false;
        }

        public override bool TryGetComp<T>(out T comp)
        {
            if (typeof(T) == typeof(Vorn.GameModel.Components.AbilityComp) && abilityComp.HasValue)
            {
                var value = abilityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.AbilityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.ActiveAbilityWielderComp) && activeAbilityWielderComp.HasValue)
            {
                var value = activeAbilityWielderComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.ActiveAbilityWielderComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.AffectsComp) && affectsComp.HasValue)
            {
                var value = affectsComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.AffectsComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.AffinityComp) && affinityComp.HasValue)
            {
                var value = affinityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.AffinityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.ArmyPositionComp) && armyPositionComp.HasValue)
            {
                var value = armyPositionComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.ArmyPositionComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.AttackChargeComp) && attackChargeComp.HasValue)
            {
                var value = attackChargeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.AttackChargeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.AttackComp) && attackComp.HasValue)
            {
                var value = attackComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.AttackComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.BaseUnitComp) && baseUnitComp.HasValue)
            {
                var value = baseUnitComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.BaseUnitComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.BoardIdleComp) && boardIdleComp.HasValue)
            {
                var value = boardIdleComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.BoardIdleComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.BoardInfoComp) && boardInfoComp.HasValue)
            {
                var value = boardInfoComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.BoardInfoComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellChargeComp) && cellChargeComp.HasValue)
            {
                var value = cellChargeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.CellChargeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellComp) && cellComp.HasValue)
            {
                var value = cellComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.CellComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellInputComp) && cellInputComp.HasValue)
            {
                var value = cellInputComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.CellInputComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellOffsetComp) && cellOffsetComp.HasValue)
            {
                var value = cellOffsetComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.CellOffsetComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.CellPositionComp) && cellPositionComp.HasValue)
            {
                var value = cellPositionComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.CellPositionComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.DamageComp) && damageComp.HasValue)
            {
                var value = damageComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.DamageComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.EmoteComp) && emoteComp.HasValue)
            {
                var value = emoteComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.EmoteComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.ExplodeOnMatchComp) && explodeOnMatchComp.HasValue)
            {
                var value = explodeOnMatchComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.ExplodeOnMatchComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.FindMatchComp) && findMatchComp.HasValue)
            {
                var value = findMatchComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.FindMatchComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.GameComp) && gameComp.HasValue)
            {
                var value = gameComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.GameComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.GameResultComp) && gameResultComp.HasValue)
            {
                var value = gameResultComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.GameResultComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.GraphicsComp) && graphicsComp.HasValue)
            {
                var value = graphicsComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.GraphicsComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.GravityComp) && gravityComp.HasValue)
            {
                var value = gravityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.GravityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.GroundedComp) && groundedComp.HasValue)
            {
                var value = groundedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.GroundedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.ImmovableComp) && immovableComp.HasValue)
            {
                var value = immovableComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.ImmovableComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.InstigatorComp) && instigatorComp.HasValue)
            {
                var value = instigatorComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.InstigatorComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.InventoryUnitComp) && inventoryUnitComp.HasValue)
            {
                var value = inventoryUnitComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.InventoryUnitComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.LevelInfoComp) && levelInfoComp.HasValue)
            {
                var value = levelInfoComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.LevelInfoComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.LifetimeComp) && lifetimeComp.HasValue)
            {
                var value = lifetimeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.LifetimeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.MatchedComp) && matchedComp.HasValue)
            {
                var value = matchedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.MatchedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.MoveComp) && moveComp.HasValue)
            {
                var value = moveComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.MoveComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.PassiveAbilityWielderComp) && passiveAbilityWielderComp.HasValue)
            {
                var value = passiveAbilityWielderComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.PassiveAbilityWielderComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.PauseComp) && pauseComp.HasValue)
            {
                var value = pauseComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.PauseComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.PlayerComp) && playerComp.HasValue)
            {
                var value = playerComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.PlayerComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.PlayerOwnedComp) && playerOwnedComp.HasValue)
            {
                var value = playerOwnedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.PlayerOwnedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.RarityComp) && rarityComp.HasValue)
            {
                var value = rarityComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.RarityComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.SelectedComp) && selectedComp.HasValue)
            {
                var value = selectedComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.SelectedComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.StatusEffectComp) && statusEffectComp.HasValue)
            {
                var value = statusEffectComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.StatusEffectComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.TurnComp) && turnComp.HasValue)
            {
                var value = turnComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.TurnComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.TurnLifetimeComp) && turnLifetimeComp.HasValue)
            {
                var value = turnLifetimeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.TurnLifetimeComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitComp) && unitComp.HasValue)
            {
                var value = unitComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.UnitComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitMorphComp) && unitMorphComp.HasValue)
            {
                var value = unitMorphComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.UnitMorphComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitOwnerTransferComp) && unitOwnerTransferComp.HasValue)
            {
                var value = unitOwnerTransferComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.UnitOwnerTransferComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.UnitStunComp) && unitStunComp.HasValue)
            {
                var value = unitStunComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.UnitStunComp, T>(ref value);
                return true;
            }
            if (typeof(T) == typeof(Vorn.GameModel.Components.WorldTimeComp) && worldTimeComp.HasValue)
            {
                var value = worldTimeComp.Value;
                comp = Unsafe.As<Vorn.GameModel.Components.WorldTimeComp, T>(ref value);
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
