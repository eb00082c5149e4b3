namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>The player's guild, or the text for no guild.</summary>
public sealed class PlayerGuildDisplay : Component
{
    public TextDisplay? guildNameLabel;

    private GuildService? guildService;

    protected override void OnEnabled()
    {
        guildService ??= Services.Get<GuildService>();
        if (guildService is not null)
        {
            guildService.GuildChanged += RedrawGuildName;
            guildService.GuildSettingsChanged += RedrawGuildName;
        }

        RedrawGuildName();
    }

    protected override void OnDeactivated()
    {
        if (guildService is not null)
        {
            guildService.GuildChanged -= RedrawGuildName;
            guildService.GuildSettingsChanged -= RedrawGuildName;
        }
    }

    // A guild's name is shown as it is written, never looked up as a term; the text for no guild is translated.
    private void RedrawGuildName()
    {
        if (guildNameLabel is null)
        {
            return;
        }

        if (guildService?.CurrentGuild is { } guild)
        {
            guildNameLabel.ForceUnlocalized = true;
            guildNameLabel.Data = guild.Name;
        }
        else
        {
            guildNameLabel.ForceUnlocalized = false;
            guildNameLabel.Data = "guilds/guildname_none";
        }
    }
}
