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
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand>> activeabilityinputcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand>> debugchargeabilitiescommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.DebugDrawCommand>> debugdrawcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.DebugEndTurnCommand>> debugendturncommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.DebugWinCommand>> debugwincommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.DeselectCommand>> deselectcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.EmoteCommand>> emotecommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.ForfeitCommand>> forfeitcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.MoveInputCommand>> moveinputcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.PlayerJoinedCommand>> playerjoinedcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.SelectCommand>> selectcommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.TutorialPauseCommand>> tutorialpausecommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.TutorialResumeCommand>> tutorialresumecommand_handlers = new();
        private readonly List<ICommandHandler<Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand>> tutorialsetabilitychargecommand_handlers = new();

        public void RegisterHandler<T>(ICommandHandler<T> handler) where T : ICommand
        {
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand))
                activeabilityinputcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand))
                debugchargeabilitiescommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.DebugDrawCommand))
                debugdrawcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.DebugDrawCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.DebugEndTurnCommand))
                debugendturncommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.DebugEndTurnCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.DebugWinCommand))
                debugwincommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.DebugWinCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.DeselectCommand))
                deselectcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.DeselectCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.EmoteCommand))
                emotecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.EmoteCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.ForfeitCommand))
                forfeitcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.ForfeitCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.MoveInputCommand))
                moveinputcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.MoveInputCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.PlayerJoinedCommand))
                playerjoinedcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.PlayerJoinedCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.SelectCommand))
                selectcommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.SelectCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.TutorialPauseCommand))
                tutorialpausecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.TutorialPauseCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.TutorialResumeCommand))
                tutorialresumecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.TutorialResumeCommand>)handler);
            if (typeof(T) == typeof(Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand))
                tutorialsetabilitychargecommand_handlers.Add((ICommandHandler<Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand>)handler);
        }

        public void Handle(CommandInfo info, World world, float deltaTime)
        {
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand))
            {
                foreach (var handler in activeabilityinputcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.ActiveAbilityInputCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand))
            {
                foreach (var handler in debugchargeabilitiescommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.DebugChargeAbilitiesCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.DebugDrawCommand))
            {
                foreach (var handler in debugdrawcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.DebugDrawCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.DebugEndTurnCommand))
            {
                foreach (var handler in debugendturncommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.DebugEndTurnCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.DebugWinCommand))
            {
                foreach (var handler in debugwincommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.DebugWinCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.DeselectCommand))
            {
                foreach (var handler in deselectcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.DeselectCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.EmoteCommand))
            {
                foreach (var handler in emotecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.EmoteCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.ForfeitCommand))
            {
                foreach (var handler in forfeitcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.ForfeitCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.MoveInputCommand))
            {
                foreach (var handler in moveinputcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.MoveInputCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.PlayerJoinedCommand))
            {
                foreach (var handler in playerjoinedcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.PlayerJoinedCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.SelectCommand))
            {
                foreach (var handler in selectcommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.SelectCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.TutorialPauseCommand))
            {
                foreach (var handler in tutorialpausecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.TutorialPauseCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.TutorialResumeCommand))
            {
                foreach (var handler in tutorialresumecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.TutorialResumeCommand)info.Payload, world, deltaTime);
            }
            if (info.Payload.GetType() == typeof(Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand))
            {
                foreach (var handler in tutorialsetabilitychargecommand_handlers)
                    handler.Handle(info.SenderID, (Vorn.GameModel.Schema.Commands.TutorialSetAbilityChargeCommand)info.Payload, world, deltaTime);
            }
        }

    }
}
