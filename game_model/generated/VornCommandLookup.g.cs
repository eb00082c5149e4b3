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
            if (id == Vorn.GameModel.Commands.ActiveAbilityInputCommand.ID)
            {
                var activeabilityinputcommand_comp = default(Vorn.GameModel.Commands.ActiveAbilityInputCommand);
                activeabilityinputcommand_comp.Read(reader);
                return activeabilityinputcommand_comp;
            }
            if (id == Vorn.GameModel.Commands.DebugChargeAbilitiesCommand.ID)
            {
                var debugchargeabilitiescommand_comp = default(Vorn.GameModel.Commands.DebugChargeAbilitiesCommand);
                debugchargeabilitiescommand_comp.Read(reader);
                return debugchargeabilitiescommand_comp;
            }
            if (id == Vorn.GameModel.Commands.DebugDrawCommand.ID)
            {
                var debugdrawcommand_comp = default(Vorn.GameModel.Commands.DebugDrawCommand);
                debugdrawcommand_comp.Read(reader);
                return debugdrawcommand_comp;
            }
            if (id == Vorn.GameModel.Commands.DebugEndTurnCommand.ID)
            {
                var debugendturncommand_comp = default(Vorn.GameModel.Commands.DebugEndTurnCommand);
                debugendturncommand_comp.Read(reader);
                return debugendturncommand_comp;
            }
            if (id == Vorn.GameModel.Commands.DebugWinCommand.ID)
            {
                var debugwincommand_comp = default(Vorn.GameModel.Commands.DebugWinCommand);
                debugwincommand_comp.Read(reader);
                return debugwincommand_comp;
            }
            if (id == Vorn.GameModel.Commands.DeselectCommand.ID)
            {
                var deselectcommand_comp = default(Vorn.GameModel.Commands.DeselectCommand);
                deselectcommand_comp.Read(reader);
                return deselectcommand_comp;
            }
            if (id == Vorn.GameModel.Commands.EmoteCommand.ID)
            {
                var emotecommand_comp = default(Vorn.GameModel.Commands.EmoteCommand);
                emotecommand_comp.Read(reader);
                return emotecommand_comp;
            }
            if (id == Vorn.GameModel.Commands.ForfeitCommand.ID)
            {
                var forfeitcommand_comp = default(Vorn.GameModel.Commands.ForfeitCommand);
                forfeitcommand_comp.Read(reader);
                return forfeitcommand_comp;
            }
            if (id == Vorn.GameModel.Commands.MoveInputCommand.ID)
            {
                var moveinputcommand_comp = default(Vorn.GameModel.Commands.MoveInputCommand);
                moveinputcommand_comp.Read(reader);
                return moveinputcommand_comp;
            }
            if (id == Vorn.GameModel.Commands.PlayerJoinedCommand.ID)
            {
                var playerjoinedcommand_comp = default(Vorn.GameModel.Commands.PlayerJoinedCommand);
                playerjoinedcommand_comp.Read(reader);
                return playerjoinedcommand_comp;
            }
            if (id == Vorn.GameModel.Commands.SelectCommand.ID)
            {
                var selectcommand_comp = default(Vorn.GameModel.Commands.SelectCommand);
                selectcommand_comp.Read(reader);
                return selectcommand_comp;
            }
            if (id == Vorn.GameModel.Commands.TutorialPauseCommand.ID)
            {
                var tutorialpausecommand_comp = default(Vorn.GameModel.Commands.TutorialPauseCommand);
                tutorialpausecommand_comp.Read(reader);
                return tutorialpausecommand_comp;
            }
            if (id == Vorn.GameModel.Commands.TutorialResumeCommand.ID)
            {
                var tutorialresumecommand_comp = default(Vorn.GameModel.Commands.TutorialResumeCommand);
                tutorialresumecommand_comp.Read(reader);
                return tutorialresumecommand_comp;
            }
            if (id == Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand.ID)
            {
                var tutorialsetabilitychargecommand_comp = default(Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand);
                tutorialsetabilitychargecommand_comp.Read(reader);
                return tutorialsetabilitychargecommand_comp;
            }
            throw new Ostrel.ECS.EcsException("[NetworkCommandLookup] Unknown id received");
        }

        //Preferably use the typed 'Write' method over using this because this will box the command structs into the 'ICommand' interface
        public static void Write(BinaryWriter writer, ICommand? command)
        {
            if (command is null) throw new Ostrel.ECS.EcsException("[NetworkCommandLookup] Command is null");
            if (command is Vorn.GameModel.Commands.ActiveAbilityInputCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.ActiveAbilityInputCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.DebugChargeAbilitiesCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.DebugChargeAbilitiesCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.DebugDrawCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.DebugDrawCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.DebugEndTurnCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.DebugEndTurnCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.DebugWinCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.DebugWinCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.DeselectCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.DeselectCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.EmoteCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.EmoteCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.ForfeitCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.ForfeitCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.MoveInputCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.MoveInputCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.PlayerJoinedCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.PlayerJoinedCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.SelectCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.SelectCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.TutorialPauseCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.TutorialPauseCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.TutorialResumeCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.TutorialResumeCommand)command);
                return;
            }
            if (command is Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand)
            {
                Write(writer, (Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand)command);
                return;
            }
            throw new Ostrel.ECS.EcsException("[NetworkCommandLookup] No write implementation for type: " + command.GetType().Name + " Is this a network command?");
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.ActiveAbilityInputCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.ActiveAbilityInputCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.DebugChargeAbilitiesCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.DebugChargeAbilitiesCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.DebugDrawCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.DebugDrawCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.DebugEndTurnCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.DebugEndTurnCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.DebugWinCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.DebugWinCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.DeselectCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.DeselectCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.EmoteCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.EmoteCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.ForfeitCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.ForfeitCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.MoveInputCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.MoveInputCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.PlayerJoinedCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.PlayerJoinedCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.SelectCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.SelectCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.TutorialPauseCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.TutorialPauseCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.TutorialResumeCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.TutorialResumeCommand.ID);
            command.WriteFull(writer);
        }

        public static void Write(BinaryWriter writer, Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand command)
        {
            writer.Write(Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand.ID);
            command.WriteFull(writer);
        }

    }
}
