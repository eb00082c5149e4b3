/*
 * Holds two lists of reminders, one due at fixed UTC moments and one timed from each pause, and
 * leaves the posting to subclasses through Register and CancelAll. The constructor subscribes to
 * the pause event, loads and prunes both lists, then withdraws what is pending. Schedule,
 * ScheduleOnClose and Cancel change only the lists in memory; OnPause posts their entries and
 * writes them to the preferences. Dispose ends the subscription without saving.
 */
namespace Vorn.Client.Services.Notifications;

using Newtonsoft.Json;
using Vorn.Catalog.Text;
using Vorn.Client.Services;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;

using Vorn.Engine.Platform;

/// <summary>
/// Keeps the reminders other services want and posts them to the system only while the game is in the background:
/// everything is posted on pause and withdrawn on resume and at start. The lists survive restarts in the preferences.
/// </summary>
public abstract class NotificationService : IInitializationService, IDisposable
{
    public const string DATE_TIME_KEY = "DateTimeNotifications";
    public const string TIME_SPAN_KEY = "TimeSpanNotifications";
    /// <summary>
    /// Three days: 3 x 86,400 seconds.
    /// </summary>
    public const int COMEBACK_DELAY_SECONDS = 259_200;

    private readonly EngineCallbackService? engineCallbacks;
    private readonly IPreferences preferences;
    private readonly TimeProvider clock;
    private List<DateTimeMessage> notifications = [];
    private List<TimeSpanMessage> notificationsOnClose = [];

    protected NotificationService(EngineCallbackService? engineCallbacks, IPreferences preferences, TimeProvider? clock = null)
    {
        this.engineCallbacks = engineCallbacks;
        this.preferences = preferences;
        this.clock = clock ?? TimeProvider.System;
        if (engineCallbacks is null)
        {
            Log.Warning("[NotificationService] No engine callbacks: notifications cannot be registered on pause.");
        }
        else
        {
            engineCallbacks.ApplicationPauseEvent += OnPause;
        }

        // This reaches CancelAll, so a subclass's override runs before that subclass's constructor
        // body and must not rely on fields set there.
        InitializeNotificationContainers();
    }

    public enum Type
    {
        GENERIC = 0,
        CRYSTAL = 1,
        EVENT = 2,
    }

    public virtual bool IsInitialized => true;

    /// <summary>
    /// The live list, not a copy: later scheduling, cancelling and pruning show through it.
    /// </summary>
    public IReadOnlyList<DateTimeMessage> Notifications => notifications;

    public IReadOnlyList<TimeSpanMessage> NotificationsOnClose => notificationsOnClose;

    private DateTime UtcNow => clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// Type, title and message together identify an entry, so scheduling the same one again moves
    /// its time instead of adding a second. The time must be in UTC, because DateTime comparison
    /// ignores the kind.
    /// </summary>
    public void Schedule(Type type, MessageContent content, DateTime when)
    {
        var existing = notifications.Find(entry => Same(entry.type, entry.content, type, content));
        if (existing is not null)
        {
            existing.when = when;
        }
        else
        {
            notifications.Add(new DateTimeMessage { type = type, when = when, content = content });
        }
    }

    public void ScheduleOnClose(Type type, MessageContent content, TimeSpan delay)
    {
        // The cast drops the fraction: 90.9 seconds become 90.
        int seconds = (int)delay.TotalSeconds;
        var existing = notificationsOnClose.Find(entry => Same(entry.type, entry.content, type, content));
        if (existing is not null)
        {
            existing.when = seconds;
        }
        else
        {
            notificationsOnClose.Add(new TimeSpanMessage { type = type, when = seconds, content = content });
        }
    }

    /// <summary>
    /// Searches both lists and returns true if either held a match. It does not withdraw
    /// notifications that are already posted; CancelAll does that.
    /// </summary>
    public bool Cancel(Type type, MessageContent content)
    {
        int removed = notifications.RemoveAll(entry => Same(entry.type, entry.content, type, content));
        removed += notificationsOnClose.RemoveAll(entry => Same(entry.type, entry.content, type, content));
        return removed > 0;
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        // The pattern also fails on null, so neither a missing nor a destroyed callback service is
        // touched.
        if (engineCallbacks is { IsDestroyed: false })
        {
            engineCallbacks.ApplicationPauseEvent -= OnPause;
        }
    }

    /// <summary>Posts one notification that shows after the delay.</summary>
    public abstract void Register(int delaySeconds, string message, string? title);

    /// <summary>Withdraws every pending notification.</summary>
    public abstract void CancelAll();

    internal void OnPause(bool paused)
    {
        if (!paused)
        {
            CancelAll();
            return;
        }

        var now = UtcNow;
        // Past entries go first, so that no delay computed below is negative; an entry due exactly
        // now stays and registers with 0.
        notifications.RemoveAll(entry => entry.when < now);
        foreach (var entry in notifications)
        {
            Register((int)(entry.when - now).TotalSeconds, entry.content.message, entry.content.title);
        }

        foreach (var entry in notificationsOnClose)
        {
            Register(entry.when, entry.content.message, entry.content.title);
            // Set before the save below, so that the next start can tell from the stored value
            // whether this reminder has come due.
            entry.expected = now.AddSeconds(entry.when);
        }

        SaveNotifications();
        string comeback = LocalizedString.Translate("notifications/comeback") ?? "notifications/comeback";
        // This reminder belongs to neither list, so it is not saved; each pause posts it anew with
        // the full delay.
        Register(COMEBACK_DELAY_SECONDS, comeback, null);
    }

    /// <summary>
    /// Ordinal comparison makes case count, and a null title equals only another null title.
    /// </summary>
    private static bool Same(Type typeA, MessageContent a, Type typeB, MessageContent b) =>
        typeA == typeB && string.Equals(a.title, b.title, StringComparison.Ordinal) &&
        string.Equals(a.message, b.message, StringComparison.Ordinal);

    private void InitializeNotificationContainers()
    {
        var now = UtcNow;
        notifications = ReadList<DateTimeMessage>(DATE_TIME_KEY);
        notifications.RemoveAll(entry => entry.when < now);
        notificationsOnClose = ReadList<TimeSpanMessage>(TIME_SPAN_KEY);
        // After a pause at 12:00 with a delay of 3600, a start at 12:30 keeps the entry and one at
        // 14:00 drops it. An entry that was never posted still holds DateTime.MaxValue and
        // survives.
        notificationsOnClose.RemoveAll(entry => entry.expected < now);
        CancelAll();
    }

    /// <summary>A stored list, or an empty one when it is missing, null or broken: a bad list must not stop the start.</summary>
    private List<T> ReadList<T>(string key)
    {
        if (!preferences.HasKey(key))
        {
            return [];
        }

        try
        {
            return JsonConvert.DeserializeObject<List<T>>(preferences.GetString(key), Settings) ?? [];
        }
        catch (JsonException error)
        {
            Log.Warning($"[NotificationService] The stored list '{key}' is unreadable and starts empty: {error.Message}");
            return [];
        }
    }

    private void SaveNotifications()
    {
        Write(DATE_TIME_KEY, notifications);
        Write(TIME_SPAN_KEY, notificationsOnClose);
    }

    private void Write<T>(string key, List<T> list)
    {
        if (list.Count == 0)
        {
            // ReadList takes an absent key for an empty list, so deleting it keeps entries of an
            // earlier save from coming back.
            preferences.DeleteKey(key);
        }
        else
        {
            preferences.SetString(key, JsonConvert.SerializeObject(list, Settings));
        }
    }

    /// <summary>
    /// Reading and writing share these settings, so times come back as UTC; seven fractional digits
    /// keep the full precision of a DateTime tick.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new()
    {
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateFormatString = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF'Z'",
        NullValueHandling = NullValueHandling.Include,
        MaxDepth = 8,
    };

    /// <summary>The title and text of a notification, already in the current language.</summary>
    public sealed class MessageContent
    {
        public string? title;
        public string message = "";
    }

    /// <summary>A notification due at a moment, in UTC.</summary>
    public sealed class DateTimeMessage
    {
        public Type type;
        public DateTime when;
        public MessageContent content = new();
    }

    /// <summary>A notification shown a delay in seconds after each pause; <see cref="expected"/> is when the last one is due.</summary>
    public sealed class TimeSpanMessage
    {
        public Type type;
        public int when;
        public MessageContent content = new();
        public DateTime expected = DateTime.MaxValue;
    }

}
