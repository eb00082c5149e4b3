namespace Vorn.Client.Services;

/// <summary>
/// The services the client is built with: every factory class, and the initialization services in the order the
/// loading scene creates them. Each service type has exactly one factory.
/// </summary>
public static class ServiceTable
{
    /// <summary>The factory classes; the service type of each is the argument of its <see cref="IServiceFactory{T}"/>.</summary>
    public static readonly Type[] Factories =
    [
        typeof(AssetServiceFactory),
        typeof(EngineCallbackServiceFactory),
        typeof(NotificationServiceFactory),
        typeof(SettingsServiceFactory),
        typeof(QualitySettingServiceFactory),
        typeof(DynamicTextSeriviceFactory),
        typeof(BackButtonServiceFactory),
        typeof(SequencingServiceFactory),
        typeof(Vorn.Client.Network.NetworkServiceFactory),
        typeof(Vorn.Client.Network.PlayerAccountServiceFactory),
        typeof(ClientDataServiceFactory),
        typeof(Vorn.Client.Economy.WalletServiceFactory),
        typeof(Vorn.Client.Economy.UnitServiceFactory),
        typeof(Vorn.Client.Economy.InventoryServiceFactory),
        typeof(Vorn.Client.Economy.MultiplayerDataServiceFactory),
        typeof(Vorn.Client.Economy.ForgeServiceFactory),
        typeof(Vorn.Client.Economy.ProgressChestServiceFactory),
        typeof(Vorn.Client.Economy.PlayRewardServiceFactory),
        typeof(Vorn.Client.Economy.RatingMilestoneServiceFactory),
        typeof(Vorn.Client.Economy.EngagementRewardServiceFactory),
        typeof(Vorn.Client.Economy.StoreServiceFactory),
        typeof(Vorn.Client.Network.AvatarsServiceFactory),
        typeof(Vorn.Client.Network.PlayerProfileServiceFactory),
        typeof(Vorn.Client.Tutorials.TutorialServiceFactory),
        typeof(Vorn.Client.Matches.Ostrel.OstrelMatchServiceFactory),
    ];

    /// <summary>
    /// The initialization services in their fixed order. The services of the economy, the account, the tutorials and
    /// attribution take their places among these as they are added: attribution, avatars, client data, engagement
    /// rewards, forges, inventory, multiplayer data, player profile and play rewards before the quality setting;
    /// rating milestones and the wallet after it; tutorials and the store after the settings.
    /// </summary>
    public static readonly Type[] InitializationServices =
    [
        typeof(Vorn.Client.Network.AvatarsService),
        typeof(ClientDataService),
        typeof(Vorn.Client.Economy.EngagementRewardService),
        typeof(Vorn.Client.Economy.ForgeService),
        typeof(Vorn.Client.Economy.ProgressChestService),
        typeof(Vorn.Client.Economy.InventoryService),
        typeof(Vorn.Client.Economy.MultiplayerDataService),
        typeof(Vorn.Client.Network.PlayerProfileService),
        typeof(Vorn.Client.Economy.PlayRewardService),
        typeof(QualitySettingService),
        typeof(Vorn.Client.Economy.RatingMilestoneService),
        typeof(Vorn.Client.Economy.WalletService),
        typeof(SettingsService),
        typeof(Vorn.Client.Tutorials.TutorialService),
        typeof(DynamicTextService),
        typeof(BackButtonService),
        typeof(Vorn.Client.Economy.StoreService),
    ];
}
