namespace Vorn.Client.Network.Debug;

using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>The log page's filters: a switch each for information, warnings and errors, and a text to look for.</summary>
public sealed class DebugLogFilterControl : Component
{
    public InputField? inputField;

    public event Action<LogType, bool>? LogTypeToggle;

    public event Action<string>? LogStringFilterChange;

    public void SetInfo(bool on) => SetLogType(LogType.Log, on);

    public void SetWarning(bool on) => SetLogType(LogType.Warning, on);

    /// <summary>Errors and exceptions go together; asserts have no switch and always show.</summary>
    public void SetError(bool on)
    {
        SetLogType(LogType.Error, on);
        SetLogType(LogType.Exception, on);
    }

    public void SetLogType(LogType type, bool on) => LogTypeToggle?.Invoke(type, on);

    public void FilterInputStringChanged(string text) => LogStringFilterChange?.Invoke(text);

    protected override void OnCreated() => inputField?.ValueChanged.AddListener(FilterInputStringChanged);

    protected override void OnDestroyed() => inputField?.ValueChanged.RemoveListener(FilterInputStringChanged);
}
