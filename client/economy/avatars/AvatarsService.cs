namespace Vorn.Client.Economy.Avatars;

using System.Globalization;
using Dtos.Account;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Tasks;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>
/// The player's avatars: which of the catalogue are unlocked, which arrived unlocked while the game runs and wait
/// to be claimed, and which is current. A choice is sent only when saved.
/// </summary>
public sealed class AvatarsService : IInitializationService, IDisposable
{
    private const string TAG = nameof(AvatarsService);

    private readonly INetworkChannel connection;
    private readonly IReadOnlyList<CatalogAvatars> avatars;
    private readonly HashSet<int> unlockedAvatarIds = [];
    private readonly List<int> unclaimedAvatarIds = [];
    private bool isInitialized;
    private int currentId;
    private int lastSavedAvatarId;

    public AvatarsService(INetworkChannel connection, IEnumerable<CatalogAvatars> catalogue)
    {
        this.connection = connection;
        avatars = catalogue.ToList();
        connection.Subscribe<Dtos.Inventory.Avatars>(OnAvatarsReceived);
        connection.Subscribe<LoggedIn>(OnLogin);
    }

    public event Action? UnlockedAvatarsChanged;

    public event Action? CurrentAvatarsChanged;

    public bool IsInitialized => isInitialized;

    public int CurrentAvatarId
    {
        get => currentId;
        set
        {
            if (value != currentId)
            {
                currentId = value;
                CurrentAvatarsChanged?.Invoke();
            }
        }
    }

    public CatalogAvatars? CurrentAvatar => GetAvatarById(currentId);

    public bool HasUnclaimedAvatars => unclaimedAvatarIds.Count > 0;

    public CatalogAvatars? GetAvatarById(int id) => avatars.FirstOrDefault(avatar => avatar.Id == id);

    /// <summary>The arena that unlocks the avatar; -1 when it is not in the catalogue.</summary>
    public int GetArenaId(int id) => GetAvatarById(id)?.Arena ?? -1;

    public IReadOnlyList<CatalogAvatars> GetAvatars() => avatars;

    public bool IsAvatarUnlocked(int id) => unlockedAvatarIds.Contains(id);

    public IReadOnlyList<int> GetUnclaimedAvatarIds() => unclaimedAvatarIds;

    /// <summary>Moves the claimed ids from waiting to unlocked, raising one change when any moved.</summary>
    public void ClaimAvatar(params int[] ids)
    {
        bool moved = false;
        foreach (var id in ids)
        {
            if (unclaimedAvatarIds.Remove(id))
            {
                unlockedAvatarIds.Add(id);
                moved = true;
            }
        }

        if (moved)
        {
            UnlockedAvatarsChanged?.Invoke();
        }
    }

    /// <summary>Sends the current avatar when it differs from the one the backend knows.</summary>
    public void SaveCurrentAvatar()
    {
        if (currentId != lastSavedAvatarId)
        {
            AsyncUtils.DontWait(connection.Publish(new Avatar { Avatar_ = currentId.ToString(CultureInfo.InvariantCulture) }));
            lastSavedAvatarId = currentId;
        }
    }

    /// <summary>Undoes an unsaved choice.</summary>
    public void RestoreLastSavedAvatarId()
    {
        if (currentId != lastSavedAvatarId)
        {
            currentId = lastSavedAvatarId;
            CurrentAvatarsChanged?.Invoke();
        }
    }

    public void Dispose()
    {
        connection.Unsubscribe<Dtos.Inventory.Avatars>(OnAvatarsReceived);
        connection.Unsubscribe<LoggedIn>(OnLogin);
    }

    private void OnAvatarsReceived(Dtos.Inventory.Avatars message)
    {
        // The first list after start is the state; later additions wait to be claimed.
        bool wasEmpty = unlockedAvatarIds.Count == 0;
        foreach (var avatar in message.Avatars_)
        {
            int id = int.Parse(avatar.Id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            if (wasEmpty)
            {
                unlockedAvatarIds.Add(id);
            }
            else if (!unlockedAvatarIds.Contains(id))
            {
                unclaimedAvatarIds.Add(id);
            }
        }

        if (wasEmpty)
        {
            UnlockedAvatarsChanged?.Invoke();
        }
    }

    private void OnLogin(LoggedIn reply)
    {
        if (!AvatarId.TryParse(reply.Avatar, out int id))
        {
            Log.Error($"[{TAG}] Invalid avatar '{reply.Avatar}' received on login!");
            id = 0;
        }

        lastSavedAvatarId = id;
        CurrentAvatarId = id;
        isInitialized = true;
    }
}
