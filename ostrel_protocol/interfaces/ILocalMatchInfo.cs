namespace Vorn.Ostrel.Protocol.Interfaces;

using Vorn.Ostrel.Protocol.Data;

/// <summary>The match that the local player is in, as the battle's information cards show it.</summary>
public interface ILocalMatchInfo
{
    ContentInfo Content { get; }

    PlayerInfo LocalPlayer { get; }

    /// <summary>The first participant that is not the local player.</summary>
    PlayerInfo FirstOtherPlayer { get; }
}
