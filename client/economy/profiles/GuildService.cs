namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.Services.Locator;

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

/// <summary>The player's guild; nothing in the game assigns one yet, so the displays show that there is none.</summary>
public sealed class GuildService
{
    private Guild? currentGuild;

    public event Action? GuildChanged;

    public event Action? GuildSettingsChanged;

    public Guild? CurrentGuild
    {
        get => currentGuild;
        set
        {
            if (ReferenceEquals(value, currentGuild))
            {
                return;
            }

            if (currentGuild is not null)
            {
                currentGuild.SettingsChanged -= OnSettingsChanged;
            }

            currentGuild = value;
            if (currentGuild is not null)
            {
                currentGuild.SettingsChanged += OnSettingsChanged;
            }

            GuildChanged?.Invoke();
        }
    }

    private void OnSettingsChanged() => GuildSettingsChanged?.Invoke();
}

/// <summary>Makes the guild service; it needs nothing.</summary>
public sealed class GuildServiceFactory : IServiceFactory<GuildService>
{
    public object? Create() => new GuildService();
}
