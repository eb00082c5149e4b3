/* --- Auto generated --- */

#nullable enable

using System;
using System.IO;
using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Ostrel.ECS.Math;

namespace Vorn.GameModel
{
    /// <summary>Reads and writes a command as its id byte followed by its full body.</summary>
    public static class NetworkCommandLookup
    {
        /// <exception cref="Ostrel.ECS.EcsException">The id names no command.</exception>
        /// <exception cref="EndOfStreamException">The data ends inside the command.</exception>
        public static ICommand Read(BinaryReader reader)
        {
            byte id = reader.ReadByte();
            if (id == Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand.ID)
            {
                var activeabilityinputcommand_comp = default(Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand);
                activeabilityinputcommand_comp.Read(reader);
                return activeabilityinputcommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand.ID)
            {
                var debugchargeabilitiescommand_comp = default(Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand);
                debugchargeabilitiescommand_comp.Read(reader);
                return debugchargeabilitiescommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.DebugDrawCommand.ID)
            {
                var debugdrawcommand_comp = default(Vorn.GameModel.Schema.Commands.DebugDrawCommand);
                debugdrawcommand_comp.Read(reader);
                return debugdrawcommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.DebugEndTurnCommand.ID)
            {
                var debugendturncommand_comp = default(Vorn.GameModel.Schema.Commands.DebugEndTurnCommand);
                debugendturncommand_comp.Read(reader);
                return debugendturncommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.DebugWinCommand.ID)
            {
                var debugwincommand_comp = default(Vorn.GameModel.Schema.Commands.DebugWinCommand);
                debugwincommand_comp.Read(reader);
                return debugwincommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.DeselectCommand.ID)
            {
                var deselectcommand_comp = default(Vorn.GameModel.Schema.Commands.DeselectCommand);
                deselectcommand_comp.Read(reader);
                return deselectcommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.EmoteCommand.ID)
            {
                var emotecommand_comp = default(Vorn.GameModel.Schema.Commands.EmoteCommand);
                emotecommand_comp.Read(reader);
                return emotecommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.ForfeitCommand.ID)
            {
                var forfeitcommand_comp = default(Vorn.GameModel.Schema.Commands.ForfeitCommand);
                forfeitcommand_comp.Read(reader);
                return forfeitcommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.MoveInputCommand.ID)
            {
                var moveinputcommand_comp = default(Vorn.GameModel.Schema.Commands.MoveInputCommand);
                moveinputcommand_comp.Read(reader);
                return moveinputcommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.PlayerJoinedCommand.ID)
            {
                var playerjoinedcommand_comp = default(Vorn.GameModel.Schema.Commands.PlayerJoinedCommand);
                playerjoinedcommand_comp.Read(reader);
                return playerjoinedcommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.SelectCommand.ID)
            {
                var selectcommand_comp = default(Vorn.GameModel.Schema.Commands.SelectCommand);
                selectcommand_comp.Read(reader);
                return selectcommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.TutorialPauseCommand.ID)
            {
                var tutorialpausecommand_comp = default(Vorn.GameModel.Schema.Commands.TutorialPauseCommand);
                tutorialpausecommand_comp.Read(reader);
                return tutorialpausecommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.TutorialResumeCommand.ID)
            {
                var tutorialresumecommand_comp = default(Vorn.GameModel.Schema.Commands.TutorialResumeCommand);
                tutorialresumecommand_comp.Read(reader);
                return tutorialresumecommand_comp;
            }
            if (id == Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand.ID)
            {
                var tutorialsetabilitychargecommand_comp = default(Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand);
                tutorialsetabilitychargecommand_comp.Read(reader);
                return tutorialsetabilitychargecommand_comp;
            }
            throw new Ostrel.ECS.EcsException("[NetworkCommandLookup] Unknown id received");
        }

        //Preferably use the typed 'Write' method over using this because this will box the command structs into the 'ICommand' interface
        public static void Write(BinaryWriter writer, ICommand? command)
        {
            if (command is null) throw new Ostrel.ECS.EcsException("[NetworkCommandLookup] Command is null");
            if (command is Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.DebugDrawCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.DebugDrawCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.DebugEndTurnCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.DebugEndTurnCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.DebugWinCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.DebugWinCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.DeselectCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.DeselectCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.EmoteCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.EmoteCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.ForfeitCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.ForfeitCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.MoveInputCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.MoveInputCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.PlayerJoinedCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.PlayerJoinedCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.SelectCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.SelectCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.TutorialPauseCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.TutorialPauseCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.TutorialResumeCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.TutorialResumeCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand)
            {
                Write(writer, (Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand)command);
                return;
            }
            throw new Ostrel.ECS.EcsException("[NetworkCommandLookup] No write implementation for type: " + command.GetType().Name + " Is this a network command?");
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.DebugDrawCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.DebugDrawCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.DebugEndTurnCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.DebugEndTurnCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.DebugWinCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.DebugWinCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.DeselectCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.DeselectCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.EmoteCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.EmoteCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.ForfeitCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.ForfeitCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.MoveInputCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.MoveInputCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.PlayerJoinedCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.PlayerJoinedCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.SelectCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.SelectCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.TutorialPauseCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.TutorialPauseCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.TutorialResumeCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.TutorialResumeCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand command)
        {
            writer.Write(Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand.ID);
            command.WriteFull(writer);
        }

    }
}
