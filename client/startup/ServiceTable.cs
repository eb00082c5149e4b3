namespace Vorn.Client.Startup;

using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vorn.Client.Economy.Attribution;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Progress;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Store;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Match;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Match.Watching;
using Vorn.Client.Network.ClientData;
using Vorn.Client.Network.Linking;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Notifications;
using Vorn.Client.Services.Profanity;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.Services.Settings;

using Vorn.Client.Tutorials.Progress;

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
        typeof(NativeAccountServiceFactory),
        typeof(Vorn.Client.Network.NetworkServiceFactory),
        typeof(Vorn.Client.Network.PlayerAccountServiceFactory),
        typeof(AvatarsServiceFactory),
        typeof(PlayerProfileServiceFactory),
        typeof(GuildServiceFactory),
        typeof(NotificationServiceFactory),
        typeof(SocialEventServiceFactory),
        typeof(AttributionServiceFactory),
        typeof(SettingsServiceFactory),
        typeof(QualitySettingServiceFactory),
        typeof(DynamicTextSeriviceFactory),
        typeof(BackButtonServiceFactory),
        typeof(SequencingServiceFactory),
        typeof(ClientDataServiceFactory),
        typeof(TutorialServiceFactory),
        typeof(WalletServiceFactory),
        typeof(UnitServiceFactory),
        typeof(InventoryServiceFactory),
        typeof(StoreServiceFactory),
        typeof(ForgeServiceFactory),
        typeof(ProgressChestServiceFactory),
        typeof(MultiplayerDataServiceFactory),
        typeof(PlayRewardServiceFactory),
        typeof(EngagementRewardServiceFactory),
        typeof(RatingMilestoneServiceFactory),
        typeof(MatchServiceFactory),
        typeof(OstrelMatchServiceFactory),
        typeof(ZuvoZuServiceFactory),
        typeof(Vorn.Client.BattleView.Lighting.LightingControllerServiceFactory),
    ];

    /// <summary>
    /// The initialization services in their fixed order. Their factories ask for what they need first, so on an
    /// empty registry this order fixes the order in which every start-up service is made.
    /// </summary>
    public static readonly Type[] InitializationServices =
    [
        typeof(AttributionService),
        typeof(AvatarsService),
        typeof(ClientDataService),
        typeof(EngagementRewardService),
        typeof(ForgeService),
        typeof(InventoryService),
        typeof(MultiplayerDataService),
        typeof(PlayerProfileService),
        typeof(PlayRewardService),
        typeof(ProgressChestService),
        typeof(QualitySettingService),
        typeof(RatingMilestoneService),
        typeof(WalletService),
        typeof(SettingsService),
        typeof(TutorialService),
        typeof(StoreService),
        typeof(DynamicTextService),
        typeof(BackButtonService),
    ];
}
