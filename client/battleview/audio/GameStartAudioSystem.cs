namespace Vorn.Client.BattleView.Audio;

using Vorn.Client.Match;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>Sounds the start of the match on the first frame that has a turn, once for the life of the component.</summary>
public sealed class GameStartAudioSystem : Component, IViewSystem
{
    [NonSerialized]
    private bool done;

    public AudioAsset? GameStart { get; set; }

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!done && world.HasComp<TurnComp>())
        {
            AudioManager.PlayOnce(GameStart);
            done = true;
        }
    }
}
