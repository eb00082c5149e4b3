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
            AddComponentContainer(Vorn.GameModel.Components.AbilityComp.ID, new CompContainer<Vorn.GameModel.Components.AbilityComp>());
            AddComponentContainer(Vorn.GameModel.Components.ActiveAbilityWielderComp.ID, new CompContainer<Vorn.GameModel.Components.ActiveAbilityWielderComp>());
            AddComponentContainer(Vorn.GameModel.Components.AffectsComp.ID, new CompContainer<Vorn.GameModel.Components.AffectsComp>());
            AddComponentContainer(Vorn.GameModel.Components.AffinityComp.ID, new CompContainer<Vorn.GameModel.Components.AffinityComp>());
            AddComponentContainer(Vorn.GameModel.Components.ArmyPositionComp.ID, new CompContainer<Vorn.GameModel.Components.ArmyPositionComp>());
            AddComponentContainer(Vorn.GameModel.Components.AttackChargeComp.ID, new CompContainer<Vorn.GameModel.Components.AttackChargeComp>());
            AddComponentContainer(Vorn.GameModel.Components.AttackComp.ID, new CompContainer<Vorn.GameModel.Components.AttackComp>());
            AddComponentContainer(Vorn.GameModel.Components.BaseUnitComp.ID, new CompContainer<Vorn.GameModel.Components.BaseUnitComp>());
            AddComponentContainer(Vorn.GameModel.Components.BoardIdleComp.ID, new CompContainer<Vorn.GameModel.Components.BoardIdleComp>());
            AddComponentContainer(Vorn.GameModel.Components.BoardInfoComp.ID, new CompContainer<Vorn.GameModel.Components.BoardInfoComp>());
            AddComponentContainer(Vorn.GameModel.Components.CellChargeComp.ID, new CompContainer<Vorn.GameModel.Components.CellChargeComp>());
            AddComponentContainer(Vorn.GameModel.Components.CellComp.ID, new CompContainer<Vorn.GameModel.Components.CellComp>());
            AddComponentContainer(Vorn.GameModel.Components.CellInputComp.ID, new CompContainer<Vorn.GameModel.Components.CellInputComp>());
            AddComponentContainer(Vorn.GameModel.Components.CellOffsetComp.ID, new CompContainer<Vorn.GameModel.Components.CellOffsetComp>());
            AddComponentContainer(Vorn.GameModel.Components.CellPositionComp.ID, new CompContainer<Vorn.GameModel.Components.CellPositionComp>());
            AddComponentContainer(Vorn.GameModel.Components.DamageComp.ID, new CompContainer<Vorn.GameModel.Components.DamageComp>());
            AddComponentContainer(Vorn.GameModel.Components.EmoteComp.ID, new CompContainer<Vorn.GameModel.Components.EmoteComp>());
            AddComponentContainer(Vorn.GameModel.Components.ExplodeOnMatchComp.ID, new CompContainer<Vorn.GameModel.Components.ExplodeOnMatchComp>());
            AddComponentContainer(Vorn.GameModel.Components.FindMatchComp.ID, new CompContainer<Vorn.GameModel.Components.FindMatchComp>());
            AddComponentContainer(Vorn.GameModel.Components.GameComp.ID, new CompContainer<Vorn.GameModel.Components.GameComp>());
            AddComponentContainer(Vorn.GameModel.Components.GameResultComp.ID, new CompContainer<Vorn.GameModel.Components.GameResultComp>());
            AddComponentContainer(Vorn.GameModel.Components.GraphicsComp.ID, new CompContainer<Vorn.GameModel.Components.GraphicsComp>());
            AddComponentContainer(Vorn.GameModel.Components.GravityComp.ID, new CompContainer<Vorn.GameModel.Components.GravityComp>());
            AddComponentContainer(Vorn.GameModel.Components.GroundedComp.ID, new CompContainer<Vorn.GameModel.Components.GroundedComp>());
            AddComponentContainer(Vorn.GameModel.Components.ImmovableComp.ID, new CompContainer<Vorn.GameModel.Components.ImmovableComp>());
            AddComponentContainer(Vorn.GameModel.Components.InstigatorComp.ID, new CompContainer<Vorn.GameModel.Components.InstigatorComp>());
            AddComponentContainer(Vorn.GameModel.Components.InventoryUnitComp.ID, new CompContainer<Vorn.GameModel.Components.InventoryUnitComp>());
            AddComponentContainer(Vorn.GameModel.Components.LevelInfoComp.ID, new CompContainer<Vorn.GameModel.Components.LevelInfoComp>());
            AddComponentContainer(Vorn.GameModel.Components.LifetimeComp.ID, new CompContainer<Vorn.GameModel.Components.LifetimeComp>());
            AddComponentContainer(Vorn.GameModel.Components.MatchedComp.ID, new CompContainer<Vorn.GameModel.Components.MatchedComp>());
            AddComponentContainer(Vorn.GameModel.Components.MoveComp.ID, new CompContainer<Vorn.GameModel.Components.MoveComp>());
            AddComponentContainer(Vorn.GameModel.Components.PassiveAbilityWielderComp.ID, new CompContainer<Vorn.GameModel.Components.PassiveAbilityWielderComp>());
            AddComponentContainer(Vorn.GameModel.Components.PauseComp.ID, new CompContainer<Vorn.GameModel.Components.PauseComp>());
            AddComponentContainer(Vorn.GameModel.Components.PlayerComp.ID, new CompContainer<Vorn.GameModel.Components.PlayerComp>());
            AddComponentContainer(Vorn.GameModel.Components.PlayerOwnedComp.ID, new CompContainer<Vorn.GameModel.Components.PlayerOwnedComp>());
            AddComponentContainer(Vorn.GameModel.Components.RarityComp.ID, new CompContainer<Vorn.GameModel.Components.RarityComp>());
            AddComponentContainer(Vorn.GameModel.Components.SelectedComp.ID, new CompContainer<Vorn.GameModel.Components.SelectedComp>());
            AddComponentContainer(Vorn.GameModel.Components.StatusEffectComp.ID, new CompContainer<Vorn.GameModel.Components.StatusEffectComp>());
            AddComponentContainer(Vorn.GameModel.Components.TurnComp.ID, new CompContainer<Vorn.GameModel.Components.TurnComp>());
            AddComponentContainer(Vorn.GameModel.Components.TurnLifetimeComp.ID, new CompContainer<Vorn.GameModel.Components.TurnLifetimeComp>());
            AddComponentContainer(Vorn.GameModel.Components.UnitComp.ID, new CompContainer<Vorn.GameModel.Components.UnitComp>());
            AddComponentContainer(Vorn.GameModel.Components.UnitMorphComp.ID, new CompContainer<Vorn.GameModel.Components.UnitMorphComp>());
            AddComponentContainer(Vorn.GameModel.Components.UnitOwnerTransferComp.ID, new CompContainer<Vorn.GameModel.Components.UnitOwnerTransferComp>());
            AddComponentContainer(Vorn.GameModel.Components.UnitStunComp.ID, new CompContainer<Vorn.GameModel.Components.UnitStunComp>());
            AddComponentContainer(Vorn.GameModel.Components.WorldTimeComp.ID, new CompContainer<Vorn.GameModel.Components.WorldTimeComp>());
        }

    }
}
