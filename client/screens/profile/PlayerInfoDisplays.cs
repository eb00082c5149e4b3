/*
 * Shows single values of a player (name, level, rating, avatar, experience) in labels, an image
 * and a slider. The abstract base does the binding: when the shown player changes, it moves one
 * handler from the old player to the new one and calls Redraw, and the player's event calls Redraw
 * again later. Each subclass names its event through Subscribe and Unsubscribe and writes its
 * value in Redraw, which must cope with a null player. The two experience displays also look up
 * level data in PlayerProfileService.
 */
namespace Vorn.Client.Screens.Profile;

using System.Globalization;
using Dtos.Account;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// A display of one value of a player that follows one change event of the player it shows: it moves its handler
/// when its player changes and drops it when destroyed.
/// </summary>
public abstract class PlayerInfoEventDisplay : BaseObjectDisplay<IPlayerInfo?>
{
    /// <summary>
    /// The player that holds the handler now. It is kept apart from Data because Data is already
    /// the new player when OnDataChanged runs, and the handler has to come off the old one.
    /// </summary>
    protected IPlayerInfo? subscribedProfile;

    protected abstract void Subscribe(IPlayerInfo player, Action handler);

    protected abstract void Unsubscribe(IPlayerInfo player, Action handler);

    /// <summary>
    /// Runs on the player's event and after each change of Data, so it has to handle Data being
    /// null.
    /// </summary>
    protected abstract void Redraw();

    protected override void OnDataChanged()
    {
        if (subscribedProfile is not null)
        {
            // Redraw becomes a new delegate here, yet the removal works because delegates with the
            // same target and method compare equal.
            Unsubscribe(subscribedProfile, Redraw);
        }

        subscribedProfile = Data;
        if (subscribedProfile is not null)
        {
            Subscribe(subscribedProfile, Redraw);
        }

        // The event reports only later changes, so the present value, or the empty state for null,
        // is drawn at once.
        Redraw();
    }

    protected override void OnDestroyed()
    {
        if (subscribedProfile is not null)
        {
            Unsubscribe(subscribedProfile, Redraw);
            // Cleared so that a later pass cannot unsubscribe from this player a second time.
            subscribedProfile = null;
        }

        base.OnDestroyed();
    }
}

/// <summary>The player's name, unchanged.</summary>
public sealed class PlayerNameDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerNameChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerNameChanged -= handler;

    protected override void Redraw() => targetLabel?.Data = Data?.PlayerName ?? "";
}

/// <summary>The player's level.</summary>
public sealed class PlayerLevelDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerLevelChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerLevelChanged -= handler;

    /// <summary>
    /// N0 groups digits by the user's culture: 1234 reads "1,234" in US English. No player gives an
    /// empty label.
    /// </summary>
    protected override void Redraw() => targetLabel?.Data = Data?.PlayerLevel.ToString("N0", CultureInfo.CurrentCulture) ?? "";
}

/// <summary>The player's rating, without digit grouping.</summary>
public sealed class PlayerRatingDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerRatingChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerRatingChanged -= handler;

    /// <summary>
    /// The invariant culture without a format keeps 1234 as "1234" in every locale.
    /// </summary>
    protected override void Redraw() => targetLabel?.Data = Data?.PlayerRating.ToString(CultureInfo.InvariantCulture) ?? "";
}

/// <summary>The player's avatar picture; the image is shown only when the library holds one for the avatar.</summary>
public sealed class PlayerIconDisplay : PlayerInfoEventDisplay
{
    public AvatarAssetLibrary? avatarLibrary;
    public Image? targetImage;
    public AspectFitter? aspectRationFitter;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerAvatarChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerAvatarChanged -= handler;

    protected override void Redraw()
    {
        if (targetImage is null)
        {
            return;
        }

        // A missing player, library or picture ends in null here, which hides the image below.
        var sprite = Data is null ? null : avatarLibrary?.GetSprite(Data.PlayerAvatarId);
        targetImage.Sprite = sprite;
        targetImage.Enabled = sprite is not null;
        // The height check keeps the division from running on zero; a 200 by 100 sprite gives a
        // ratio of 2.
        if (aspectRationFitter is not null && sprite is not null && sprite.Size.Y > 0)
        {
            aspectRationFitter.AspectRatio = sprite.Size.X / sprite.Size.Y;
        }
    }
}

/// <summary>The player's experience and the total at which the level ends, or the experience alone at the last level.</summary>
public sealed class PlayerXpDisplay : PlayerInfoEventDisplay
{
    public TextDisplay? targetLabel;

    private readonly List<LocalizedString.Variable> localizedVariables = [];
    private PlayerProfileService? profileService;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged -= handler;

    protected override void Redraw()
    {
        // Looked up on the first redraw and retried on later ones for as long as it is null.
        profileService ??= Services.Get<PlayerProfileService>();
        if (targetLabel is null)
        {
            return;
        }

        if (Data is null)
        {
            targetLabel.Data = "";
            return;
        }

        int current = Data.PlayerXp;
        // A missing service or bracket falls back to int.MaxValue, the same value that marks a
        // level without an end below.
        int next = profileService?.GetLevelBracketForLevel(Data.PlayerLevel)?.MaxXp ?? int.MaxValue;
        // The list is reused between redraws, so old variables must go first; the spreads below
        // hand each string its own copy.
        localizedVariables.Clear();
        localizedVariables.Add(new LocalizedString.Variable("current", current.ToString("N0", CultureInfo.CurrentCulture), false));
        if (next == int.MaxValue)
        {
            targetLabel.Data = new LocalizedString("ui/top_bar/player_xp_format_last", [.. localizedVariables]);
            return;
        }

        localizedVariables.Add(new LocalizedString.Variable("next", next.ToString("N0", CultureInfo.CurrentCulture), false));
        targetLabel.Data = new LocalizedString("ui/top_bar/player_xp_format_normal", [.. localizedVariables]);
    }
}

/// <summary>The player's progress through the experience bracket that holds their experience.</summary>
public sealed class PlayerXpProgressDisplay : PlayerInfoEventDisplay
{
    public Slider? progressBar;

    private PlayerProfileService? profileService;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged -= handler;

    protected override void Redraw()
    {
        profileService ??= Services.Get<PlayerProfileService>();
        if (progressBar is null)
        {
            return;
        }

        // Without a player or service the bar is drawn full.
        float progress = Data is null || profileService is null ? 1f : profileService.GetXpProgress(Data.PlayerXp);
        // Maps the fraction onto the slider's own range: 0.25 on a slider from 0 to 200 gives 50.
        // The clamp keeps the result within that range.
        progressBar.Value = progressBar.MinValue + ((progressBar.MaxValue - progressBar.MinValue) * Math.Clamp(progress, 0f, 1f));
    }
}
