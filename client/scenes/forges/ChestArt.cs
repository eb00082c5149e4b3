namespace Vorn.Client.Scenes.Forges;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>The pictures of chests, forges and crystals, and the libraries that find a chest class's icon and model.</summary>
public static class ChestArt
{
    public const string Forge = "art/chests/forge.svg";
    public const string BattleCrystal = "art/chests/battle_crystal.svg";
    public const string FreeCrystal = "art/chests/free_crystal.svg";
    public const string Rays = "art/chests/rays.svg";

    /// <summary>The chest classes of the configuration, each with its picture.</summary>
    public static readonly string[] Classes = ["Wooden", "Silver", "Gold", "Magic", "Legendary"];

    public static IEnumerable<(string Path, Vector4 Border)> All =>
        [.. Classes.Select(chestClass => (Icon(chestClass), default(Vector4))), (Forge, default), (BattleCrystal, default), (FreeCrystal, default), (Rays, default)];

    public static string Icon(string chestClass) => "art/chests/" + chestClass.ToLowerInvariant() + ".svg";

    /// <summary>The icon of every chest class.</summary>
    public static ChestAssetLibrary Library() => new()
    {
        entries = [.. Classes.Select(chestClass => new ChestAssetLibrary.ChestData { chestClass = chestClass, icon = Ui.Sprite(Icon(chestClass)) })],
    };

    /// <summary>The icon and the 3-D model of every chest class.</summary>
    public static ChestAssetLibrary Models(Engine engine)
    {
        var library = Library();
        foreach (var entry in library.entries)
        {
            entry.graphic = ChestGraphics.Load(engine, entry.chestClass);
        }

        return library;
    }

    /// <summary>A picture that keeps its aspect and takes no touches.</summary>
    public static SceneObject Picture(string name, string path, out Image image)
    {
        SceneObject element = Ui.Element(name);
        image = element.AddComponent<Image>();
        image.Sprite = Ui.Sprite(path);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return element;
    }
}
