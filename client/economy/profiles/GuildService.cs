namespace Vorn.Client.Economy.Profiles;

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
