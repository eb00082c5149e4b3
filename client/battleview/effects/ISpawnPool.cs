namespace Vorn.Client.BattleView.Effects;

/// <summary>A pool of any kind of copy, for an owner that closes its pools together.</summary>
public interface ISpawnPool
{
    void Close();
}
