namespace Vorn.Client.Scenes.Audio;

using Vorn.Client.BattleView.Audio;
using Vorn.Client.Services.Audio;

using Vorn.Engine.Scene;

/// <summary>
/// The battle's sound systems on one object, wired to the shipped sounds: music by arena, the start of the match,
/// the local player's turns and wrong matches. A battle scene puts it below the object whose view systems its
/// controller ticks.
/// </summary>
public static class BattleAudio
{
    public static SceneObject Build()
    {
        var root = new SceneObject("BattleAudio");
        root.AddComponent<ArenaMusicPlayerViewSystem>().Arenas =
            [.. Sounds.ArenaMusic.Select(a => new ArenaMusicPlayerViewSystem.ArenaMusics(a.Background, SoundLibrary.TryGet(a.Music)))];
        root.AddComponent<GameStartAudioSystem>().GameStart = SoundLibrary.TryGet(Sounds.GameStart);
        var turns = root.AddComponent<TurnAudioSystem>();
        turns.TurnStart = SoundLibrary.TryGet(Sounds.TurnStart);
        turns.TurnEnd = SoundLibrary.TryGet(Sounds.TurnEnd);
        root.AddComponent<WrongMatchAudio>().WrongMatchSound = SoundLibrary.TryGet(Sounds.WrongMatch);
        return root;
    }
}
