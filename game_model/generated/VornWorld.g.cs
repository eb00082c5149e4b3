/* --- Auto generated --- */

#nullable enable

using System.Collections.Generic;
using System;
using Ostrel.ECS.Base;

namespace Vorn.GameModel
{
    /// <summary>A world that can hold every component type of the schema.</summary>
    public class VornWorld : World
    {
        public VornWorld()
        {
            AddComponentContainer(Vorn.GameModel.Schema.Components.AbilityComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.AbilityComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.ActiveAbilityWielderComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.ActiveAbilityWielderComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.AffectsComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.AffectsComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.AffinityComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.AffinityComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.ArmyPositionComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.ArmyPositionComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.AttackChargeComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.AttackChargeComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.AttackComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.AttackComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.BaseUnitComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.BaseUnitComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.BoardIdleComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.BoardIdleComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.BoardInfoComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.BoardInfoComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.CellChargeComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.CellChargeComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.CellComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.CellComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.CellInputComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.CellInputComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.CellOffsetComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.CellOffsetComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.CellPositionComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.CellPositionComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.DamageComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.DamageComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.EmoteComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.EmoteComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.ExplodeOnMatchComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.ExplodeOnMatchComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.FindMatchComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.FindMatchComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.GameComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.GameComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.GameResultComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.GameResultComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.GraphicsComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.GraphicsComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.GravityComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.GravityComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.GroundedComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.GroundedComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.ImmovableComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.ImmovableComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.InstigatorComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.InstigatorComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.InventoryUnitComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.InventoryUnitComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.LevelInfoComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.LevelInfoComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.LifetimeComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.LifetimeComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.MatchedComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.MatchedComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.MoveComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.MoveComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.PassiveAbilityWielderComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.PassiveAbilityWielderComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.PauseComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.PauseComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.PlayerComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.PlayerComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.PlayerOwnedComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.PlayerOwnedComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.RarityComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.RarityComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.SelectedComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.SelectedComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.StatusEffectComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.StatusEffectComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.TurnComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.TurnComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.TurnLifetimeComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.TurnLifetimeComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.UnitComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.UnitComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.UnitMorphComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.UnitMorphComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.UnitOwnerTransferComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.UnitOwnerTransferComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.UnitStunComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.UnitStunComp>());
            AddComponentContainer(Vorn.GameModel.Schema.Components.WorldTimeComp.ID, new CompContainer<Vorn.GameModel.Schema.Components.WorldTimeComp>());
        }

    }
}
