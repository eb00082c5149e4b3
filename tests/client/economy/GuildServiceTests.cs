namespace Vorn.Client.Tests.Economy;

using Vorn.Client.Economy.Profiles;

/// <summary>The player's guild: a change of guild, and a rename of the current guild only.</summary>
public sealed class GuildServiceTests
{
    [Fact]
    public void OnlyTheCurrentGuildsRenameIsHeardAndTheSameGuildChangesNothing()
    {
        var service = (GuildService)new GuildServiceFactory().Create()!;
        var heard = new List<string>();
        service.GuildChanged += () => heard.Add("guild");
        service.GuildSettingsChanged += () => heard.Add("settings");
        Assert.Null(service.CurrentGuild);

        var first = new Guild { Id = 1, Name = "Ferns" };
        service.CurrentGuild = first;
        service.CurrentGuild = first;
        first.Name = "Ferns";
        first.Name = "Oaks";
        Assert.Equal(["guild", "settings"], heard);

        // The guild left is no longer followed; leaving every guild is a change too.
        var second = new Guild { Id = 2 };
        service.CurrentGuild = second;
        first.Name = "Elms";
        second.Name = "Ashes";
        service.CurrentGuild = null;
        second.Name = "Yews";
        Assert.Equal(["guild", "settings", "guild", "settings", "guild"], heard);
    }
}
