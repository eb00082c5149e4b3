namespace Vorn.Client.Scenes.Kit;

using System.Globalization;
using System.Numerics;

using Vorn.Client.Services.Assets;

/// <summary>
/// The avatar pictures, one for each avatar of the catalogue by its id, and the hood for a player without one
/// (id 0).
/// </summary>
public static class AvatarArt
{
    /// <summary>The avatar ids that have a picture of their own.</summary>
    public static readonly int[] Ids = [.. Enumerable.Range(1, 15)];

    public static IEnumerable<(string Path, Vector4 Border)> All => [.. Ids.Select(id => (PathOf(id), default(Vector4)))];

    public static string PathOf(int id) => string.Create(CultureInfo.InvariantCulture, $"art/ui/avatars/avatar_{id}.svg");

    /// <summary>The pictures as an avatar table; the engine's sprites, made on first use and shared by every table.</summary>
    public static AvatarAssetLibrary Library()
    {
        var library = new AvatarAssetLibrary();
        library.entries =
        [
            new AvatarAssetLibrary.AvatarAssets { id = 0, sprite = Ui.Sprite(Theme.Art.Hood) },
            .. Ids.Select(id => new AvatarAssetLibrary.AvatarAssets { id = id, sprite = Ui.Sprite(PathOf(id)) }),
        ];
        return library;
    }
}
