namespace Vorn.Client.Services.Assets;

using Vorn.Engine.UI.Graphics;

/// <summary>The icon of each arena by arena id; when ids repeat, the first entry wins.</summary>
public sealed class BattlegroundIconLibrary
{
    public List<BattlegroundIcon> entries = [];

    public int Count => entries.Count;

    public BattlegroundIcon? GetData(int id)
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

    public Sprite? GetSprite(int id) => GetData(id)?.icon;

    /// <summary>One arena's icon.</summary>
    public sealed class BattlegroundIcon
    {
        public int id;
        public Sprite? icon;
    }
}
