namespace Vorn.Client.Economy.Profiles;

/// <summary>A guild as the client holds it; its name change is reported.</summary>
public sealed class Guild
{
    public int Id;

    private string name = "";

    public event Action? SettingsChanged;

    public string Name
    {
        get => name;
        set
        {
            if (!string.Equals(value, name, StringComparison.Ordinal))
            {
                name = value;
                SettingsChanged?.Invoke();
            }
        }
    }
}
