/*
 * Holds avatar entries in an array and looks them up by a scan from the front, so the first of two
 * entries with one id wins.
 */
namespace Vorn.Client.Services.Assets;

using Vorn.Engine.UI.Graphics;

/// <summary>The avatar pictures by avatar id.</summary>
public sealed class AvatarAssetLibrary
{
    public AvatarAssets[] entries = [];

    public AvatarAssets? GetAvatar(int id) => AssetLookup.Find(entries, id, static (entry, sought) => entry.id == sought);

    public Sprite? GetSprite(int id) => GetAvatar(id)?.sprite;

    /// <summary>One avatar's picture.</summary>
    public sealed class AvatarAssets
    {
        public int id;
        public Sprite? sprite;
    }
}
