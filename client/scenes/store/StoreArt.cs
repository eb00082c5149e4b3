namespace Vorn.Client.Scenes.Store;

using System.Numerics;
using Vorn.Client.Scenes.Kit;

using Vorn.Client.Services.Assets;

/// <summary>The store's pictures: the piles of coins and gems of each pack, the banners, the badge and the clock.</summary>
public static class StoreArt
{
    public const string Badge = "art/store/badge.svg";
    public const string Clock = "art/store/clock.svg";

    /// <summary>Each pack's picture, by product id: the more a pack holds, the bigger its pile.</summary>
    public static readonly (string ProductId, string Path)[] Packs =
    [
        ("sc_pack_1", "art/store/coins_1.svg"),
        ("sc_pack_2", "art/store/coins_2.svg"),
        ("sc_pack_3", "art/store/coins_3.svg"),
        ("hc_pack_1", "art/store/gems_1.svg"),
        ("hc_pack_2", "art/store/gems_2.svg"),
        ("hc_pack_3", "art/store/gems_3.svg"),
        ("hc_pack_4", "art/store/gems_4.svg"),
        ("hc_pack_5", "art/store/gems_5.svg"),
    ];

    /// <summary>The banner backdrop of each bundle, by bundle id.</summary>
    public static readonly (string BundleId, string Path)[] Banners =
    [
        ("starter_bundle", "art/store/banner_starter.svg"),
        ("hero_bundle", "art/store/banner_hero.svg"),
    ];

    public static IEnumerable<(string Path, Vector4 Border)> All =>
        [.. Packs.Select(pack => (pack.Path, default(Vector4))), .. Banners.Select(banner => (banner.Path, default(Vector4))), (Badge, default), (Clock, default)];

    /// <summary>The icon of every pack.</summary>
    public static CurrencyProductAssetLibrary PackLibrary() => new()
    {
        entries = [.. Packs.Select(pack => new CurrencyProductAssetLibrary.ProductData { productId = pack.ProductId, icon = Ui.Sprite(pack.Path) })],
    };
}
