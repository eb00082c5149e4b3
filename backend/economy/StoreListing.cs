namespace Vorn.Backend.Economy;

using Dtos.Store;

using Vorn.Catalog.Chests;

/// <summary>
/// What the backend's store sells. The configuration names the real-money products but not their contents, nor the
/// packs and chests sold for hard currency, so those are fixed here; chest prices come from the chest configuration.
/// </summary>
public sealed class StoreListing
{
    /// <summary>The soft-currency conversion product, priced from the packs.</summary>
    public const string CustomSoftCurrency = "custom_sc";

    // Chest tiers sold in the store, each at its configured price, from the player's arena.
    private static readonly string[] chestTiers = ["gold", "magic", "legendary"];

    private readonly EconomyContent content;

    private StoreListing(EconomyContent content)
    {
        this.content = content;
    }

    /// <summary>Hard currency granted by each real-money pack.</summary>
    public IReadOnlyDictionary<string, int> HardCurrencyPacks { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["hc_pack_1"] = 80,
        ["hc_pack_2"] = 500,
        ["hc_pack_3"] = 1200,
        ["hc_pack_4"] = 2500,
        ["hc_pack_5"] = 6500,
    };

    /// <summary>The soft-currency packs: hard-currency price and soft currency granted.</summary>
    public IReadOnlyList<SCInAppPurchase> SoftCurrencyPacks { get; } =
    [
        new SCInAppPurchase { Id = "sc_pack_1", HcCost = 20, ScAmount = 200 },
        new SCInAppPurchase { Id = "sc_pack_2", HcCost = 100, ScAmount = 1100 },
        new SCInAppPurchase { Id = "sc_pack_3", HcCost = 500, ScAmount = 6000 },
    ];

    /// <summary>The one-time bundle, sold for real money; bought once per player until the debug log is cleared.</summary>
    public BundleOfferInAppPurchase StarterBundle(int arena) => new()
    {
        Id = "starter_bundle",
        Hc = 250,
        Sc = 1000,
        Chest = StoreChestId(arena, "magic") ?? string.Empty,
    };

    /// <summary>
    /// The bundle sold for hard currency: coins and copies of the arena's first rare unit; bought once per player,
    /// like the starter bundle.
    /// </summary>
    public BundleOfferInAppPurchase HeroBundle(int arena)
    {
        var bundle = new BundleOfferInAppPurchase
        {
            Id = "hero_bundle",
            HcCost = 300,
            Sc = 2500,
        };
        var unit = content.UnitsUpToArena(arena).FirstOrDefault(id => content.RarityOf(id) == Vorn.GameModel.Schema.Enums.RarityType.Rare);
        if (unit is not null)
        {
            bundle.Units.Add(new BundleOfferInAppPurchase.Types.Unit { Id = unit, Qty = 3 });
        }

        return bundle;
    }

    /// <summary>Every bundle of an arena, sold out or not, the real-money ones first.</summary>
    public IEnumerable<BundleOfferInAppPurchase> Bundles(int arena) => [StarterBundle(arena), HeroBundle(arena)];

    public static StoreListing Create(EconomyContent content) => new(content);

    /// <summary>The chests on sale in an arena, each at its configured hard-currency price.</summary>
    public IEnumerable<ChestInAppPurchase> Chests(int arena) =>
        chestTiers.Select(tier => content.Chests.GetChest(StoreChestId(arena, tier)))
            .OfType<GachaChest>()
            .Select(chest => new ChestInAppPurchase { Id = chest.Id, HcCost = chest.HCCost });

    /// <summary>
    /// The hard-currency price of converted soft currency: the rate of the cheapest pack that is large enough, or of
    /// the largest pack, in single precision, and never below 1.
    /// </summary>
    public int ConversionPrice(int amount)
    {
        var pack = SoftCurrencyPacks.Where(entry => entry.ScAmount >= amount).OrderBy(entry => entry.HcCost).FirstOrDefault()
            ?? SoftCurrencyPacks.OrderByDescending(entry => entry.ScAmount).First();
        float rate = (float)pack.HcCost / pack.ScAmount;
        return Math.Max(1, (int)MathF.Floor(rate * amount));
    }

    private string? StoreChestId(int arena, string tier)
    {
        // An arena without a chest of the tier sells the highest arena's that exists below it.
        for (int id = arena; id >= 1; id--)
        {
            string chest = ChestLibrary.GetChestID(id, tier);
            if (content.Chests.GetChest(chest) is not null)
            {
                return chest;
            }
        }

        return null;
    }
}
