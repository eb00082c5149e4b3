/* --- Auto generated --- */

#nullable enable

using System;
using System.IO;
using Ostrel.ECS.Base;
using Ostrel.ECS.Network;

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct AbilityComp : IComponent<AbilityComp>
    {
        public const byte ID = 0;

        public readonly bool NetworkEquals(AbilityComp other)
        {
            if (!this.Instigator.NetworkEquals(other.Instigator))
                return false;
            if (!this.Ability.NetworkEquals(other.Ability))
                return false;
            if (!this.IsPassive.NetworkEquals(other.IsPassive))
                return false;
            if (!this.ScheduledCount.NetworkEquals(other.ScheduledCount))
                return false;
            if (!this.LastExecutionTurn.NetworkEquals(other.LastExecutionTurn))
                return false;
            if (!this.ExecutionCount.NetworkEquals(other.ExecutionCount))
                return false;
            if (!this.ExecutionTime.NetworkEquals(other.ExecutionTime))
                return false;
            if (!this.ExecutionTicks.NetworkEquals(other.ExecutionTicks))
                return false;
            if (!this.StatusID.NetworkEquals(other.StatusID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(AbilityComp from)
        {
            int size = 1;
            if (!this.Instigator.NetworkEquals(from.Instigator))
                size += this.Instigator.GetDeltaSize(from.Instigator) + 1;
            if (!this.Ability.NetworkEquals(from.Ability))
                size += this.Ability.GetDeltaSize(from.Ability) + 1;
            if (!this.IsPassive.NetworkEquals(from.IsPassive))
                size += this.IsPassive.GetDeltaSize(from.IsPassive) + 1;
            if (!this.ScheduledCount.NetworkEquals(from.ScheduledCount))
                size += this.ScheduledCount.GetDeltaSize(from.ScheduledCount) + 1;
            if (!this.LastExecutionTurn.NetworkEquals(from.LastExecutionTurn))
                size += this.LastExecutionTurn.GetDeltaSize(from.LastExecutionTurn) + 1;
            if (!this.ExecutionCount.NetworkEquals(from.ExecutionCount))
                size += this.ExecutionCount.GetDeltaSize(from.ExecutionCount) + 1;
            if (!this.ExecutionTime.NetworkEquals(from.ExecutionTime))
                size += this.ExecutionTime.GetDeltaSize(from.ExecutionTime) + 1;
            if (!this.ExecutionTicks.NetworkEquals(from.ExecutionTicks))
                size += this.ExecutionTicks.GetDeltaSize(from.ExecutionTicks) + 1;
            if (!this.StatusID.NetworkEquals(from.StatusID))
                size += this.StatusID.GetDeltaSize(from.StatusID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Instigator.Read(reader);
                if (varID == 1)
                    this.Ability.Read(reader);
                if (varID == 2)
                    this.IsPassive.Read(reader);
                if (varID == 3)
                    this.ScheduledCount.Read(reader);
                if (varID == 4)
                    this.LastExecutionTurn.Read(reader);
                if (varID == 5)
                    this.ExecutionCount.Read(reader);
                if (varID == 6)
                    this.ExecutionTime.Read(reader);
                if (varID == 7)
                    this.ExecutionTicks.Read(reader);
                if (varID == 8)
                    this.StatusID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, AbilityComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Instigator.NetworkEquals(from.Instigator))
                vCount++;
            if (!this.Ability.NetworkEquals(from.Ability))
                vCount++;
            if (!this.IsPassive.NetworkEquals(from.IsPassive))
                vCount++;
            if (!this.ScheduledCount.NetworkEquals(from.ScheduledCount))
                vCount++;
            if (!this.LastExecutionTurn.NetworkEquals(from.LastExecutionTurn))
                vCount++;
            if (!this.ExecutionCount.NetworkEquals(from.ExecutionCount))
                vCount++;
            if (!this.ExecutionTime.NetworkEquals(from.ExecutionTime))
                vCount++;
            if (!this.ExecutionTicks.NetworkEquals(from.ExecutionTicks))
                vCount++;
            if (!this.StatusID.NetworkEquals(from.StatusID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Instigator.NetworkEquals(from.Instigator))
            {
                writer.Write((byte)0);
                this.Instigator.WriteDelta(writer, from.Instigator);
            }
            if (!this.Ability.NetworkEquals(from.Ability))
            {
                writer.Write((byte)1);
                this.Ability.WriteDelta(writer, from.Ability);
            }
            if (!this.IsPassive.NetworkEquals(from.IsPassive))
            {
                writer.Write((byte)2);
                this.IsPassive.WriteDelta(writer, from.IsPassive);
            }
            if (!this.ScheduledCount.NetworkEquals(from.ScheduledCount))
            {
                writer.Write((byte)3);
                this.ScheduledCount.WriteDelta(writer, from.ScheduledCount);
            }
            if (!this.LastExecutionTurn.NetworkEquals(from.LastExecutionTurn))
            {
                writer.Write((byte)4);
                this.LastExecutionTurn.WriteDelta(writer, from.LastExecutionTurn);
            }
            if (!this.ExecutionCount.NetworkEquals(from.ExecutionCount))
            {
                writer.Write((byte)5);
                this.ExecutionCount.WriteDelta(writer, from.ExecutionCount);
            }
            if (!this.ExecutionTime.NetworkEquals(from.ExecutionTime))
            {
                writer.Write((byte)6);
                this.ExecutionTime.WriteDelta(writer, from.ExecutionTime);
            }
            if (!this.ExecutionTicks.NetworkEquals(from.ExecutionTicks))
            {
                writer.Write((byte)7);
                this.ExecutionTicks.WriteDelta(writer, from.ExecutionTicks);
            }
            if (!this.StatusID.NetworkEquals(from.StatusID))
            {
                writer.Write((byte)8);
                this.StatusID.WriteDelta(writer, from.StatusID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)9);
            //Write all the comps
            writer.Write((byte)0);
            this.Instigator.WriteFull(writer);
            writer.Write((byte)1);
            this.Ability.WriteFull(writer);
            writer.Write((byte)2);
            this.IsPassive.WriteFull(writer);
            writer.Write((byte)3);
            this.ScheduledCount.WriteFull(writer);
            writer.Write((byte)4);
            this.LastExecutionTurn.WriteFull(writer);
            writer.Write((byte)5);
            this.ExecutionCount.WriteFull(writer);
            writer.Write((byte)6);
            this.ExecutionTime.WriteFull(writer);
            writer.Write((byte)7);
            this.ExecutionTicks.WriteFull(writer);
            writer.Write((byte)8);
            this.StatusID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct ActiveAbilityWielderComp : IComponent<ActiveAbilityWielderComp>
    {
        public const byte ID = 1;

        public readonly bool NetworkEquals(ActiveAbilityWielderComp other)
        {
            if (!this.Ability.NetworkEquals(other.Ability))
                return false;
            if (!this.RequiredCharge.NetworkEquals(other.RequiredCharge))
                return false;
            if (!this.CurrentCharge.NetworkEquals(other.CurrentCharge))
                return false;
            if (!this.CurrentCooldown.NetworkEquals(other.CurrentCooldown))
                return false;
            if (!this.CooldownCost.NetworkEquals(other.CooldownCost))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(ActiveAbilityWielderComp from)
        {
            int size = 1;
            if (!this.Ability.NetworkEquals(from.Ability))
                size += this.Ability.GetDeltaSize(from.Ability) + 1;
            if (!this.RequiredCharge.NetworkEquals(from.RequiredCharge))
                size += this.RequiredCharge.GetDeltaSize(from.RequiredCharge) + 1;
            if (!this.CurrentCharge.NetworkEquals(from.CurrentCharge))
                size += this.CurrentCharge.GetDeltaSize(from.CurrentCharge) + 1;
            if (!this.CurrentCooldown.NetworkEquals(from.CurrentCooldown))
                size += this.CurrentCooldown.GetDeltaSize(from.CurrentCooldown) + 1;
            if (!this.CooldownCost.NetworkEquals(from.CooldownCost))
                size += this.CooldownCost.GetDeltaSize(from.CooldownCost) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Ability.Read(reader);
                if (varID == 1)
                    this.RequiredCharge.Read(reader);
                if (varID == 2)
                    this.CurrentCharge.Read(reader);
                if (varID == 3)
                    this.CurrentCooldown.Read(reader);
                if (varID == 4)
                    this.CooldownCost.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, ActiveAbilityWielderComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Ability.NetworkEquals(from.Ability))
                vCount++;
            if (!this.RequiredCharge.NetworkEquals(from.RequiredCharge))
                vCount++;
            if (!this.CurrentCharge.NetworkEquals(from.CurrentCharge))
                vCount++;
            if (!this.CurrentCooldown.NetworkEquals(from.CurrentCooldown))
                vCount++;
            if (!this.CooldownCost.NetworkEquals(from.CooldownCost))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Ability.NetworkEquals(from.Ability))
            {
                writer.Write((byte)0);
                this.Ability.WriteDelta(writer, from.Ability);
            }
            if (!this.RequiredCharge.NetworkEquals(from.RequiredCharge))
            {
                writer.Write((byte)1);
                this.RequiredCharge.WriteDelta(writer, from.RequiredCharge);
            }
            if (!this.CurrentCharge.NetworkEquals(from.CurrentCharge))
            {
                writer.Write((byte)2);
                this.CurrentCharge.WriteDelta(writer, from.CurrentCharge);
            }
            if (!this.CurrentCooldown.NetworkEquals(from.CurrentCooldown))
            {
                writer.Write((byte)3);
                this.CurrentCooldown.WriteDelta(writer, from.CurrentCooldown);
            }
            if (!this.CooldownCost.NetworkEquals(from.CooldownCost))
            {
                writer.Write((byte)4);
                this.CooldownCost.WriteDelta(writer, from.CooldownCost);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)5);
            //Write all the comps
            writer.Write((byte)0);
            this.Ability.WriteFull(writer);
            writer.Write((byte)1);
            this.RequiredCharge.WriteFull(writer);
            writer.Write((byte)2);
            this.CurrentCharge.WriteFull(writer);
            writer.Write((byte)3);
            this.CurrentCooldown.WriteFull(writer);
            writer.Write((byte)4);
            this.CooldownCost.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct AffectsComp : IComponent<AffectsComp>
    {
        public const byte ID = 2;

        public readonly bool NetworkEquals(AffectsComp other)
        {
            if (!this.AffectedEntity.NetworkEquals(other.AffectedEntity))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(AffectsComp from)
        {
            int size = 1;
            if (!this.AffectedEntity.NetworkEquals(from.AffectedEntity))
                size += this.AffectedEntity.GetDeltaSize(from.AffectedEntity) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.AffectedEntity.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, AffectsComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.AffectedEntity.NetworkEquals(from.AffectedEntity))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.AffectedEntity.NetworkEquals(from.AffectedEntity))
            {
                writer.Write((byte)0);
                this.AffectedEntity.WriteDelta(writer, from.AffectedEntity);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.AffectedEntity.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct AffinityComp : IComponent<AffinityComp>
    {
        public const byte ID = 3;

        public readonly bool NetworkEquals(AffinityComp other)
        {
            if (!this.AffinityID.NetworkEquals(other.AffinityID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(AffinityComp from)
        {
            int size = 1;
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
                size += this.AffinityID.GetDeltaSize(from.AffinityID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.AffinityID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, AffinityComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
            {
                writer.Write((byte)0);
                this.AffinityID.WriteDelta(writer, from.AffinityID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.AffinityID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct ArmyPositionComp : IComponent<ArmyPositionComp>
    {
        public const byte ID = 4;

        public readonly bool NetworkEquals(ArmyPositionComp other)
        {
            if (!this.Position.NetworkEquals(other.Position))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(ArmyPositionComp from)
        {
            int size = 1;
            if (!this.Position.NetworkEquals(from.Position))
                size += this.Position.GetDeltaSize(from.Position) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Position.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, ArmyPositionComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Position.NetworkEquals(from.Position))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Position.NetworkEquals(from.Position))
            {
                writer.Write((byte)0);
                this.Position.WriteDelta(writer, from.Position);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Position.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct AttackChargeComp : IComponent<AttackChargeComp>
    {
        public const byte ID = 5;

        public readonly bool NetworkEquals(AttackChargeComp other)
        {
            if (!this.Charge.NetworkEquals(other.Charge))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(AttackChargeComp from)
        {
            int size = 1;
            if (!this.Charge.NetworkEquals(from.Charge))
                size += this.Charge.GetDeltaSize(from.Charge) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Charge.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, AttackChargeComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Charge.NetworkEquals(from.Charge))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Charge.NetworkEquals(from.Charge))
            {
                writer.Write((byte)0);
                this.Charge.WriteDelta(writer, from.Charge);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Charge.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct AttackComp : IComponent<AttackComp>
    {
        public const byte ID = 6;

        public readonly bool NetworkEquals(AttackComp other)
        {
            if (!this.TargetUnit.NetworkEquals(other.TargetUnit))
                return false;
            if (!this.AffinityID.NetworkEquals(other.AffinityID))
                return false;
            if (!this.AttackTypeID.NetworkEquals(other.AttackTypeID))
                return false;
            if (!this.Damage.NetworkEquals(other.Damage))
                return false;
            if (!this.RemainingTime.NetworkEquals(other.RemainingTime))
                return false;
            if (!this.Duration.NetworkEquals(other.Duration))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(AttackComp from)
        {
            int size = 1;
            if (!this.TargetUnit.NetworkEquals(from.TargetUnit))
                size += this.TargetUnit.GetDeltaSize(from.TargetUnit) + 1;
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
                size += this.AffinityID.GetDeltaSize(from.AffinityID) + 1;
            if (!this.AttackTypeID.NetworkEquals(from.AttackTypeID))
                size += this.AttackTypeID.GetDeltaSize(from.AttackTypeID) + 1;
            if (!this.Damage.NetworkEquals(from.Damage))
                size += this.Damage.GetDeltaSize(from.Damage) + 1;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                size += this.RemainingTime.GetDeltaSize(from.RemainingTime) + 1;
            if (!this.Duration.NetworkEquals(from.Duration))
                size += this.Duration.GetDeltaSize(from.Duration) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.TargetUnit.Read(reader);
                if (varID == 1)
                    this.AffinityID.Read(reader);
                if (varID == 2)
                    this.AttackTypeID.Read(reader);
                if (varID == 3)
                    this.Damage.Read(reader);
                if (varID == 4)
                    this.RemainingTime.Read(reader);
                if (varID == 5)
                    this.Duration.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, AttackComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.TargetUnit.NetworkEquals(from.TargetUnit))
                vCount++;
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
                vCount++;
            if (!this.AttackTypeID.NetworkEquals(from.AttackTypeID))
                vCount++;
            if (!this.Damage.NetworkEquals(from.Damage))
                vCount++;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                vCount++;
            if (!this.Duration.NetworkEquals(from.Duration))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.TargetUnit.NetworkEquals(from.TargetUnit))
            {
                writer.Write((byte)0);
                this.TargetUnit.WriteDelta(writer, from.TargetUnit);
            }
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
            {
                writer.Write((byte)1);
                this.AffinityID.WriteDelta(writer, from.AffinityID);
            }
            if (!this.AttackTypeID.NetworkEquals(from.AttackTypeID))
            {
                writer.Write((byte)2);
                this.AttackTypeID.WriteDelta(writer, from.AttackTypeID);
            }
            if (!this.Damage.NetworkEquals(from.Damage))
            {
                writer.Write((byte)3);
                this.Damage.WriteDelta(writer, from.Damage);
            }
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
            {
                writer.Write((byte)4);
                this.RemainingTime.WriteDelta(writer, from.RemainingTime);
            }
            if (!this.Duration.NetworkEquals(from.Duration))
            {
                writer.Write((byte)5);
                this.Duration.WriteDelta(writer, from.Duration);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)6);
            //Write all the comps
            writer.Write((byte)0);
            this.TargetUnit.WriteFull(writer);
            writer.Write((byte)1);
            this.AffinityID.WriteFull(writer);
            writer.Write((byte)2);
            this.AttackTypeID.WriteFull(writer);
            writer.Write((byte)3);
            this.Damage.WriteFull(writer);
            writer.Write((byte)4);
            this.RemainingTime.WriteFull(writer);
            writer.Write((byte)5);
            this.Duration.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct BaseUnitComp : IComponent<BaseUnitComp>
    {
        public const byte ID = 7;

        public readonly bool NetworkEquals(BaseUnitComp other)
        {
            if (!this.BaseUnit.NetworkEquals(other.BaseUnit))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(BaseUnitComp from)
        {
            int size = 1;
            if (!this.BaseUnit.NetworkEquals(from.BaseUnit))
                size += this.BaseUnit.GetDeltaSize(from.BaseUnit) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.BaseUnit.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, BaseUnitComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.BaseUnit.NetworkEquals(from.BaseUnit))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.BaseUnit.NetworkEquals(from.BaseUnit))
            {
                writer.Write((byte)0);
                this.BaseUnit.WriteDelta(writer, from.BaseUnit);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.BaseUnit.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct BoardIdleComp : IComponent<BoardIdleComp>
    {
        public const byte ID = 8;

        public readonly bool NetworkEquals(BoardIdleComp other)
        {
            if (!this.IdleTicks.NetworkEquals(other.IdleTicks))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(BoardIdleComp from)
        {
            int size = 1;
            if (!this.IdleTicks.NetworkEquals(from.IdleTicks))
                size += this.IdleTicks.GetDeltaSize(from.IdleTicks) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.IdleTicks.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, BoardIdleComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.IdleTicks.NetworkEquals(from.IdleTicks))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.IdleTicks.NetworkEquals(from.IdleTicks))
            {
                writer.Write((byte)0);
                this.IdleTicks.WriteDelta(writer, from.IdleTicks);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.IdleTicks.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct BoardInfoComp : IComponent<BoardInfoComp>
    {
        public const byte ID = 9;

        public readonly bool NetworkEquals(BoardInfoComp other)
        {
            if (!this.BoardSize.NetworkEquals(other.BoardSize))
                return false;
            if (!this.Background.NetworkEquals(other.Background))
                return false;
            if (!this.ShowAbilityHelp.NetworkEquals(other.ShowAbilityHelp))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(BoardInfoComp from)
        {
            int size = 1;
            if (!this.BoardSize.NetworkEquals(from.BoardSize))
                size += this.BoardSize.GetDeltaSize(from.BoardSize) + 1;
            if (!this.Background.NetworkEquals(from.Background))
                size += this.Background.GetDeltaSize(from.Background) + 1;
            if (!this.ShowAbilityHelp.NetworkEquals(from.ShowAbilityHelp))
                size += this.ShowAbilityHelp.GetDeltaSize(from.ShowAbilityHelp) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.BoardSize.Read(reader);
                if (varID == 1)
                    this.Background.Read(reader);
                if (varID == 2)
                    this.ShowAbilityHelp.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, BoardInfoComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.BoardSize.NetworkEquals(from.BoardSize))
                vCount++;
            if (!this.Background.NetworkEquals(from.Background))
                vCount++;
            if (!this.ShowAbilityHelp.NetworkEquals(from.ShowAbilityHelp))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.BoardSize.NetworkEquals(from.BoardSize))
            {
                writer.Write((byte)0);
                this.BoardSize.WriteDelta(writer, from.BoardSize);
            }
            if (!this.Background.NetworkEquals(from.Background))
            {
                writer.Write((byte)1);
                this.Background.WriteDelta(writer, from.Background);
            }
            if (!this.ShowAbilityHelp.NetworkEquals(from.ShowAbilityHelp))
            {
                writer.Write((byte)2);
                this.ShowAbilityHelp.WriteDelta(writer, from.ShowAbilityHelp);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)3);
            //Write all the comps
            writer.Write((byte)0);
            this.BoardSize.WriteFull(writer);
            writer.Write((byte)1);
            this.Background.WriteFull(writer);
            writer.Write((byte)2);
            this.ShowAbilityHelp.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct CellChargeComp : IComponent<CellChargeComp>
    {
        public const byte ID = 10;

        public readonly bool NetworkEquals(CellChargeComp other)
        {
            if (!this.RemainingTime.NetworkEquals(other.RemainingTime))
                return false;
            if (!this.Duration.NetworkEquals(other.Duration))
                return false;
            if (!this.IsResolved.NetworkEquals(other.IsResolved))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(CellChargeComp from)
        {
            int size = 1;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                size += this.RemainingTime.GetDeltaSize(from.RemainingTime) + 1;
            if (!this.Duration.NetworkEquals(from.Duration))
                size += this.Duration.GetDeltaSize(from.Duration) + 1;
            if (!this.IsResolved.NetworkEquals(from.IsResolved))
                size += this.IsResolved.GetDeltaSize(from.IsResolved) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.RemainingTime.Read(reader);
                if (varID == 1)
                    this.Duration.Read(reader);
                if (varID == 2)
                    this.IsResolved.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, CellChargeComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                vCount++;
            if (!this.Duration.NetworkEquals(from.Duration))
                vCount++;
            if (!this.IsResolved.NetworkEquals(from.IsResolved))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
            {
                writer.Write((byte)0);
                this.RemainingTime.WriteDelta(writer, from.RemainingTime);
            }
            if (!this.Duration.NetworkEquals(from.Duration))
            {
                writer.Write((byte)1);
                this.Duration.WriteDelta(writer, from.Duration);
            }
            if (!this.IsResolved.NetworkEquals(from.IsResolved))
            {
                writer.Write((byte)2);
                this.IsResolved.WriteDelta(writer, from.IsResolved);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)3);
            //Write all the comps
            writer.Write((byte)0);
            this.RemainingTime.WriteFull(writer);
            writer.Write((byte)1);
            this.Duration.WriteFull(writer);
            writer.Write((byte)2);
            this.IsResolved.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct CellComp : IComponent<CellComp>
    {
        public const byte ID = 11;

        public readonly bool NetworkEquals(CellComp other)
        {
            if (!this.TypeID.NetworkEquals(other.TypeID))
                return false;
            if (!this.AttackCharge.NetworkEquals(other.AttackCharge))
                return false;
            if (!this.RecoveryCharge.NetworkEquals(other.RecoveryCharge))
                return false;
            if (!this.ActiveAbilityCharge.NetworkEquals(other.ActiveAbilityCharge))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(CellComp from)
        {
            int size = 1;
            if (!this.TypeID.NetworkEquals(from.TypeID))
                size += this.TypeID.GetDeltaSize(from.TypeID) + 1;
            if (!this.AttackCharge.NetworkEquals(from.AttackCharge))
                size += this.AttackCharge.GetDeltaSize(from.AttackCharge) + 1;
            if (!this.RecoveryCharge.NetworkEquals(from.RecoveryCharge))
                size += this.RecoveryCharge.GetDeltaSize(from.RecoveryCharge) + 1;
            if (!this.ActiveAbilityCharge.NetworkEquals(from.ActiveAbilityCharge))
                size += this.ActiveAbilityCharge.GetDeltaSize(from.ActiveAbilityCharge) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.TypeID.Read(reader);
                if (varID == 1)
                    this.AttackCharge.Read(reader);
                if (varID == 2)
                    this.RecoveryCharge.Read(reader);
                if (varID == 3)
                    this.ActiveAbilityCharge.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, CellComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.TypeID.NetworkEquals(from.TypeID))
                vCount++;
            if (!this.AttackCharge.NetworkEquals(from.AttackCharge))
                vCount++;
            if (!this.RecoveryCharge.NetworkEquals(from.RecoveryCharge))
                vCount++;
            if (!this.ActiveAbilityCharge.NetworkEquals(from.ActiveAbilityCharge))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.TypeID.NetworkEquals(from.TypeID))
            {
                writer.Write((byte)0);
                this.TypeID.WriteDelta(writer, from.TypeID);
            }
            if (!this.AttackCharge.NetworkEquals(from.AttackCharge))
            {
                writer.Write((byte)1);
                this.AttackCharge.WriteDelta(writer, from.AttackCharge);
            }
            if (!this.RecoveryCharge.NetworkEquals(from.RecoveryCharge))
            {
                writer.Write((byte)2);
                this.RecoveryCharge.WriteDelta(writer, from.RecoveryCharge);
            }
            if (!this.ActiveAbilityCharge.NetworkEquals(from.ActiveAbilityCharge))
            {
                writer.Write((byte)3);
                this.ActiveAbilityCharge.WriteDelta(writer, from.ActiveAbilityCharge);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)4);
            //Write all the comps
            writer.Write((byte)0);
            this.TypeID.WriteFull(writer);
            writer.Write((byte)1);
            this.AttackCharge.WriteFull(writer);
            writer.Write((byte)2);
            this.RecoveryCharge.WriteFull(writer);
            writer.Write((byte)3);
            this.ActiveAbilityCharge.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct CellInputComp : IComponent<CellInputComp>
    {
        public const byte ID = 12;

        public readonly bool NetworkEquals(CellInputComp other)
        {
            if (!this.PlayerID.NetworkEquals(other.PlayerID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(CellInputComp from)
        {
            int size = 1;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                size += this.PlayerID.GetDeltaSize(from.PlayerID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.PlayerID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, CellInputComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
            {
                writer.Write((byte)0);
                this.PlayerID.WriteDelta(writer, from.PlayerID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.PlayerID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct CellOffsetComp : IComponent<CellOffsetComp>
    {
        public const byte ID = 13;

        public readonly bool NetworkEquals(CellOffsetComp other)
        {
            if (!this.Offset.NetworkEquals(other.Offset))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(CellOffsetComp from)
        {
            int size = 1;
            if (!this.Offset.NetworkEquals(from.Offset))
                size += this.Offset.GetDeltaSize(from.Offset) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Offset.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, CellOffsetComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Offset.NetworkEquals(from.Offset))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Offset.NetworkEquals(from.Offset))
            {
                writer.Write((byte)0);
                this.Offset.WriteDelta(writer, from.Offset);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Offset.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct CellPositionComp : IComponent<CellPositionComp>
    {
        public const byte ID = 14;

        public readonly bool NetworkEquals(CellPositionComp other)
        {
            if (!this.Position.NetworkEquals(other.Position))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(CellPositionComp from)
        {
            int size = 1;
            if (!this.Position.NetworkEquals(from.Position))
                size += this.Position.GetDeltaSize(from.Position) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Position.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, CellPositionComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Position.NetworkEquals(from.Position))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Position.NetworkEquals(from.Position))
            {
                writer.Write((byte)0);
                this.Position.WriteDelta(writer, from.Position);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Position.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct DamageComp : IComponent<DamageComp>
    {
        public const byte ID = 15;

        public readonly bool NetworkEquals(DamageComp other)
        {
            if (!this.AffinityID.NetworkEquals(other.AffinityID))
                return false;
            if (!this.Damage.NetworkEquals(other.Damage))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(DamageComp from)
        {
            int size = 1;
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
                size += this.AffinityID.GetDeltaSize(from.AffinityID) + 1;
            if (!this.Damage.NetworkEquals(from.Damage))
                size += this.Damage.GetDeltaSize(from.Damage) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.AffinityID.Read(reader);
                if (varID == 1)
                    this.Damage.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, DamageComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
                vCount++;
            if (!this.Damage.NetworkEquals(from.Damage))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.AffinityID.NetworkEquals(from.AffinityID))
            {
                writer.Write((byte)0);
                this.AffinityID.WriteDelta(writer, from.AffinityID);
            }
            if (!this.Damage.NetworkEquals(from.Damage))
            {
                writer.Write((byte)1);
                this.Damage.WriteDelta(writer, from.Damage);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.AffinityID.WriteFull(writer);
            writer.Write((byte)1);
            this.Damage.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct EmoteComp : IComponent<EmoteComp>
    {
        public const byte ID = 16;

        public readonly bool NetworkEquals(EmoteComp other)
        {
            if (!this.EmoteID.NetworkEquals(other.EmoteID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(EmoteComp from)
        {
            int size = 1;
            if (!this.EmoteID.NetworkEquals(from.EmoteID))
                size += this.EmoteID.GetDeltaSize(from.EmoteID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.EmoteID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, EmoteComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.EmoteID.NetworkEquals(from.EmoteID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.EmoteID.NetworkEquals(from.EmoteID))
            {
                writer.Write((byte)0);
                this.EmoteID.WriteDelta(writer, from.EmoteID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.EmoteID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct ExplodeOnMatchComp : IComponent<ExplodeOnMatchComp>
    {
        public const byte ID = 17;

        public readonly bool NetworkEquals(ExplodeOnMatchComp other)
        {
            if (!this.DamageFraction.NetworkEquals(other.DamageFraction))
                return false;
            if (!this.Exploded.NetworkEquals(other.Exploded))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(ExplodeOnMatchComp from)
        {
            int size = 1;
            if (!this.DamageFraction.NetworkEquals(from.DamageFraction))
                size += this.DamageFraction.GetDeltaSize(from.DamageFraction) + 1;
            if (!this.Exploded.NetworkEquals(from.Exploded))
                size += this.Exploded.GetDeltaSize(from.Exploded) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.DamageFraction.Read(reader);
                if (varID == 1)
                    this.Exploded.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, ExplodeOnMatchComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.DamageFraction.NetworkEquals(from.DamageFraction))
                vCount++;
            if (!this.Exploded.NetworkEquals(from.Exploded))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.DamageFraction.NetworkEquals(from.DamageFraction))
            {
                writer.Write((byte)0);
                this.DamageFraction.WriteDelta(writer, from.DamageFraction);
            }
            if (!this.Exploded.NetworkEquals(from.Exploded))
            {
                writer.Write((byte)1);
                this.Exploded.WriteDelta(writer, from.Exploded);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.DamageFraction.WriteFull(writer);
            writer.Write((byte)1);
            this.Exploded.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct FindMatchComp : IComponent<FindMatchComp>
    {
        public const byte ID = 18;

        public readonly bool NetworkEquals(FindMatchComp other)
        {
            return true;
        }

        public readonly int GetDeltaSize(FindMatchComp from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, FindMatchComp from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct GameComp : IComponent<GameComp>
    {
        public const byte ID = 19;

        public readonly bool NetworkEquals(GameComp other)
        {
            if (!this.GamePhaseID.NetworkEquals(other.GamePhaseID))
                return false;
            if (!this.GameIntroTime.NetworkEquals(other.GameIntroTime))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(GameComp from)
        {
            int size = 1;
            if (!this.GamePhaseID.NetworkEquals(from.GamePhaseID))
                size += this.GamePhaseID.GetDeltaSize(from.GamePhaseID) + 1;
            if (!this.GameIntroTime.NetworkEquals(from.GameIntroTime))
                size += this.GameIntroTime.GetDeltaSize(from.GameIntroTime) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.GamePhaseID.Read(reader);
                if (varID == 1)
                    this.GameIntroTime.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, GameComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.GamePhaseID.NetworkEquals(from.GamePhaseID))
                vCount++;
            if (!this.GameIntroTime.NetworkEquals(from.GameIntroTime))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.GamePhaseID.NetworkEquals(from.GamePhaseID))
            {
                writer.Write((byte)0);
                this.GamePhaseID.WriteDelta(writer, from.GamePhaseID);
            }
            if (!this.GameIntroTime.NetworkEquals(from.GameIntroTime))
            {
                writer.Write((byte)1);
                this.GameIntroTime.WriteDelta(writer, from.GameIntroTime);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.GamePhaseID.WriteFull(writer);
            writer.Write((byte)1);
            this.GameIntroTime.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct GameResultComp : IComponent<GameResultComp>
    {
        public const byte ID = 20;

        public readonly bool NetworkEquals(GameResultComp other)
        {
            if (!this.GameResultID.NetworkEquals(other.GameResultID))
                return false;
            if (!this.WinningPlayerID.NetworkEquals(other.WinningPlayerID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(GameResultComp from)
        {
            int size = 1;
            if (!this.GameResultID.NetworkEquals(from.GameResultID))
                size += this.GameResultID.GetDeltaSize(from.GameResultID) + 1;
            if (!this.WinningPlayerID.NetworkEquals(from.WinningPlayerID))
                size += this.WinningPlayerID.GetDeltaSize(from.WinningPlayerID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.GameResultID.Read(reader);
                if (varID == 1)
                    this.WinningPlayerID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, GameResultComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.GameResultID.NetworkEquals(from.GameResultID))
                vCount++;
            if (!this.WinningPlayerID.NetworkEquals(from.WinningPlayerID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.GameResultID.NetworkEquals(from.GameResultID))
            {
                writer.Write((byte)0);
                this.GameResultID.WriteDelta(writer, from.GameResultID);
            }
            if (!this.WinningPlayerID.NetworkEquals(from.WinningPlayerID))
            {
                writer.Write((byte)1);
                this.WinningPlayerID.WriteDelta(writer, from.WinningPlayerID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.GameResultID.WriteFull(writer);
            writer.Write((byte)1);
            this.WinningPlayerID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct GraphicsComp : IComponent<GraphicsComp>
    {
        public const byte ID = 21;

        public readonly bool NetworkEquals(GraphicsComp other)
        {
            if (!this.GraphicID.NetworkEquals(other.GraphicID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(GraphicsComp from)
        {
            int size = 1;
            if (!this.GraphicID.NetworkEquals(from.GraphicID))
                size += this.GraphicID.GetDeltaSize(from.GraphicID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.GraphicID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, GraphicsComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.GraphicID.NetworkEquals(from.GraphicID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.GraphicID.NetworkEquals(from.GraphicID))
            {
                writer.Write((byte)0);
                this.GraphicID.WriteDelta(writer, from.GraphicID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.GraphicID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct GravityComp : IComponent<GravityComp>
    {
        public const byte ID = 22;

        public readonly bool NetworkEquals(GravityComp other)
        {
            return true;
        }

        public readonly int GetDeltaSize(GravityComp from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, GravityComp from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct GroundedComp : IComponent<GroundedComp>
    {
        public const byte ID = 23;

        public readonly bool NetworkEquals(GroundedComp other)
        {
            return true;
        }

        public readonly int GetDeltaSize(GroundedComp from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, GroundedComp from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct ImmovableComp : IComponent<ImmovableComp>
    {
        public const byte ID = 24;

        public readonly bool NetworkEquals(ImmovableComp other)
        {
            return true;
        }

        public readonly int GetDeltaSize(ImmovableComp from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, ImmovableComp from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct InstigatorComp : IComponent<InstigatorComp>
    {
        public const byte ID = 25;

        public readonly bool NetworkEquals(InstigatorComp other)
        {
            if (!this.Instigator.NetworkEquals(other.Instigator))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(InstigatorComp from)
        {
            int size = 1;
            if (!this.Instigator.NetworkEquals(from.Instigator))
                size += this.Instigator.GetDeltaSize(from.Instigator) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Instigator.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, InstigatorComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Instigator.NetworkEquals(from.Instigator))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Instigator.NetworkEquals(from.Instigator))
            {
                writer.Write((byte)0);
                this.Instigator.WriteDelta(writer, from.Instigator);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Instigator.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct InventoryUnitComp : IComponent<InventoryUnitComp>
    {
        public const byte ID = 26;

        public readonly bool NetworkEquals(InventoryUnitComp other)
        {
            if (!this.InDev.NetworkEquals(other.InDev))
                return false;
            if (!this.PlayerUnit.NetworkEquals(other.PlayerUnit))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(InventoryUnitComp from)
        {
            int size = 1;
            if (!this.InDev.NetworkEquals(from.InDev))
                size += this.InDev.GetDeltaSize(from.InDev) + 1;
            if (!this.PlayerUnit.NetworkEquals(from.PlayerUnit))
                size += this.PlayerUnit.GetDeltaSize(from.PlayerUnit) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.InDev.Read(reader);
                if (varID == 1)
                    this.PlayerUnit.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, InventoryUnitComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.InDev.NetworkEquals(from.InDev))
                vCount++;
            if (!this.PlayerUnit.NetworkEquals(from.PlayerUnit))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.InDev.NetworkEquals(from.InDev))
            {
                writer.Write((byte)0);
                this.InDev.WriteDelta(writer, from.InDev);
            }
            if (!this.PlayerUnit.NetworkEquals(from.PlayerUnit))
            {
                writer.Write((byte)1);
                this.PlayerUnit.WriteDelta(writer, from.PlayerUnit);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.InDev.WriteFull(writer);
            writer.Write((byte)1);
            this.PlayerUnit.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct LevelInfoComp : IComponent<LevelInfoComp>
    {
        public const byte ID = 27;

        public readonly bool NetworkEquals(LevelInfoComp other)
        {
            if (!this.Level.NetworkEquals(other.Level))
                return false;
            if (!this.MaxLevel.NetworkEquals(other.MaxLevel))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(LevelInfoComp from)
        {
            int size = 1;
            if (!this.Level.NetworkEquals(from.Level))
                size += this.Level.GetDeltaSize(from.Level) + 1;
            if (!this.MaxLevel.NetworkEquals(from.MaxLevel))
                size += this.MaxLevel.GetDeltaSize(from.MaxLevel) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Level.Read(reader);
                if (varID == 1)
                    this.MaxLevel.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, LevelInfoComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Level.NetworkEquals(from.Level))
                vCount++;
            if (!this.MaxLevel.NetworkEquals(from.MaxLevel))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Level.NetworkEquals(from.Level))
            {
                writer.Write((byte)0);
                this.Level.WriteDelta(writer, from.Level);
            }
            if (!this.MaxLevel.NetworkEquals(from.MaxLevel))
            {
                writer.Write((byte)1);
                this.MaxLevel.WriteDelta(writer, from.MaxLevel);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.Level.WriteFull(writer);
            writer.Write((byte)1);
            this.MaxLevel.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct LifetimeComp : IComponent<LifetimeComp>
    {
        public const byte ID = 28;

        public readonly bool NetworkEquals(LifetimeComp other)
        {
            if (!this.TimeRemaining.NetworkEquals(other.TimeRemaining))
                return false;
            if (!this.TotalLifeTime.NetworkEquals(other.TotalLifeTime))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(LifetimeComp from)
        {
            int size = 1;
            if (!this.TimeRemaining.NetworkEquals(from.TimeRemaining))
                size += this.TimeRemaining.GetDeltaSize(from.TimeRemaining) + 1;
            if (!this.TotalLifeTime.NetworkEquals(from.TotalLifeTime))
                size += this.TotalLifeTime.GetDeltaSize(from.TotalLifeTime) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.TimeRemaining.Read(reader);
                if (varID == 1)
                    this.TotalLifeTime.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, LifetimeComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.TimeRemaining.NetworkEquals(from.TimeRemaining))
                vCount++;
            if (!this.TotalLifeTime.NetworkEquals(from.TotalLifeTime))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.TimeRemaining.NetworkEquals(from.TimeRemaining))
            {
                writer.Write((byte)0);
                this.TimeRemaining.WriteDelta(writer, from.TimeRemaining);
            }
            if (!this.TotalLifeTime.NetworkEquals(from.TotalLifeTime))
            {
                writer.Write((byte)1);
                this.TotalLifeTime.WriteDelta(writer, from.TotalLifeTime);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.TimeRemaining.WriteFull(writer);
            writer.Write((byte)1);
            this.TotalLifeTime.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct MatchedComp : IComponent<MatchedComp>
    {
        public const byte ID = 29;

        public readonly bool NetworkEquals(MatchedComp other)
        {
            if (!this.flags.NetworkEquals(other.flags))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(MatchedComp from)
        {
            int size = 1;
            if (!this.flags.NetworkEquals(from.flags))
                size += this.flags.GetDeltaSize(from.flags) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.flags.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, MatchedComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.flags.NetworkEquals(from.flags))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.flags.NetworkEquals(from.flags))
            {
                writer.Write((byte)0);
                this.flags.WriteDelta(writer, from.flags);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.flags.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct MoveComp : IComponent<MoveComp>
    {
        public const byte ID = 30;

        public readonly bool NetworkEquals(MoveComp other)
        {
            if (!this.Direction.NetworkEquals(other.Direction))
                return false;
            if (!this.TotalTravelTime.NetworkEquals(other.TotalTravelTime))
                return false;
            if (!this.RemainingTravelTime.NetworkEquals(other.RemainingTravelTime))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(MoveComp from)
        {
            int size = 1;
            if (!this.Direction.NetworkEquals(from.Direction))
                size += this.Direction.GetDeltaSize(from.Direction) + 1;
            if (!this.TotalTravelTime.NetworkEquals(from.TotalTravelTime))
                size += this.TotalTravelTime.GetDeltaSize(from.TotalTravelTime) + 1;
            if (!this.RemainingTravelTime.NetworkEquals(from.RemainingTravelTime))
                size += this.RemainingTravelTime.GetDeltaSize(from.RemainingTravelTime) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Direction.Read(reader);
                if (varID == 1)
                    this.TotalTravelTime.Read(reader);
                if (varID == 2)
                    this.RemainingTravelTime.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, MoveComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Direction.NetworkEquals(from.Direction))
                vCount++;
            if (!this.TotalTravelTime.NetworkEquals(from.TotalTravelTime))
                vCount++;
            if (!this.RemainingTravelTime.NetworkEquals(from.RemainingTravelTime))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Direction.NetworkEquals(from.Direction))
            {
                writer.Write((byte)0);
                this.Direction.WriteDelta(writer, from.Direction);
            }
            if (!this.TotalTravelTime.NetworkEquals(from.TotalTravelTime))
            {
                writer.Write((byte)1);
                this.TotalTravelTime.WriteDelta(writer, from.TotalTravelTime);
            }
            if (!this.RemainingTravelTime.NetworkEquals(from.RemainingTravelTime))
            {
                writer.Write((byte)2);
                this.RemainingTravelTime.WriteDelta(writer, from.RemainingTravelTime);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)3);
            //Write all the comps
            writer.Write((byte)0);
            this.Direction.WriteFull(writer);
            writer.Write((byte)1);
            this.TotalTravelTime.WriteFull(writer);
            writer.Write((byte)2);
            this.RemainingTravelTime.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct PassiveAbilityWielderComp : IComponent<PassiveAbilityWielderComp>
    {
        public const byte ID = 31;

        public readonly bool NetworkEquals(PassiveAbilityWielderComp other)
        {
            if (!this.Ability.NetworkEquals(other.Ability))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(PassiveAbilityWielderComp from)
        {
            int size = 1;
            if (!this.Ability.NetworkEquals(from.Ability))
                size += this.Ability.GetDeltaSize(from.Ability) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Ability.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, PassiveAbilityWielderComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Ability.NetworkEquals(from.Ability))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Ability.NetworkEquals(from.Ability))
            {
                writer.Write((byte)0);
                this.Ability.WriteDelta(writer, from.Ability);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Ability.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct PauseComp : IComponent<PauseComp>
    {
        public const byte ID = 32;

        public readonly bool NetworkEquals(PauseComp other)
        {
            if (!this.RemainingTime.NetworkEquals(other.RemainingTime))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(PauseComp from)
        {
            int size = 1;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                size += this.RemainingTime.GetDeltaSize(from.RemainingTime) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.RemainingTime.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, PauseComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
            {
                writer.Write((byte)0);
                this.RemainingTime.WriteDelta(writer, from.RemainingTime);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.RemainingTime.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct PlayerComp : IComponent<PlayerComp>
    {
        public const byte ID = 33;

        public readonly bool NetworkEquals(PlayerComp other)
        {
            if (!this.PlayerID.NetworkEquals(other.PlayerID))
                return false;
            if (!this.UserID.NetworkEquals(other.UserID))
                return false;
            if (!this.UserRating.NetworkEquals(other.UserRating))
                return false;
            if (!this.UserName.NetworkEquals(other.UserName))
                return false;
            if (!this.UserIconID.NetworkEquals(other.UserIconID))
                return false;
            if (!this.DebugPlayer.NetworkEquals(other.DebugPlayer))
                return false;
            if (!this.StartingPlayer.NetworkEquals(other.StartingPlayer))
                return false;
            if (!this.HealthRemaining.NetworkEquals(other.HealthRemaining))
                return false;
            if (!this.TotalHealth.NetworkEquals(other.TotalHealth))
                return false;
            if (!this.MovesRemaining.NetworkEquals(other.MovesRemaining))
                return false;
            if (!this.InvalidMoves.NetworkEquals(other.InvalidMoves))
                return false;
            if (!this.ValidMoves.NetworkEquals(other.ValidMoves))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(PlayerComp from)
        {
            int size = 1;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                size += this.PlayerID.GetDeltaSize(from.PlayerID) + 1;
            if (!this.UserID.NetworkEquals(from.UserID))
                size += this.UserID.GetDeltaSize(from.UserID) + 1;
            if (!this.UserRating.NetworkEquals(from.UserRating))
                size += this.UserRating.GetDeltaSize(from.UserRating) + 1;
            if (!this.UserName.NetworkEquals(from.UserName))
                size += this.UserName.GetDeltaSize(from.UserName) + 1;
            if (!this.UserIconID.NetworkEquals(from.UserIconID))
                size += this.UserIconID.GetDeltaSize(from.UserIconID) + 1;
            if (!this.DebugPlayer.NetworkEquals(from.DebugPlayer))
                size += this.DebugPlayer.GetDeltaSize(from.DebugPlayer) + 1;
            if (!this.StartingPlayer.NetworkEquals(from.StartingPlayer))
                size += this.StartingPlayer.GetDeltaSize(from.StartingPlayer) + 1;
            if (!this.HealthRemaining.NetworkEquals(from.HealthRemaining))
                size += this.HealthRemaining.GetDeltaSize(from.HealthRemaining) + 1;
            if (!this.TotalHealth.NetworkEquals(from.TotalHealth))
                size += this.TotalHealth.GetDeltaSize(from.TotalHealth) + 1;
            if (!this.MovesRemaining.NetworkEquals(from.MovesRemaining))
                size += this.MovesRemaining.GetDeltaSize(from.MovesRemaining) + 1;
            if (!this.InvalidMoves.NetworkEquals(from.InvalidMoves))
                size += this.InvalidMoves.GetDeltaSize(from.InvalidMoves) + 1;
            if (!this.ValidMoves.NetworkEquals(from.ValidMoves))
                size += this.ValidMoves.GetDeltaSize(from.ValidMoves) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.PlayerID.Read(reader);
                if (varID == 1)
                    this.UserID.Read(reader);
                if (varID == 2)
                    this.UserRating.Read(reader);
                if (varID == 3)
                    this.UserName.Read(reader);
                if (varID == 4)
                    this.UserIconID.Read(reader);
                if (varID == 5)
                    this.DebugPlayer.Read(reader);
                if (varID == 6)
                    this.StartingPlayer.Read(reader);
                if (varID == 7)
                    this.HealthRemaining.Read(reader);
                if (varID == 8)
                    this.TotalHealth.Read(reader);
                if (varID == 9)
                    this.MovesRemaining.Read(reader);
                if (varID == 10)
                    this.InvalidMoves.Read(reader);
                if (varID == 11)
                    this.ValidMoves.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, PlayerComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                vCount++;
            if (!this.UserID.NetworkEquals(from.UserID))
                vCount++;
            if (!this.UserRating.NetworkEquals(from.UserRating))
                vCount++;
            if (!this.UserName.NetworkEquals(from.UserName))
                vCount++;
            if (!this.UserIconID.NetworkEquals(from.UserIconID))
                vCount++;
            if (!this.DebugPlayer.NetworkEquals(from.DebugPlayer))
                vCount++;
            if (!this.StartingPlayer.NetworkEquals(from.StartingPlayer))
                vCount++;
            if (!this.HealthRemaining.NetworkEquals(from.HealthRemaining))
                vCount++;
            if (!this.TotalHealth.NetworkEquals(from.TotalHealth))
                vCount++;
            if (!this.MovesRemaining.NetworkEquals(from.MovesRemaining))
                vCount++;
            if (!this.InvalidMoves.NetworkEquals(from.InvalidMoves))
                vCount++;
            if (!this.ValidMoves.NetworkEquals(from.ValidMoves))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
            {
                writer.Write((byte)0);
                this.PlayerID.WriteDelta(writer, from.PlayerID);
            }
            if (!this.UserID.NetworkEquals(from.UserID))
            {
                writer.Write((byte)1);
                this.UserID.WriteDelta(writer, from.UserID);
            }
            if (!this.UserRating.NetworkEquals(from.UserRating))
            {
                writer.Write((byte)2);
                this.UserRating.WriteDelta(writer, from.UserRating);
            }
            if (!this.UserName.NetworkEquals(from.UserName))
            {
                writer.Write((byte)3);
                this.UserName.WriteDelta(writer, from.UserName);
            }
            if (!this.UserIconID.NetworkEquals(from.UserIconID))
            {
                writer.Write((byte)4);
                this.UserIconID.WriteDelta(writer, from.UserIconID);
            }
            if (!this.DebugPlayer.NetworkEquals(from.DebugPlayer))
            {
                writer.Write((byte)5);
                this.DebugPlayer.WriteDelta(writer, from.DebugPlayer);
            }
            if (!this.StartingPlayer.NetworkEquals(from.StartingPlayer))
            {
                writer.Write((byte)6);
                this.StartingPlayer.WriteDelta(writer, from.StartingPlayer);
            }
            if (!this.HealthRemaining.NetworkEquals(from.HealthRemaining))
            {
                writer.Write((byte)7);
                this.HealthRemaining.WriteDelta(writer, from.HealthRemaining);
            }
            if (!this.TotalHealth.NetworkEquals(from.TotalHealth))
            {
                writer.Write((byte)8);
                this.TotalHealth.WriteDelta(writer, from.TotalHealth);
            }
            if (!this.MovesRemaining.NetworkEquals(from.MovesRemaining))
            {
                writer.Write((byte)9);
                this.MovesRemaining.WriteDelta(writer, from.MovesRemaining);
            }
            if (!this.InvalidMoves.NetworkEquals(from.InvalidMoves))
            {
                writer.Write((byte)10);
                this.InvalidMoves.WriteDelta(writer, from.InvalidMoves);
            }
            if (!this.ValidMoves.NetworkEquals(from.ValidMoves))
            {
                writer.Write((byte)11);
                this.ValidMoves.WriteDelta(writer, from.ValidMoves);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)12);
            //Write all the comps
            writer.Write((byte)0);
            this.PlayerID.WriteFull(writer);
            writer.Write((byte)1);
            this.UserID.WriteFull(writer);
            writer.Write((byte)2);
            this.UserRating.WriteFull(writer);
            writer.Write((byte)3);
            this.UserName.WriteFull(writer);
            writer.Write((byte)4);
            this.UserIconID.WriteFull(writer);
            writer.Write((byte)5);
            this.DebugPlayer.WriteFull(writer);
            writer.Write((byte)6);
            this.StartingPlayer.WriteFull(writer);
            writer.Write((byte)7);
            this.HealthRemaining.WriteFull(writer);
            writer.Write((byte)8);
            this.TotalHealth.WriteFull(writer);
            writer.Write((byte)9);
            this.MovesRemaining.WriteFull(writer);
            writer.Write((byte)10);
            this.InvalidMoves.WriteFull(writer);
            writer.Write((byte)11);
            this.ValidMoves.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct PlayerOwnedComp : IComponent<PlayerOwnedComp>
    {
        public const byte ID = 34;

        public readonly bool NetworkEquals(PlayerOwnedComp other)
        {
            if (!this.PlayerID.NetworkEquals(other.PlayerID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(PlayerOwnedComp from)
        {
            int size = 1;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                size += this.PlayerID.GetDeltaSize(from.PlayerID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.PlayerID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, PlayerOwnedComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
            {
                writer.Write((byte)0);
                this.PlayerID.WriteDelta(writer, from.PlayerID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.PlayerID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct RarityComp : IComponent<RarityComp>
    {
        public const byte ID = 35;

        public readonly bool NetworkEquals(RarityComp other)
        {
            if (!this.RarityID.NetworkEquals(other.RarityID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(RarityComp from)
        {
            int size = 1;
            if (!this.RarityID.NetworkEquals(from.RarityID))
                size += this.RarityID.GetDeltaSize(from.RarityID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.RarityID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, RarityComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.RarityID.NetworkEquals(from.RarityID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.RarityID.NetworkEquals(from.RarityID))
            {
                writer.Write((byte)0);
                this.RarityID.WriteDelta(writer, from.RarityID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.RarityID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct SelectedComp : IComponent<SelectedComp>
    {
        public const byte ID = 36;

        public readonly bool NetworkEquals(SelectedComp other)
        {
            if (!this.PlayerID.NetworkEquals(other.PlayerID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(SelectedComp from)
        {
            int size = 1;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                size += this.PlayerID.GetDeltaSize(from.PlayerID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.PlayerID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, SelectedComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
            {
                writer.Write((byte)0);
                this.PlayerID.WriteDelta(writer, from.PlayerID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.PlayerID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct StatusEffectComp : IComponent<StatusEffectComp>
    {
        public const byte ID = 37;

        public readonly bool NetworkEquals(StatusEffectComp other)
        {
            if (!this.EffectID.NetworkEquals(other.EffectID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(StatusEffectComp from)
        {
            int size = 1;
            if (!this.EffectID.NetworkEquals(from.EffectID))
                size += this.EffectID.GetDeltaSize(from.EffectID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.EffectID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, StatusEffectComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.EffectID.NetworkEquals(from.EffectID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.EffectID.NetworkEquals(from.EffectID))
            {
                writer.Write((byte)0);
                this.EffectID.WriteDelta(writer, from.EffectID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.EffectID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct TurnComp : IComponent<TurnComp>
    {
        public const byte ID = 38;

        public readonly bool NetworkEquals(TurnComp other)
        {
            if (!this.TurnNumber.NetworkEquals(other.TurnNumber))
                return false;
            if (!this.CurrentPlayerID.NetworkEquals(other.CurrentPlayerID))
                return false;
            if (!this.TurnPhaseID.NetworkEquals(other.TurnPhaseID))
                return false;
            if (!this.TurnPhaseRemainingTime.NetworkEquals(other.TurnPhaseRemainingTime))
                return false;
            if (!this.TurnPhaseTotalTime.NetworkEquals(other.TurnPhaseTotalTime))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(TurnComp from)
        {
            int size = 1;
            if (!this.TurnNumber.NetworkEquals(from.TurnNumber))
                size += this.TurnNumber.GetDeltaSize(from.TurnNumber) + 1;
            if (!this.CurrentPlayerID.NetworkEquals(from.CurrentPlayerID))
                size += this.CurrentPlayerID.GetDeltaSize(from.CurrentPlayerID) + 1;
            if (!this.TurnPhaseID.NetworkEquals(from.TurnPhaseID))
                size += this.TurnPhaseID.GetDeltaSize(from.TurnPhaseID) + 1;
            if (!this.TurnPhaseRemainingTime.NetworkEquals(from.TurnPhaseRemainingTime))
                size += this.TurnPhaseRemainingTime.GetDeltaSize(from.TurnPhaseRemainingTime) + 1;
            if (!this.TurnPhaseTotalTime.NetworkEquals(from.TurnPhaseTotalTime))
                size += this.TurnPhaseTotalTime.GetDeltaSize(from.TurnPhaseTotalTime) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.TurnNumber.Read(reader);
                if (varID == 1)
                    this.CurrentPlayerID.Read(reader);
                if (varID == 2)
                    this.TurnPhaseID.Read(reader);
                if (varID == 3)
                    this.TurnPhaseRemainingTime.Read(reader);
                if (varID == 4)
                    this.TurnPhaseTotalTime.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, TurnComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.TurnNumber.NetworkEquals(from.TurnNumber))
                vCount++;
            if (!this.CurrentPlayerID.NetworkEquals(from.CurrentPlayerID))
                vCount++;
            if (!this.TurnPhaseID.NetworkEquals(from.TurnPhaseID))
                vCount++;
            if (!this.TurnPhaseRemainingTime.NetworkEquals(from.TurnPhaseRemainingTime))
                vCount++;
            if (!this.TurnPhaseTotalTime.NetworkEquals(from.TurnPhaseTotalTime))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.TurnNumber.NetworkEquals(from.TurnNumber))
            {
                writer.Write((byte)0);
                this.TurnNumber.WriteDelta(writer, from.TurnNumber);
            }
            if (!this.CurrentPlayerID.NetworkEquals(from.CurrentPlayerID))
            {
                writer.Write((byte)1);
                this.CurrentPlayerID.WriteDelta(writer, from.CurrentPlayerID);
            }
            if (!this.TurnPhaseID.NetworkEquals(from.TurnPhaseID))
            {
                writer.Write((byte)2);
                this.TurnPhaseID.WriteDelta(writer, from.TurnPhaseID);
            }
            if (!this.TurnPhaseRemainingTime.NetworkEquals(from.TurnPhaseRemainingTime))
            {
                writer.Write((byte)3);
                this.TurnPhaseRemainingTime.WriteDelta(writer, from.TurnPhaseRemainingTime);
            }
            if (!this.TurnPhaseTotalTime.NetworkEquals(from.TurnPhaseTotalTime))
            {
                writer.Write((byte)4);
                this.TurnPhaseTotalTime.WriteDelta(writer, from.TurnPhaseTotalTime);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)5);
            //Write all the comps
            writer.Write((byte)0);
            this.TurnNumber.WriteFull(writer);
            writer.Write((byte)1);
            this.CurrentPlayerID.WriteFull(writer);
            writer.Write((byte)2);
            this.TurnPhaseID.WriteFull(writer);
            writer.Write((byte)3);
            this.TurnPhaseRemainingTime.WriteFull(writer);
            writer.Write((byte)4);
            this.TurnPhaseTotalTime.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct TurnLifetimeComp : IComponent<TurnLifetimeComp>
    {
        public const byte ID = 39;

        public readonly bool NetworkEquals(TurnLifetimeComp other)
        {
            if (!this.TurnsRemaining.NetworkEquals(other.TurnsRemaining))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(TurnLifetimeComp from)
        {
            int size = 1;
            if (!this.TurnsRemaining.NetworkEquals(from.TurnsRemaining))
                size += this.TurnsRemaining.GetDeltaSize(from.TurnsRemaining) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.TurnsRemaining.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, TurnLifetimeComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.TurnsRemaining.NetworkEquals(from.TurnsRemaining))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.TurnsRemaining.NetworkEquals(from.TurnsRemaining))
            {
                writer.Write((byte)0);
                this.TurnsRemaining.WriteDelta(writer, from.TurnsRemaining);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.TurnsRemaining.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct UnitComp : IComponent<UnitComp>
    {
        public const byte ID = 40;

        public readonly bool NetworkEquals(UnitComp other)
        {
            if (!this.Attack.NetworkEquals(other.Attack))
                return false;
            if (!this.Recovery.NetworkEquals(other.Recovery))
                return false;
            if (!this.Health.NetworkEquals(other.Health))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(UnitComp from)
        {
            int size = 1;
            if (!this.Attack.NetworkEquals(from.Attack))
                size += this.Attack.GetDeltaSize(from.Attack) + 1;
            if (!this.Recovery.NetworkEquals(from.Recovery))
                size += this.Recovery.GetDeltaSize(from.Recovery) + 1;
            if (!this.Health.NetworkEquals(from.Health))
                size += this.Health.GetDeltaSize(from.Health) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Attack.Read(reader);
                if (varID == 1)
                    this.Recovery.Read(reader);
                if (varID == 2)
                    this.Health.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, UnitComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Attack.NetworkEquals(from.Attack))
                vCount++;
            if (!this.Recovery.NetworkEquals(from.Recovery))
                vCount++;
            if (!this.Health.NetworkEquals(from.Health))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Attack.NetworkEquals(from.Attack))
            {
                writer.Write((byte)0);
                this.Attack.WriteDelta(writer, from.Attack);
            }
            if (!this.Recovery.NetworkEquals(from.Recovery))
            {
                writer.Write((byte)1);
                this.Recovery.WriteDelta(writer, from.Recovery);
            }
            if (!this.Health.NetworkEquals(from.Health))
            {
                writer.Write((byte)2);
                this.Health.WriteDelta(writer, from.Health);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)3);
            //Write all the comps
            writer.Write((byte)0);
            this.Attack.WriteFull(writer);
            writer.Write((byte)1);
            this.Recovery.WriteFull(writer);
            writer.Write((byte)2);
            this.Health.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct UnitMorphComp : IComponent<UnitMorphComp>
    {
        public const byte ID = 41;

        public readonly bool NetworkEquals(UnitMorphComp other)
        {
            if (!this.RemainingTime.NetworkEquals(other.RemainingTime))
                return false;
            if (!this.MorphTypeID.NetworkEquals(other.MorphTypeID))
                return false;
            if (!this.TransferAbilityCharge.NetworkEquals(other.TransferAbilityCharge))
                return false;
            if (!this.LevelDelta.NetworkEquals(other.LevelDelta))
                return false;
            if (!this.TargetTemplate.NetworkEquals(other.TargetTemplate))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(UnitMorphComp from)
        {
            int size = 1;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                size += this.RemainingTime.GetDeltaSize(from.RemainingTime) + 1;
            if (!this.MorphTypeID.NetworkEquals(from.MorphTypeID))
                size += this.MorphTypeID.GetDeltaSize(from.MorphTypeID) + 1;
            if (!this.TransferAbilityCharge.NetworkEquals(from.TransferAbilityCharge))
                size += this.TransferAbilityCharge.GetDeltaSize(from.TransferAbilityCharge) + 1;
            if (!this.LevelDelta.NetworkEquals(from.LevelDelta))
                size += this.LevelDelta.GetDeltaSize(from.LevelDelta) + 1;
            if (!this.TargetTemplate.NetworkEquals(from.TargetTemplate))
                size += this.TargetTemplate.GetDeltaSize(from.TargetTemplate) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.RemainingTime.Read(reader);
                if (varID == 1)
                    this.MorphTypeID.Read(reader);
                if (varID == 2)
                    this.TransferAbilityCharge.Read(reader);
                if (varID == 3)
                    this.LevelDelta.Read(reader);
                if (varID == 4)
                    this.TargetTemplate.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, UnitMorphComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                vCount++;
            if (!this.MorphTypeID.NetworkEquals(from.MorphTypeID))
                vCount++;
            if (!this.TransferAbilityCharge.NetworkEquals(from.TransferAbilityCharge))
                vCount++;
            if (!this.LevelDelta.NetworkEquals(from.LevelDelta))
                vCount++;
            if (!this.TargetTemplate.NetworkEquals(from.TargetTemplate))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
            {
                writer.Write((byte)0);
                this.RemainingTime.WriteDelta(writer, from.RemainingTime);
            }
            if (!this.MorphTypeID.NetworkEquals(from.MorphTypeID))
            {
                writer.Write((byte)1);
                this.MorphTypeID.WriteDelta(writer, from.MorphTypeID);
            }
            if (!this.TransferAbilityCharge.NetworkEquals(from.TransferAbilityCharge))
            {
                writer.Write((byte)2);
                this.TransferAbilityCharge.WriteDelta(writer, from.TransferAbilityCharge);
            }
            if (!this.LevelDelta.NetworkEquals(from.LevelDelta))
            {
                writer.Write((byte)3);
                this.LevelDelta.WriteDelta(writer, from.LevelDelta);
            }
            if (!this.TargetTemplate.NetworkEquals(from.TargetTemplate))
            {
                writer.Write((byte)4);
                this.TargetTemplate.WriteDelta(writer, from.TargetTemplate);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)5);
            //Write all the comps
            writer.Write((byte)0);
            this.RemainingTime.WriteFull(writer);
            writer.Write((byte)1);
            this.MorphTypeID.WriteFull(writer);
            writer.Write((byte)2);
            this.TransferAbilityCharge.WriteFull(writer);
            writer.Write((byte)3);
            this.LevelDelta.WriteFull(writer);
            writer.Write((byte)4);
            this.TargetTemplate.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct UnitOwnerTransferComp : IComponent<UnitOwnerTransferComp>
    {
        public const byte ID = 42;

        public readonly bool NetworkEquals(UnitOwnerTransferComp other)
        {
            if (!this.RemainingTime.NetworkEquals(other.RemainingTime))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(UnitOwnerTransferComp from)
        {
            int size = 1;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                size += this.RemainingTime.GetDeltaSize(from.RemainingTime) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.RemainingTime.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, UnitOwnerTransferComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.RemainingTime.NetworkEquals(from.RemainingTime))
            {
                writer.Write((byte)0);
                this.RemainingTime.WriteDelta(writer, from.RemainingTime);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.RemainingTime.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct UnitStunComp : IComponent<UnitStunComp>
    {
        public const byte ID = 43;

        public readonly bool NetworkEquals(UnitStunComp other)
        {
            return true;
        }

        public readonly int GetDeltaSize(UnitStunComp from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, UnitStunComp from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Components
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct WorldTimeComp : IComponent<WorldTimeComp>
    {
        public const byte ID = 44;

        public readonly bool NetworkEquals(WorldTimeComp other)
        {
            if (!this.Time.NetworkEquals(other.Time))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(WorldTimeComp from)
        {
            int size = 1;
            if (!this.Time.NetworkEquals(from.Time))
                size += this.Time.GetDeltaSize(from.Time) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Time.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, WorldTimeComp from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Time.NetworkEquals(from.Time))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Time.NetworkEquals(from.Time))
            {
                writer.Write((byte)0);
                this.Time.WriteDelta(writer, from.Time);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Time.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct ActiveAbilityInputCommand : INetworkEquatable<ActiveAbilityInputCommand>, IDeltaSerializer<ActiveAbilityInputCommand>
    {
        public const byte ID = 45;

        public readonly bool NetworkEquals(ActiveAbilityInputCommand other)
        {
            if (!this.ArmyPosition.NetworkEquals(other.ArmyPosition))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(ActiveAbilityInputCommand from)
        {
            int size = 1;
            if (!this.ArmyPosition.NetworkEquals(from.ArmyPosition))
                size += this.ArmyPosition.GetDeltaSize(from.ArmyPosition) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.ArmyPosition.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, ActiveAbilityInputCommand from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.ArmyPosition.NetworkEquals(from.ArmyPosition))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.ArmyPosition.NetworkEquals(from.ArmyPosition))
            {
                writer.Write((byte)0);
                this.ArmyPosition.WriteDelta(writer, from.ArmyPosition);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.ArmyPosition.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct DebugChargeAbilitiesCommand : INetworkEquatable<DebugChargeAbilitiesCommand>, IDeltaSerializer<DebugChargeAbilitiesCommand>
    {
        public const byte ID = 46;

        public readonly bool NetworkEquals(DebugChargeAbilitiesCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(DebugChargeAbilitiesCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, DebugChargeAbilitiesCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct DebugDrawCommand : INetworkEquatable<DebugDrawCommand>, IDeltaSerializer<DebugDrawCommand>
    {
        public const byte ID = 47;

        public readonly bool NetworkEquals(DebugDrawCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(DebugDrawCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, DebugDrawCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct DebugEndTurnCommand : INetworkEquatable<DebugEndTurnCommand>, IDeltaSerializer<DebugEndTurnCommand>
    {
        public const byte ID = 48;

        public readonly bool NetworkEquals(DebugEndTurnCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(DebugEndTurnCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, DebugEndTurnCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct DebugWinCommand : INetworkEquatable<DebugWinCommand>, IDeltaSerializer<DebugWinCommand>
    {
        public const byte ID = 49;

        public readonly bool NetworkEquals(DebugWinCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(DebugWinCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, DebugWinCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct DeselectCommand : INetworkEquatable<DeselectCommand>, IDeltaSerializer<DeselectCommand>
    {
        public const byte ID = 50;

        public readonly bool NetworkEquals(DeselectCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(DeselectCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, DeselectCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct EmoteCommand : INetworkEquatable<EmoteCommand>, IDeltaSerializer<EmoteCommand>
    {
        public const byte ID = 51;

        public readonly bool NetworkEquals(EmoteCommand other)
        {
            if (!this.EmoteID.NetworkEquals(other.EmoteID))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(EmoteCommand from)
        {
            int size = 1;
            if (!this.EmoteID.NetworkEquals(from.EmoteID))
                size += this.EmoteID.GetDeltaSize(from.EmoteID) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.EmoteID.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, EmoteCommand from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.EmoteID.NetworkEquals(from.EmoteID))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.EmoteID.NetworkEquals(from.EmoteID))
            {
                writer.Write((byte)0);
                this.EmoteID.WriteDelta(writer, from.EmoteID);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.EmoteID.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct ForfeitCommand : INetworkEquatable<ForfeitCommand>, IDeltaSerializer<ForfeitCommand>
    {
        public const byte ID = 52;

        public readonly bool NetworkEquals(ForfeitCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(ForfeitCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, ForfeitCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct MoveInputCommand : INetworkEquatable<MoveInputCommand>, IDeltaSerializer<MoveInputCommand>
    {
        public const byte ID = 53;

        public readonly bool NetworkEquals(MoveInputCommand other)
        {
            if (!this.Coordinate.NetworkEquals(other.Coordinate))
                return false;
            if (!this.Offset.NetworkEquals(other.Offset))
                return false;
            if (!this.Start.NetworkEquals(other.Start))
                return false;
            if (!this.End.NetworkEquals(other.End))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(MoveInputCommand from)
        {
            int size = 1;
            if (!this.Coordinate.NetworkEquals(from.Coordinate))
                size += this.Coordinate.GetDeltaSize(from.Coordinate) + 1;
            if (!this.Offset.NetworkEquals(from.Offset))
                size += this.Offset.GetDeltaSize(from.Offset) + 1;
            if (!this.Start.NetworkEquals(from.Start))
                size += this.Start.GetDeltaSize(from.Start) + 1;
            if (!this.End.NetworkEquals(from.End))
                size += this.End.GetDeltaSize(from.End) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Coordinate.Read(reader);
                if (varID == 1)
                    this.Offset.Read(reader);
                if (varID == 2)
                    this.Start.Read(reader);
                if (varID == 3)
                    this.End.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, MoveInputCommand from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Coordinate.NetworkEquals(from.Coordinate))
                vCount++;
            if (!this.Offset.NetworkEquals(from.Offset))
                vCount++;
            if (!this.Start.NetworkEquals(from.Start))
                vCount++;
            if (!this.End.NetworkEquals(from.End))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Coordinate.NetworkEquals(from.Coordinate))
            {
                writer.Write((byte)0);
                this.Coordinate.WriteDelta(writer, from.Coordinate);
            }
            if (!this.Offset.NetworkEquals(from.Offset))
            {
                writer.Write((byte)1);
                this.Offset.WriteDelta(writer, from.Offset);
            }
            if (!this.Start.NetworkEquals(from.Start))
            {
                writer.Write((byte)2);
                this.Start.WriteDelta(writer, from.Start);
            }
            if (!this.End.NetworkEquals(from.End))
            {
                writer.Write((byte)3);
                this.End.WriteDelta(writer, from.End);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)4);
            //Write all the comps
            writer.Write((byte)0);
            this.Coordinate.WriteFull(writer);
            writer.Write((byte)1);
            this.Offset.WriteFull(writer);
            writer.Write((byte)2);
            this.Start.WriteFull(writer);
            writer.Write((byte)3);
            this.End.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct PlayerJoinedCommand : INetworkEquatable<PlayerJoinedCommand>, IDeltaSerializer<PlayerJoinedCommand>
    {
        public const byte ID = 54;

        public readonly bool NetworkEquals(PlayerJoinedCommand other)
        {
            if (!this.PlayerID.NetworkEquals(other.PlayerID))
                return false;
            if (!this.UserID.NetworkEquals(other.UserID))
                return false;
            if (!this.UserRating.NetworkEquals(other.UserRating))
                return false;
            if (!this.UserName.NetworkEquals(other.UserName))
                return false;
            if (!this.UserIconId.NetworkEquals(other.UserIconId))
                return false;
            if (!this.DebugPlayer.NetworkEquals(other.DebugPlayer))
                return false;
            if (!this.Units.NetworkEquals(other.Units))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(PlayerJoinedCommand from)
        {
            int size = 1;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                size += this.PlayerID.GetDeltaSize(from.PlayerID) + 1;
            if (!this.UserID.NetworkEquals(from.UserID))
                size += this.UserID.GetDeltaSize(from.UserID) + 1;
            if (!this.UserRating.NetworkEquals(from.UserRating))
                size += this.UserRating.GetDeltaSize(from.UserRating) + 1;
            if (!this.UserName.NetworkEquals(from.UserName))
                size += this.UserName.GetDeltaSize(from.UserName) + 1;
            if (!this.UserIconId.NetworkEquals(from.UserIconId))
                size += this.UserIconId.GetDeltaSize(from.UserIconId) + 1;
            if (!this.DebugPlayer.NetworkEquals(from.DebugPlayer))
                size += this.DebugPlayer.GetDeltaSize(from.DebugPlayer) + 1;
            if (!this.Units.NetworkEquals(from.Units))
                size += this.Units.GetDeltaSize(from.Units) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.PlayerID.Read(reader);
                if (varID == 1)
                    this.UserID.Read(reader);
                if (varID == 2)
                    this.UserRating.Read(reader);
                if (varID == 3)
                    this.UserName.Read(reader);
                if (varID == 4)
                    this.UserIconId.Read(reader);
                if (varID == 5)
                    this.DebugPlayer.Read(reader);
                if (varID == 6)
                    this.Units.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, PlayerJoinedCommand from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
                vCount++;
            if (!this.UserID.NetworkEquals(from.UserID))
                vCount++;
            if (!this.UserRating.NetworkEquals(from.UserRating))
                vCount++;
            if (!this.UserName.NetworkEquals(from.UserName))
                vCount++;
            if (!this.UserIconId.NetworkEquals(from.UserIconId))
                vCount++;
            if (!this.DebugPlayer.NetworkEquals(from.DebugPlayer))
                vCount++;
            if (!this.Units.NetworkEquals(from.Units))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.PlayerID.NetworkEquals(from.PlayerID))
            {
                writer.Write((byte)0);
                this.PlayerID.WriteDelta(writer, from.PlayerID);
            }
            if (!this.UserID.NetworkEquals(from.UserID))
            {
                writer.Write((byte)1);
                this.UserID.WriteDelta(writer, from.UserID);
            }
            if (!this.UserRating.NetworkEquals(from.UserRating))
            {
                writer.Write((byte)2);
                this.UserRating.WriteDelta(writer, from.UserRating);
            }
            if (!this.UserName.NetworkEquals(from.UserName))
            {
                writer.Write((byte)3);
                this.UserName.WriteDelta(writer, from.UserName);
            }
            if (!this.UserIconId.NetworkEquals(from.UserIconId))
            {
                writer.Write((byte)4);
                this.UserIconId.WriteDelta(writer, from.UserIconId);
            }
            if (!this.DebugPlayer.NetworkEquals(from.DebugPlayer))
            {
                writer.Write((byte)5);
                this.DebugPlayer.WriteDelta(writer, from.DebugPlayer);
            }
            if (!this.Units.NetworkEquals(from.Units))
            {
                writer.Write((byte)6);
                this.Units.WriteDelta(writer, from.Units);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)7);
            //Write all the comps
            writer.Write((byte)0);
            this.PlayerID.WriteFull(writer);
            writer.Write((byte)1);
            this.UserID.WriteFull(writer);
            writer.Write((byte)2);
            this.UserRating.WriteFull(writer);
            writer.Write((byte)3);
            this.UserName.WriteFull(writer);
            writer.Write((byte)4);
            this.UserIconId.WriteFull(writer);
            writer.Write((byte)5);
            this.DebugPlayer.WriteFull(writer);
            writer.Write((byte)6);
            this.Units.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct SelectCommand : INetworkEquatable<SelectCommand>, IDeltaSerializer<SelectCommand>
    {
        public const byte ID = 55;

        public readonly bool NetworkEquals(SelectCommand other)
        {
            if (!this.Entity.NetworkEquals(other.Entity))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(SelectCommand from)
        {
            int size = 1;
            if (!this.Entity.NetworkEquals(from.Entity))
                size += this.Entity.GetDeltaSize(from.Entity) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.Entity.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, SelectCommand from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.Entity.NetworkEquals(from.Entity))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.Entity.NetworkEquals(from.Entity))
            {
                writer.Write((byte)0);
                this.Entity.WriteDelta(writer, from.Entity);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)1);
            //Write all the comps
            writer.Write((byte)0);
            this.Entity.WriteFull(writer);
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct TutorialPauseCommand : INetworkEquatable<TutorialPauseCommand>, IDeltaSerializer<TutorialPauseCommand>
    {
        public const byte ID = 56;

        public readonly bool NetworkEquals(TutorialPauseCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(TutorialPauseCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, TutorialPauseCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct TutorialResumeCommand : INetworkEquatable<TutorialResumeCommand>, IDeltaSerializer<TutorialResumeCommand>
    {
        public const byte ID = 57;

        public readonly bool NetworkEquals(TutorialResumeCommand other)
        {
            return true;
        }

        public readonly int GetDeltaSize(TutorialResumeCommand from)
        {
            return 0;
        }

        public void Read(BinaryReader reader)
        {
        }

        public readonly void WriteDelta(BinaryWriter writer, TutorialResumeCommand from)
        {
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
        }

    }
}

namespace Vorn.GameModel.Schema.Commands
{
    /// <remarks>The type's name and the order of its fields are the wire format.</remarks>
    public partial struct TutorialSetAbilityChargeCommand : INetworkEquatable<TutorialSetAbilityChargeCommand>, IDeltaSerializer<TutorialSetAbilityChargeCommand>
    {
        public const byte ID = 58;

        public readonly bool NetworkEquals(TutorialSetAbilityChargeCommand other)
        {
            if (!this.ArmyPosition.NetworkEquals(other.ArmyPosition))
                return false;
            if (!this.TargetCharge.NetworkEquals(other.TargetCharge))
                return false;
            return true;
        }

        public readonly int GetDeltaSize(TutorialSetAbilityChargeCommand from)
        {
            int size = 1;
            if (!this.ArmyPosition.NetworkEquals(from.ArmyPosition))
                size += this.ArmyPosition.GetDeltaSize(from.ArmyPosition) + 1;
            if (!this.TargetCharge.NetworkEquals(from.TargetCharge))
                size += this.TargetCharge.GetDeltaSize(from.TargetCharge) + 1;
            return size;
        }

        public void Read(BinaryReader reader)
        {
            byte varCount = reader.ReadByte();
            for (byte i = 0; i < varCount; i++)
            {
                byte varID = reader.ReadByte();
                if (varID == 0)
                    this.ArmyPosition.Read(reader);
                if (varID == 1)
                    this.TargetCharge.Read(reader);
            }
        }

        public readonly void WriteDelta(BinaryWriter writer, TutorialSetAbilityChargeCommand from)
        {
            //First gather how many fields we are gonna write
            byte vCount = 0;
            if (!this.ArmyPosition.NetworkEquals(from.ArmyPosition))
                vCount++;
            if (!this.TargetCharge.NetworkEquals(from.TargetCharge))
                vCount++;
            //Write the fields
            writer.Write(vCount);
            if (!this.ArmyPosition.NetworkEquals(from.ArmyPosition))
            {
                writer.Write((byte)0);
                this.ArmyPosition.WriteDelta(writer, from.ArmyPosition);
            }
            if (!this.TargetCharge.NetworkEquals(from.TargetCharge))
            {
                writer.Write((byte)1);
                this.TargetCharge.WriteDelta(writer, from.TargetCharge);
            }
        }

        public readonly void WriteFull(BinaryWriter writer)
        {
            //Write num of comps
            writer.Write((byte)2);
            //Write all the comps
            writer.Write((byte)0);
            this.ArmyPosition.WriteFull(writer);
            writer.Write((byte)1);
            this.TargetCharge.WriteFull(writer);
        }

    }
}

