/* --- Auto generated --- */

#nullable enable

using System.Collections.Generic;
using System;
using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;

namespace Vorn.GameModel
{
    /// <summary>Hands a command to the handlers of its type in registration order; without any it is dropped.</summary>
    public partial class CommandManager
    {
        //Containers for all the command handlers
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.ActiveAbilityInputCommand>> activeabilityinputcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.DebugChargeAbilitiesCommand>> debugchargeabilitiescommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.DebugDrawCommand>> debugdrawcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.DebugEndTurnCommand>> debugendturncommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.DebugWinCommand>> debugwincommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.DeselectCommand>> deselectcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.EmoteCommand>> emotecommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.ForfeitCommand>> forfeitcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.MoveInputCommand>> moveinputcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.PlayerJoinedCommand>> playerjoinedcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.SelectCommand>> selectcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.TutorialPauseCommand>> tutorialpausecommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.TutorialResumeCommand>> tutorialresumecommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand>> tutorialsetabilitychargecommand_handlers = new();

        public void RegisterHandler<T>(ICommandHandler<T> handler) where T : ICommand
        {
            if (typeof(T) == typeof(Vorn.GameModel.Commands.ActiveAbilityInputCommand))
                activeabilityinputcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.ActiveAbilityInputCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.DebugChargeAbilitiesCommand))
                debugchargeabilitiescommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.DebugChargeAbilitiesCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.DebugDrawCommand))
                debugdrawcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.DebugDrawCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.DebugEndTurnCommand))
                debugendturncommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.DebugEndTurnCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.DebugWinCommand))
                debugwincommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.DebugWinCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.DeselectCommand))
                deselectcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.DeselectCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.EmoteCommand))
                emotecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.EmoteCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.ForfeitCommand))
                forfeitcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.ForfeitCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.MoveInputCommand))
                moveinputcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.MoveInputCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.PlayerJoinedCommand))
                playerjoinedcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.PlayerJoinedCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.SelectCommand))
                selectcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.SelectCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.TutorialPauseCommand))
                tutorialpausecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.TutorialPauseCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.TutorialResumeCommand))
                tutorialresumecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.TutorialResumeCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand))
                tutorialsetabilitychargecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand>)handler);
        }

        public void Handle(CommandInfo info, World world, float deltaTime)
        {
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.ActiveAbilityInputCommand))
            {
                foreach (var handler in activeabilityinputcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.ActiveAbilityInputCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.DebugChargeAbilitiesCommand))
            {
                foreach (var handler in debugchargeabilitiescommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.DebugChargeAbilitiesCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.DebugDrawCommand))
            {
                foreach (var handler in debugdrawcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.DebugDrawCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.DebugEndTurnCommand))
            {
                foreach (var handler in debugendturncommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.DebugEndTurnCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.DebugWinCommand))
            {
                foreach (var handler in debugwincommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.DebugWinCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.DeselectCommand))
            {
                foreach (var handler in deselectcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.DeselectCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.EmoteCommand))
            {
                foreach (var handler in emotecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.EmoteCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.ForfeitCommand))
            {
                foreach (var handler in forfeitcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.ForfeitCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.MoveInputCommand))
            {
                foreach (var handler in moveinputcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.MoveInputCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.PlayerJoinedCommand))
            {
                foreach (var handler in playerjoinedcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.PlayerJoinedCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.SelectCommand))
            {
                foreach (var handler in selectcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.SelectCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.TutorialPauseCommand))
            {
                foreach (var handler in tutorialpausecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.TutorialPauseCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.TutorialResumeCommand))
            {
                foreach (var handler in tutorialresumecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.TutorialResumeCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand))
            {
                foreach (var handler in tutorialsetabilitychargecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Commands.TutorialSetAbilityChargeCommand)info.Payload, world, deltaTime);
            }
        }

    }
}
