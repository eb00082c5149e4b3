namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Google.Protobuf;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Text;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Notifications;

using Vorn.Client.Services.Tasks;

/// <summary>
/// The client's model of the forges: the waiting chests, the charging forge and the free forge of the last
/// <see cref="Forges"/>, and the three operations on them (start charging, rush, open), with the chest reminders.
/// </summary>
public sealed class ForgeService : IInitializationService, IDisposable
{
    private const string TAG = nameof(ForgeService);

    private static readonly TimeSpan ForgottenReminderDelay = TimeSpan.FromMinutes(5);

    private readonly INetworkChannel connection;
    private readonly NotificationService? notificationService;
    private readonly ChestLibrary chestLibrary;
    private readonly List<Forge> slots = [];
    private Forge? activeForge;
    private Forge? freeForge;
    private Forge? pendingForgeToRush;
    private Forge? pendingForgeToOpen;
    private bool disposed;

    public ForgeService(INetworkChannel connection, ChestLibrary chestLibrary, NotificationService? notificationService)
    {
        this.connection = connection;
        this.chestLibrary = chestLibrary;
        this.notificationService = notificationService;
        Forge.ChestLookup = chestLibrary.GetChest;
        connection.Subscribe<Forges>(OnForgesReceived);
    }

    public event Action? ForgesChanged;

    public IReadOnlyList<Forge> Slots => slots;

    public Forge? ActiveForge => activeForge;

    public Forge? FreeForge => freeForge;

    public bool IsInitialized => true;

    /// <summary>
    /// Whether the map has shown the free crystal since the services were made: a map built again, as after a
    /// battle, shows it at once rather than after the claims, so that it does not vanish while they play.
    /// </summary>
    public bool FreeCrystalShown { get; set; }

    public bool IsCharging => activeForge is { IsEmpty: false };

    public bool CanOpenOrRushForge => pendingForgeToRush is null && pendingForgeToOpen is null;

    public bool AreSlotsFull => slots.All(slot => !slot.IsEmpty);

    public int FilledForges => slots.Count(slot => !slot.IsEmpty);

    /// <summary>The forge button's badge: 1 for a charged chest, else the waiting chests while nothing charges.</summary>
    public int ForgeActivityCount => activeForge?.GetState() switch
    {
        null => 0,
        Forge.State.ReadyToUse => 1,
        Forge.State.Empty => slots.Count(slot => slot.Type == ForgeType.Normal && slot.GetState() == Forge.State.Idle),
        _ => 0,
    };

    /// <summary>Starts charging a waiting chest and schedules its chest-ready reminder once the backend confirms.</summary>
    public async Task StartCharging(Forge forge)
    {
        Log.Info($"[{TAG}] Start charging forge: '{forge.Id}'");
        AsyncUtils.DontWait(connection.Publish(new ForgeStart { ForgeId = forge.Id }));
        var update = await connection.Wait<Forges>();

        // A reset ended the wait: the service is gone, and nothing may be scheduled for it.
        if (update is null || disposed)
        {
            return;
        }

        if (ChestReadyContent(forge) is { } content)
        {
            notificationService?.Schedule(NotificationService.Type.CRYSTAL, content, MessageClock.UtcNow.AddSeconds(forge.GetTimeRemaining()));
        }
    }

    /// <summary>Finishes a charging chest for hard currency and opens it; none when refused or ended by a reset.</summary>
    public async Task<GachaReward?> RushForge(Forge forge)
    {
        if (pendingForgeToRush is not null)
        {
            Log.Info($"[{TAG}] Allready rushing forge: '{pendingForgeToRush.Id}'");
            return null;
        }

        pendingForgeToRush = forge;
        Log.Info($"[{TAG}] Start rushing forge: '{forge.Id}', waiting for next forge update");
        AsyncUtils.DontWait(connection.Publish(new ForgeFinish { ForgeId = forge.Id }));
        var update = await connection.Wait<Forges>();
        if (update is null || disposed)
        {
            pendingForgeToRush = null;
            return null;
        }

        var reward = await OpenForge(forge);
        CancelChestReady(forge);
        pendingForgeToRush = null;
        return reward;
    }

    /// <summary>Opens a charged chest and hands back its reward; none when an open is in flight or a reset ended it.</summary>
    public async Task<GachaReward?> OpenForge(Forge forge)
    {
        if (pendingForgeToOpen is not null)
        {
            Log.Info($"[{TAG}] Allready opening forge: '{pendingForgeToOpen.Id}'");
            return null;
        }

        pendingForgeToOpen = forge;
        Log.Info($"[{TAG}] Opening forge: '{forge.Id}, waiting for reward...");
        var chestId = forge.ChestID;
        AsyncUtils.DontWait(connection.Publish(new ForgeOpen { ForgeId = forge.Id }));
        var reward = await connection.Wait<IMessage, GachaReward>(
            candidate => string.Equals(candidate.ChestID, chestId, StringComparison.Ordinal));
        if (reward is null)
        {
            Log.Warning($"[{TAG}] Unable to get reward after opening forge");
            return null;
        }

        Log.Info($"[{TAG}] Received reward for forge: '{forge.Id}'");
        CancelChestReady(forge);
        pendingForgeToOpen = null;
        return reward;
    }

    public void Dispose()
    {
        disposed = true;
        connection.Unsubscribe<Forges>(OnForgesReceived);
    }

    private NotificationService.MessageContent? ChestReadyContent(Forge forge)
    {
        var chest = chestLibrary.GetChest(forge.ChestID);
        if (chest is null)
        {
            return null;
        }

        var message = new LocalizedString(
            "notifications/crystal_unlocked",
            new LocalizedString.Variable("{0}", LocalizedString.Translate(chest.ChestClassName.Term ?? "") ?? chest.ChestClass, false));
        return new NotificationService.MessageContent
        {
            title = LocalizedString.Translate("notifications/crystal_unlocked_title"),
            message = message.ToString() ?? "",
        };
    }

    private void CancelChestReady(Forge forge)
    {
        if (ChestReadyContent(forge) is { } content)
        {
            notificationService?.Cancel(NotificationService.Type.CRYSTAL, content);
        }
    }

    private void OnForgesReceived(Forges message)
    {
        slots.Clear();
        slots.AddRange(message.Slots.Where(slot => slot.Type == ForgeType.Normal));
        if (message.Actives.Count == 2)
        {
            activeForge = message.Actives[0];
            Log.Info($"[{TAG}] activeForge.Id: {activeForge.Id} activeForge.ChestID: {activeForge.ChestID} type: {activeForge.Type}");
            freeForge = message.Actives[1];
            Log.Info($"[{TAG}] freeForge.Id: {freeForge.Id} freeForge.ChestID: {freeForge.ChestID} type: {freeForge.Type}");
        }
        else
        {
            Log.Warning($"[{TAG}] Forges received had {message.Actives.Count} active Forges, not 2 as expected");
        }

        ForgesChanged?.Invoke();
        var reminder = new NotificationService.MessageContent
        {
            title = null,
            message = LocalizedString.Translate("notifications/crystal_forgotten") ?? "notifications/crystal_forgotten",
        };
        if (FilledForges > 0 && (activeForge is null || activeForge.IsEmpty))
        {
            notificationService?.ScheduleOnClose(NotificationService.Type.CRYSTAL, reminder, ForgottenReminderDelay);
        }
        else
        {
            notificationService?.Cancel(NotificationService.Type.CRYSTAL, reminder);
        }
    }
}
