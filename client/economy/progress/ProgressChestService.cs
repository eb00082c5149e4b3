namespace Vorn.Client.Economy.Progress;

using Dtos.Inventory;
using Google.Protobuf;
using Vorn.Catalog.Text;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Notifications;
using Vorn.Client.Services.Tasks;

/// <summary>
/// The progress chest (the battle chest): the score, maximum, cooldown and chest of the last
/// <see cref="ProgressChest"/>, its claim, and the two reminders (cooldown over; charged chest not claimed).
/// </summary>
public sealed class ProgressChestService : IInitializationService, IDisposable
{
    private const string TAG = nameof(ProgressChestService);

    private static readonly TimeSpan ForgottenReminderDelay = TimeSpan.FromMinutes(5);

    private readonly INetworkChannel connection;
    private readonly NotificationService? notificationService;
    private bool isInitialized;
    private int score;
    private int maxScore;
    private int cooldown;
    private string chestID = "";
    private DateTime timeOfUpdate;

    public ProgressChestService(INetworkChannel connection, NotificationService? notificationService, TimeSpan totalCooldownDuration)
    {
        this.connection = connection;
        this.notificationService = notificationService;
        TotalCooldownDuration = totalCooldownDuration;
        connection.Subscribe<ProgressChest>(OnProgressChestReceived);
    }

    public event Action? ProgressChestChanged;

    public int Score => score;

    public int MaxScore => maxScore;

    public string ChestID => chestID;

    /// <summary>Whole seconds of cooldown left, counted from the arrival of the last message.</summary>
    public int Cooldown => (int)MathF.Max(0f, cooldown - (float)(MessageClock.UtcNow - timeOfUpdate).TotalSeconds);

    public bool IsOnCooldown => Cooldown > 0;

    public bool CanClaim => score >= maxScore;

    public int WinsRequred => maxScore - score;

    public TimeSpan TotalCooldownDuration { get; }

    public bool IsInitialized => isInitialized;

    /// <summary>
    /// Whether the map has shown the battle crystal since the services were made: a map built again, as after a
    /// battle, shows it at once rather than after the claims, so that it does not vanish while they play.
    /// </summary>
    public bool CrystalShown { get; set; }

    /// <summary>Claims the chest; the backend's reward of the progress chest, or none when a reset ended the wait.</summary>
    public async Task<GachaReward?> OpenProgressChest()
    {
        Log.Info($"[{TAG}] Opening progress chest: waiting for reward...");
        AsyncUtils.DontWait(connection.Publish(new ProgressClaim()));
        var reward = await connection.Wait<IMessage, GachaReward>(candidate => candidate.Source == GachaSource.PvPprogressChest);
        if (reward is null)
        {
            Log.Warning($"[{TAG}] Unable to get reward after opening progress chest");
            return null;
        }

        Log.Info($"[{TAG}] Received reward for progress chest");
        return reward;
    }

    public void Dispose() => connection.Unsubscribe<ProgressChest>(OnProgressChestReceived);

    private static NotificationService.MessageContent Content(string term) =>
        new() { title = null, message = LocalizedString.Translate(term) ?? term };

    private void OnProgressChestReceived(ProgressChest message)
    {
        timeOfUpdate = MessageClock.UtcNow;
        isInitialized = true;
        score = message.Score;
        maxScore = message.MaxScore;
        cooldown = message.Cooldown;
        chestID = message.ChestID;
        Log.Info($"[{TAG}] ProgressChestReceived");
        ProgressChestChanged?.Invoke();
        if (Cooldown > 0)
        {
            notificationService?.Schedule(NotificationService.Type.CRYSTAL, Content("notifications/battle_crystal_cooldown"), MessageClock.UtcNow.AddSeconds(cooldown));
        }

        var forgotten = Content("notifications/battle_crystal_forgotten");
        if (score < maxScore)
        {
            notificationService?.Cancel(NotificationService.Type.CRYSTAL, forgotten);
        }
        else
        {
            notificationService?.ScheduleOnClose(NotificationService.Type.CRYSTAL, forgotten, ForgottenReminderDelay);
        }
    }
}
