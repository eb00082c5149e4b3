namespace Vorn.Client.Network.Debug;

using Vorn.Client.UI.Lists;

using Vorn.Engine.Scene;

/// <summary>
/// The log page's list over a pooled scroll list. Filtering is lazy: a line asked for examines only the messages
/// between the last one examined and it. Shown entries keep their numbers while older messages are dropped, so the
/// list does not jump; an entry whose message was dropped is past the list's top.
/// </summary>
public sealed class DebugLogList : Component
{
    public SceneObject? contentParent;
    public SceneObject? LogLineTemplate;
    public PooledScrollRect? scrollRect;
    public DebugLogFilterControl? filterControl;

    private readonly Dictionary<LogType, bool> logTypeFilters = [];
    private BoundedLog<LogMessage>? logList;
    private BoundedLog<long>? filteredLogList;
    private string filterString = "";
    private long filteredIndex;

    /// <summary>The number of the first entry that passed the filters and is still kept.</summary>
    public long FirstShownIndex => filteredLogList?.First ?? 0;

    /// <summary>The number the next passing entry will get.</summary>
    public long PassedEnd => filteredLogList?.End ?? 0;

    public void SetLogList(BoundedLog<LogMessage> list)
    {
        if (!ReferenceEquals(list, logList))
        {
            logList = list;
            filteredLogList = new BoundedLog<long>(list.Capacity);
            filteredIndex = list.First;
        }
    }

    public void LogListUpdated() => scrollRect?.CheckForNewItems();

    public LogMessage? GetFilteredLogMessageFromIndex(long index)
    {
        if (index < 0 || logList is null || filteredLogList is null)
        {
            return null;
        }

        while (filteredLogList.Count > 0 && filteredLogList[filteredLogList.First] < logList.First)
        {
            filteredLogList.DropFirst();
        }

        filteredIndex = Math.Max(filteredIndex, logList.First);
        if (index < filteredLogList.First)
        {
            return null;
        }

        while (filteredLogList.End <= index)
        {
            if (filteredIndex >= logList.End)
            {
                return null;
            }

            if (Passes(logList[filteredIndex]))
            {
                filteredLogList.Add(filteredIndex);
            }

            filteredIndex++;
        }

        return logList[filteredLogList[index]];
    }

    public bool Passes(LogMessage message) =>
        (!logTypeFilters.TryGetValue(message.LogType, out bool shown) || shown)
        && (string.IsNullOrEmpty(filterString) || message.Message.Contains(filterString, StringComparison.OrdinalIgnoreCase));

    public void ScrollToBottom()
    {
        if (scrollRect is null || logList is null || filteredLogList is null)
        {
            return;
        }

        // Examines every message not yet examined; the view then ends on the newest that passes.
        GetFilteredLogMessageFromIndex(long.MaxValue);
        scrollRect.ForceToBottom((int)Math.Min(int.MaxValue, filteredLogList.End - 1));
    }

    public void LogTypeToggled(LogType type, bool on)
    {
        logTypeFilters[type] = on;
        FiltersChanged();
    }

    public void LogStringFilterChanged(string text)
    {
        filterString = text ?? "";
        FiltersChanged();
    }

    protected override void OnStarted()
    {
        if (filterControl is not null)
        {
            filterControl.LogTypeToggle += LogTypeToggled;
            filterControl.LogStringFilterChange += LogStringFilterChanged;
        }

        scrollRect?.CreateItemCallback = GetListItem;
        if (LogLineTemplate is not null && LogLineTemplate.Transform.IsChildOf(Transform))
        {
            LogLineTemplate.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (filterControl is not null)
        {
            filterControl.LogTypeToggle -= LogTypeToggled;
            filterControl.LogStringFilterChange -= LogStringFilterChanged;
        }
    }

    private SceneObject? GetListItem(int index, SceneObject? pooled)
    {
        var message = GetFilteredLogMessageFromIndex(index);
        if (message is null || LogLineTemplate is null)
        {
            return null;
        }

        var item = pooled;
        if (item is null)
        {
            item = Instantiate(LogLineTemplate, contentParent?.Transform, false);
            item.SetActive(true);
        }

        item.GetComponent<DebugLogLine>()?.SetLogMessage(message);
        return item;
    }

    private void FiltersChanged()
    {
        filteredIndex = logList?.First ?? 0;
        filteredLogList?.Clear();
        scrollRect?.Clear();
    }
}
