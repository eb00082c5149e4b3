using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Vorn.Client.Services;

/// <summary>
/// The services the client is built with: every factory class, and the initialization services in the order the
/// loading scene creates them. Each service type has exactly one factory.
/// </summary>
public static class ServiceTable
{
    /// <summary>Hands the table to the registry as the assembly loads, before any service can be requested.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game and every test need the table before their first request.")]
    internal static void Install() => Services.UseTable(Factories, InitializationServices);

    /// <summary>
    /// The factory classes, one row for each; the service type of each is the argument of its
    /// <see cref="IServiceFactory{T}"/>.
    /// </summary>
    public static readonly Type[] Factories =
    [
        typeof(AssetServiceFactory),
        typeof(EngineCallbackServiceFactory),
        typeof(Vorn.Client.Network.NativeAccountServiceFactory),
        typeof(Vorn.Client.Network.NetworkServiceFactory),
        typeof(Vorn.Client.Network.PlayerAccountServiceFactory),
        typeof(Vorn.Client.Network.AvatarsServiceFactory),
        typeof(Vorn.Client.Network.PlayerProfileServiceFactory),
        typeof(Vorn.Client.Network.GuildServiceFactory),
        typeof(NotificationServiceFactory),
        typeof(SocialEventServiceFactory),
        typeof(AttributionServiceFactory),
        typeof(SettingsServiceFactory),
        typeof(QualitySettingServiceFactory),
        typeof(DynamicTextSeriviceFactory),
        typeof(BackButtonServiceFactory),
        typeof(SequencingServiceFactory),
        typeof(ClientDataServiceFactory),
        typeof(Vorn.Client.Tutorials.TutorialServiceFactory),
        typeof(Vorn.Client.Economy.WalletServiceFactory),
        typeof(Vorn.Client.Economy.UnitServiceFactory),
        typeof(Vorn.Client.Economy.InventoryServiceFactory),
        typeof(Vorn.Client.Economy.StoreServiceFactory),
        typeof(Vorn.Client.Economy.ForgeServiceFactory),
        typeof(Vorn.Client.Economy.ProgressChestServiceFactory),
        typeof(Vorn.Client.Economy.MultiplayerDataServiceFactory),
        typeof(Vorn.Client.Economy.PlayRewardServiceFactory),
        typeof(Vorn.Client.Economy.EngagementRewardServiceFactory),
        typeof(Vorn.Client.Economy.RatingMilestoneServiceFactory),
        typeof(Vorn.Client.Matches.MatchServiceFactory),
        typeof(Vorn.Client.Matches.Ostrel.OstrelMatchServiceFactory),
        typeof(Vorn.Client.Matches.Watching.ZuvoZuServiceFactory),
        typeof(Vorn.Client.BattleView.Lighting.LightingControllerServiceFactory),
    ];

    /// <summary>
    /// The initialization services in their fixed order. Their factories ask for what they need first, so on an
    /// empty registry this order fixes the order in which every start-up service is made.
    /// </summary>
    public static readonly Type[] InitializationServices =
    [
        typeof(AttributionService),
        typeof(Vorn.Client.Network.AvatarsService),
        typeof(ClientDataService),
        typeof(Vorn.Client.Economy.EngagementRewardService),
        typeof(Vorn.Client.Economy.ForgeService),
        typeof(Vorn.Client.Economy.InventoryService),
        typeof(Vorn.Client.Economy.MultiplayerDataService),
        typeof(Vorn.Client.Network.PlayerProfileService),
        typeof(Vorn.Client.Economy.PlayRewardService),
        typeof(Vorn.Client.Economy.ProgressChestService),
        typeof(QualitySettingService),
        typeof(Vorn.Client.Economy.RatingMilestoneService),
        typeof(Vorn.Client.Economy.WalletService),
        typeof(SettingsService),
        typeof(Vorn.Client.Tutorials.TutorialService),
        typeof(Vorn.Client.Economy.StoreService),
        typeof(DynamicTextService),
        typeof(BackButtonService),
    ];
}
