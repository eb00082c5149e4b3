namespace Vorn.Client.Economy.Profiles;

using System.Globalization;
using Dtos.Account;
using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

using Vorn.Ostrel.Protocol.Data;

/// <summary>The favourite unit's name.</summary>
public sealed class PlayerFavoriteUnitDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data is null ? "" : Unit.GetDisplayName(Data.FavouriteUnit);
}

/// <summary>The highest rating reached.</summary>
public sealed class PlayerHighestTrophiesDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data?.HighestRating.ToString("N0", CultureInfo.CurrentCulture) ?? "";
}

/// <summary>The matches won.</summary>
public sealed class PlayerWinsDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data?.Wins.ToString("N0", CultureInfo.CurrentCulture) ?? "";
}

/// <summary>The units found out of all units.</summary>
public sealed class PlayerUnitsFoundDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    private InventoryService? inventoryService;

    protected override void OnCreated()
    {
        inventoryService = Services.Get<InventoryService>();
        base.OnCreated();
    }

    protected override void OnDataChanged() => targetLabel?.Data = string.Format(
        CultureInfo.CurrentCulture, "{0:N0} / {1:N0}", Data?.UnitsFound ?? 0, inventoryService?.AllUnitsCount ?? 0);
}

/// <summary>The local player's id; nothing for another player.</summary>
public sealed class PlayerIdDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data is { IsLocalPlayer: true } ? "#" + Data.PlayerId : "";
}

/// <summary>Lets the local player, and nobody else, open the avatar choice.</summary>
public sealed class PlayerIconSelectButtonDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public Button? button;
    public SceneObject? selectElement;

    protected override void OnDataChanged()
    {
        bool local = Data is { IsLocalPlayer: true };
        button?.Interactable = local;
        selectElement?.SetActive(local);
    }
}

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

/// <summary>A match player's record as a player summary for the name, avatar and rating displays below it.</summary>
public sealed class PlayerInfoDisplay : BaseObjectDisplay<PlayerInfo>, IDataProvider<IPlayerInfo>, IPlayerInfo
{
    public event Action? PlayerNameChanged;

    public event Action? PlayerAvatarChanged;

    public event Action? PlayerLevelChanged;

    public event Action? PlayerXpChanged;

    public event Action? PlayerRatingChanged;

    IPlayerInfo IDataProvider<IPlayerInfo>.Data => this;

    public string PlayerName => Data.Name ?? "";

    public int PlayerAvatarId => Data.Icon;

    /// <exception cref="NotImplementedException">A match record carries no level.</exception>
    public int PlayerLevel => throw new NotImplementedException($"[{nameof(PlayerInfoDisplay)}] A match record carries no level.");

    /// <exception cref="NotImplementedException">A match record carries no experience.</exception>
    public int PlayerXp => throw new NotImplementedException($"[{nameof(PlayerInfoDisplay)}] A match record carries no experience.");

    public int PlayerRating => Data.Rating;

    protected override void OnDataChanged()
    {
        PlayerNameChanged?.Invoke();
        PlayerAvatarChanged?.Invoke();
        PlayerLevelChanged?.Invoke();
        PlayerXpChanged?.Invoke();
        PlayerRatingChanged?.Invoke();
    }
}

/// <summary>A status line that other screens show with a text and hide.</summary>
public sealed class StatusDisplay : Component
{
    public TextDisplay? display;
    public bool active;

    public void SetStatus(string status)
    {
        active = true;
        display?.SceneObject.SetActive(true);
        display?.Data = status;
    }

    public void Hide()
    {
        active = false;
        display?.SceneObject.SetActive(false);
    }

    protected override void OnCreated() => display?.SceneObject.SetActive(active);
}

/// <summary>A 0-to-1 value shown as the scale of an object along the chosen axes.</summary>
public sealed class ProgressBar : BaseObjectDisplay<float>
{
    public Transform? target;
    public bool scaleX = true;
    public bool scaleY;
    public bool scaleZ;

    protected override void OnDataChanged()
    {
        if (target is null)
        {
            return;
        }

        var scale = target.LocalScale;
        float value = Math.Clamp(Data, 0f, 1f);
        target.LocalScale = new System.Numerics.Vector3(scaleX ? value : scale.X, scaleY ? value : scale.Y, scaleZ ? value : scale.Z);
    }
}

/// <summary>A 0-to-1 value shown as an image's fill, moving towards a new value at a steady speed.</summary>
public sealed class ProgressDisplay : BaseObjectDisplay<float>
{
    public Image? slider;
    public float smoothSpeed = 0.5f;

    private float? lastVal;

    protected override void OnDataChanged()
    {
        if (lastVal is null && slider is not null)
        {
            lastVal = Math.Clamp(Data, 0f, 1f);
            slider.FillAmount = lastVal.Value;
        }
    }

    protected override void OnFrame()
    {
        if (slider is null || lastVal is null)
        {
            return;
        }

        float target = Math.Clamp(Data, 0f, 1f);
        float step = smoothSpeed * Time.DeltaTime;
        lastVal = lastVal.Value < target ? MathF.Min(target, lastVal.Value + step) : MathF.Max(target, lastVal.Value - step);
        slider.FillAmount = lastVal.Value;
    }
}
