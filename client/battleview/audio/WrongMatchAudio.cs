/*
 * Looks up the local player on each tick and compares the count of invalid moves with the highest
 * one sounded so far. A tick without that player changes nothing.
 */
namespace Vorn.Client.BattleView.Audio;

using Vorn.Client.Match;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;

using Vorn.GameModel.Players;

/// <summary>Sounds each rise of the local player's count of invalid moves.</summary>
public sealed class WrongMatchAudio : Component, IViewSystem
{
    [NonSerialized]
    private PlayerFinder? playerFinder;

    [NonSerialized]
    private ushort lastInvalidMoves;

    public AudioAsset? WrongMatchSound { get; set; }

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Covers a tick that comes before OnCreated has made the finder.
        playerFinder ??= new PlayerFinder();
        if (!playerFinder.TryGetPlayer(world, localPlayerID, out var player))
        {
            return;
        }
        ushort invalidMoves = player.Comp.InvalidMoves.Val;
        // One sound per tick however large the rise: from 2 to 4 plays once.
        if (invalidMoves > lastInvalidMoves)
        {
            AudioManager.PlayOnce(WrongMatchSound);
            lastInvalidMoves = invalidMoves;
        }
    }

    protected override void OnCreated()
    {
        playerFinder = new PlayerFinder();
    }
}
