namespace Vorn.Client.BattleView.Emotes;

/// <summary>The emotes a player can send, in picker order; both sides read their texts from it.</summary>
public sealed class EmoteAssetLibrary
{
    public EmoteDescriptor[] entries = [];

    public IReadOnlyList<EmoteDescriptor> Entries => entries;

    public bool HasEntries => entries.Length > 0;

    public bool Valid => Array.TrueForAll(entries, entry => entry.Valid);

    /// <summary>The six emotes of the game.</summary>
    public static EmoteAssetLibrary Default => new()
    {
        entries =
        [
            new EmoteDescriptor { id = 1, text = "emotes/emote_1" },
            new EmoteDescriptor { id = 2, text = "emotes/emote_2" },
            new EmoteDescriptor { id = 3, text = "emotes/emote_3" },
            new EmoteDescriptor { id = 4, text = "emotes/emote_4" },
            new EmoteDescriptor { id = 5, text = "emotes/emote_5" },
            new EmoteDescriptor { id = 6, text = "emotes/emote_6" },
        ],
    };

    /// <summary>The first entry with the id; looked up every frame while a bubble shows, so it allocates nothing.</summary>
    public EmoteDescriptor? GetEmoteDescriptor(int id)
    {
        foreach (var entry in entries)
        {
            if (entry.id == id)
            {
                return entry;
            }
        }

        return null;
    }

    public bool HasDescriptor(int id) => GetEmoteDescriptor(id) is not null;

    /// <summary>One emote: its id (only the low 8 bits travel) and the term of its text.</summary>
    public sealed class EmoteDescriptor
    {
        public int id;
        public string text = "";

        public int Id => id;

        public string Text => text;

        public bool Valid => text.Length > 0;
    }
}
