/*
 * Turns messages into payloads and back through tables that are filled once, before the class is
 * first used. The Register methods add the rows, and the static constructor then derives the
 * number-to-class table from them. Serialize finds the number by class and writes it before the
 * encoding; Deserialize splits the two and hands the body to BuildProtoMessage, which makes an
 * instance and merges the body into it. The directions are not mirror images: two classes may send
 * under one number, but a number is read as one class.
 */
namespace Dtos.Registry;

using System.Buffers.Binary;
using System.Globalization;
using Google.Protobuf;

using Quenby.Games.Dtos;

/// <summary>
/// The fixed two-way binding of message classes to the message-type numbers that stand in front of their bodies on
/// the backend and relay connections. A message is looked up by its own runtime class, never by a base type.
/// </summary>
public static class MessageSerialization
{
    /// <summary>
    /// Prefix of the error texts below. The warning about an unknown number starts with
    /// "[NetworkMessage]" instead, so a log search for reading problems needs both.
    /// </summary>
    private const string Name = nameof(MessageSerialization);

    /// <summary>
    /// Must stay declared above the Registrations property: static initializers run in textual
    /// order, and that property wraps this list while it is still empty. The wrapper is a live
    /// view, so the rows added later by the static constructor show through it.
    /// </summary>
    private static readonly List<Registration> registrations = [];
    /// <summary>
    /// The sending direction, keyed by exact class. A number bound without a class has no entry
    /// here.
    /// </summary>
    private static readonly Dictionary<Type, MsgType> protoMappings = [];
    /// <summary>
    /// The reading direction, filled only after all rows exist. It holds whole registrations rather
    /// than classes, so that a number bound without a class can be told from an unknown one.
    /// </summary>
    private static readonly Dictionary<MsgType, Registration> reverseProtoMappings = [];

    /// <summary>
    /// Runs once, after the static field initializers and before the first access to the class.
    /// Nothing writes to the tables afterwards, so lookups take no lock. An exception in here would
    /// surface as a TypeInitializationException and leave the whole class unusable.
    /// </summary>
    static MessageSerialization()
    {
        // The order of these calls sets the order of Registrations and decides which class wins a
        // number that two groups share. Today the one shared number has both its rows inside a
        // single group, so moving a group changes only the listing.
        RegisterListenerAndAccounts();
        RegisterInventoryAndStore();
        RegisterMatchmakingAndMultiplayer();
        RegisterClientDataAndAnalytics();
        RegisterAlliances();
        RegisterMatchlogAndErasure();
        RegisterDebugCommands();
        RegisterTeamsAndProfile();

        // A number decodes as the first class registered under it: 611 arrives as the match report, never as the
        // relay's end notice.
        foreach (var registration in registrations)
        {
            // TryAdd ignores a number that is already present. Assigning through the indexer would
            // let the last row win instead, and 611 would then be read as
            // Dtos.Multiplayer.MatchEnd. Rows without a class are entered too, which is what makes
            // their arrival an error and not a mere warning.
            reverseProtoMappings.TryAdd(registration.Type, registration);
        }
    }

    /// <summary>The connection-level messages and the account's.</summary>
    private static void RegisterListenerAndAccounts()
    {
        // A row does not say who sends the message: each class bound here can be both serialized
        // and read. The compiler does not notice a missing row; it shows at run time as an
        // ArgumentException when sending and as a null result when receiving.
        Add<Dtos.Listener.Ping>(MsgType.Ping);
        Add<Dtos.Listener.Ack>(MsgType.Ack);
        Add<Dtos.Listener.ServiceError>(MsgType.ServiceError);
        Add<Dtos.Listener.Pong>(MsgType.Pong);
        Add<Dtos.Listener.DuplicateMessageError>(MsgType.DuplicateMessageError);
        Add<Dtos.Listener.DisconnectPlayer>(MsgType.DisconnectPlayer);
        Add<Dtos.Listener.ServiceTimer>(MsgType.ServiceTimer);
        Add<Dtos.Listener.ServiceResults>(MsgType.ServiceResults);
        Add<Dtos.Account.Register>(MsgType.Register);
        Add<Dtos.Account.Registered>(MsgType.Registered);
        Add<Dtos.Account.RegisterFailed>(MsgType.RegisterFailed);
        Add<Dtos.Account.Login>(MsgType.Login);
        Add<Dtos.Account.LoggedIn>(MsgType.LoggedIn);
        Add<Dtos.Account.LoginFailed>(MsgType.LoginFailed);
        Add<Dtos.Account.Notification>(MsgType.Notification);
        Add<Dtos.Account.NewGameConfig>(MsgType.NewGameConfig);
        // Class and number names need not agree, here Name and ChangeName. Nothing derives one
        // from the other, so this row is the only link between them.
        Add<Dtos.Account.Name>(MsgType.ChangeName);
        Add<Dtos.Account.NameChanged>(MsgType.NameChanged);
        Add<Dtos.Account.ChangeNameFailed>(MsgType.ChangeNameFailed);
        Add<Dtos.Account.TagsSaved>(MsgType.TagsSaved);
        Add<Dtos.Account.Avatar>(MsgType.ChangeAvatar);
        Add<Dtos.Account.AvatarChanged>(MsgType.AvatarChanged);
        Add<Dtos.Account.AuthenticationProviderChanged>(MsgType.AuthenticationProviderChanged);
        Add<Dtos.Account.LinkGoogleAccount>(MsgType.LinkGoogle);
        Add<Dtos.Account.LinkGoogleAccountResult>(MsgType.LinkGoogleResult);
        Add<Dtos.Account.LinkGameCenterAccount>(MsgType.LinkGameCenter);
        // A body under this number becomes an object that also implements
        // ILinkNativeAccountResultMessage, so a receiver can read its outcome without knowing the
        // platform.
        Add<Dtos.Account.LinkGameCenterAccountResult>(MsgType.LinkGameCenterResult);
        Add<Dtos.Account.ConnectToExistingGame>(MsgType.ConnectToExistingGame);
        Add<Dtos.Account.ConnectToExistingGameResult>(MsgType.ConnectToExistingGameResult);
        Add<Dtos.Account.StartDeviceLink>(MsgType.StartDeviceLink);
        Add<Dtos.Account.DeviceLinkToken>(MsgType.DeviceLinkingStarted);
        Add<Dtos.Account.StartHelpshiftTagsRequest>(MsgType.Helpshift);
        Add<Dtos.Account.HelpshiftTags>(MsgType.HelpshiftTagsCompiled);
    }

    /// <summary>The inventory, forges, store and progress chests.</summary>
    private static void RegisterInventoryAndStore()
    {
        Add<Dtos.Inventory.WalletBalance>(MsgType.WalletBalance);
        Add<Dtos.Inventory.Units>(MsgType.Units);
        Add<Dtos.Inventory.UnitLevelUp>(MsgType.UnitLevelUp);
        Add<Dtos.Inventory.GachaReward>(MsgType.GachaReward);
        Add<Dtos.Play.PlayReward>(MsgType.PlayReward);
        Add<Dtos.Inventory.Forges>(MsgType.Forges);
        Add<Dtos.Inventory.ForgeOpen>(MsgType.ForgeOpen);
        Add<Dtos.Inventory.ForgeStart>(MsgType.ForgeStart);
        Add<Dtos.Inventory.ForgeFinish>(MsgType.ForgeFinish);
        Add<Dtos.Inventory.ForgeOpened>(MsgType.ForgeOpened);
        Add<Dtos.Inventory.ForgeFinished>(MsgType.ForgeFinished);
        // A lone Forge as a whole message travels under this number. Reading one constructs it,
        // which stamps its time of update, so its timeout counts from the moment of decoding.
        Add<Dtos.Inventory.Forge>(MsgType.ForgesAreFull);
        Add<Dtos.Inventory.ForgeStarted>(MsgType.ForgeStarted);
        Add<Dtos.Inventory.ForgeSpeedUp>(MsgType.ForgeSpeedUp);
        Add<Dtos.Inventory.ForgeSpedUp>(MsgType.ForgeSpedUp);
        Add<Dtos.Store.InAppPurchases>(MsgType.InAppPurchases);
        Add<Dtos.Store.Purchase>(MsgType.Purchase);
        Add<Dtos.Store.PurchaseVirtualGoodValidated>(MsgType.PurchaseVirtualGoodValidated);
        // The cast gives the number directly. Lookups compare enum values and not names, so this
        // row behaves like the named ones.
        Add<Dtos.Store.PurchaseBundleValidated>((MsgType)356);
        Add<Dtos.Store.UnitOffer>(MsgType.UnitOffer);
        Add<Dtos.Inventory.ProgressClaim>(MsgType.ProgressChestClaim);
        Add<Dtos.Inventory.ProgressChest>(MsgType.ProgressChests);
        Add<Dtos.Inventory.DailyProgress>(MsgType.DailyProgress);
        Add<Dtos.Play.CampaignProgress>(MsgType.CampaignProgress);
    }

    /// <summary>Matchmaking and the relay's match messages.</summary>
    private static void RegisterMatchmakingAndMultiplayer()
    {
        Add<Dtos.Matchmake.PvPMatchmake>(MsgType.PvPmatchmake);
        Add<Dtos.Matchmake.PvPMatchmakeResult>(MsgType.PvPmatchmakeResult);
        Add<Dtos.Matchmake.PvPMatchData>(MsgType.PvPmatchData);
        Add<Dtos.Matchmake.PvPCancelMatchmake>(MsgType.PvPcancelMatchmake);
        Add<Dtos.Matchmake.PvPCancelMatchmakeResult>(MsgType.PvPcancelMatchmakeResult);
        // Shares its short name with Dtos.Account.Login. The tables are keyed by the Type object,
        // so the two stay apart, but the namespace in the row decides which class gets which
        // number.
        Add<Dtos.Multiplayer.Login>(MsgType.MultiplayerLogin);
        Add<Dtos.Multiplayer.LoggedIn>(MsgType.MultiplayerLoggedIn);
        Add<Dtos.Multiplayer.LoginFailed>(MsgType.MultiplayerLoginFailed);
        Add<Dtos.Multiplayer.MatchStart>(MsgType.MultiplayerMatchStart);
        // Must stay above the next row, since the first row of a number decides how it is read.
        // Both classes can still be sent: each has its own entry in the class table, and both
        // entries lead to 611.
        Add<Dtos.Play.MatchEnd>(MsgType.MultiplayerMatchEnd);
        Add<Dtos.Multiplayer.MatchEnd>(MsgType.MultiplayerMatchEnd);
        // Reserves the number without a class. Its arrival throws, whereas a number missing from
        // the table gives a warning and null.
        AddWithoutClass(MsgType.MultiplayerMatchData);
        Add<Dtos.Multiplayer.ClientReady>(MsgType.MultiplayerClientReady);
        Add<Dtos.Multiplayer.PlayersConnected>(MsgType.MultiplayerPlayersConnected);
        Add<Dtos.Multiplayer.MatchStartTimeout>(MsgType.MultiplayerMatchStartTimeout);
        Add<Dtos.Multiplayer.MultiplayerEmote>(MsgType.MultiplayerEmote);
        // The one class here from outside the Dtos namespaces. It needs the same as the others: to
        // be an IMessage with a parameterless constructor.
        Add<global::Vorn.Client.Network.GameData>(MsgType.MultiplayerInput);
        Add<Dtos.Multiplayer.MultiplayerFrame>(MsgType.MultiplayerFrame);
        Add<Dtos.Multiplayer.MultiplayerStatusChange>(MsgType.MultiplayerStatusChange);
    }

    /// <summary>The client's stored data and its analytics events.</summary>
    private static void RegisterClientDataAndAnalytics()
    {
        Add<Dtos.Account.ClientData>(MsgType.ClientData);
        Add<Dtos.Account.ClientDataSet>(MsgType.ClientDataSet);
        Add<Dtos.Account.ClientDataDel>(MsgType.ClientDataDel);
        Add<Dtos.Analytics.LoadingCompleted>(MsgType.LoadingCompleted);
        Add<Dtos.Analytics.PushNotification>(MsgType.PushNotification);
    }

    /// <summary>The alliances.</summary>
    private static void RegisterAlliances()
    {
        Add<Dtos.Alliance.AllianceCreate>(MsgType.AllianceCreate);
        Add<Dtos.Alliance.AllianceCreated>(MsgType.AllianceCreated);
        Add<Dtos.Alliance.AllianceCreateFailed>(MsgType.AllianceCreateFailed);
        Add<Dtos.Alliance.AllianceJoin>(MsgType.AllianceJoin);
        Add<Dtos.Alliance.AllianceJoined>(MsgType.AllianceJoined);
        Add<Dtos.Alliance.AllianceJoinFailed>(MsgType.AllianceJoinFailed);
        Add<Dtos.Alliance.AllianceLeave>(MsgType.AllianceLeave);
        Add<Dtos.Alliance.AllianceMemberLeft>(MsgType.AllianceMemberLeft);
        Add<Dtos.Alliance.AllianceLeaveFailed>(MsgType.AllianceLeaveFailed);
        Add<Dtos.Alliance.AlliancePromoteMember>(MsgType.AlliancePromoteMember);
        Add<Dtos.Alliance.AllianceDemoteMember>(MsgType.AllianceDemoteMember);
        Add<Dtos.Alliance.AllianceMemberRoleChanged>(MsgType.AllianceMemberRoleChanged);
        Add<Dtos.Alliance.AllianceMemberRoleChangeFailed>(MsgType.AllianceMemberRoleChangeFailed);
        Add<Dtos.Alliance.AllianceKickMember>(MsgType.AllianceKickMember);
        Add<Dtos.Alliance.AllianceMemberKicked>(MsgType.AllianceMemberKicked);
        Add<Dtos.Alliance.AllianceMemberKickFailed>(MsgType.AllianceMemberKickFailed);
        Add<Dtos.Alliance.AllianceInfo>(MsgType.AllianceInfo);
        Add<Dtos.Alliance.AllianceInvite>(MsgType.AllianceInvite);
        Add<Dtos.Alliance.AllianceInvited>(MsgType.AllianceInvited);
        Add<Dtos.Alliance.AllianceCancelInvite>(MsgType.AllianceCancelInvite);
        Add<Dtos.Alliance.AllianceInviteCancelled>(MsgType.AllianceInviteCancelled);
        Add<Dtos.Alliance.AllianceInviteFailed>(MsgType.AllianceCancelInviteFailed);
        Add<Dtos.Alliance.AllianceRejectInvite>(MsgType.AllianceRejectInvite);
        Add<Dtos.Alliance.AllianceInviteRejected>(MsgType.AllianceInviteRejected);
        Add<Dtos.Alliance.AllianceChangeSettings>(MsgType.AllianceChangeSettings);
        Add<Dtos.Alliance.AllianceSettingsChanged>(MsgType.AllianceSettingsChanged);
        Add<Dtos.Alliance.AllianceChangeSettingsFailed>(MsgType.AllianceSettingsChangeFailed);
        Add<Dtos.Alliance.AllianceScoreChanged>(MsgType.AllianceScoreChanged);
        Add<Dtos.Alliance.AllianceInformKicked>(MsgType.AllianceInformKicked);
        Add<Dtos.Alliance.AllianceInformRoleChanged>(MsgType.AllianceInformRoleChanged);
        Add<Dtos.Alliance.AllianceInformInvited>(MsgType.AllianceInformInvited);
        Add<Dtos.Alliance.AllianceInformInviteCancelled>(MsgType.AllianceInformInviteCanceled);
        Add<Dtos.Alliance.AllianceInfoFailed>(MsgType.AllianceInfoFailed);
        // The classes of this feature say chest where the numbers say key, as in the three rows
        // that follow, so searching for one word misses the other half.
        Add<Dtos.Alliance.AllianceChestClaim>(MsgType.AllianceKeyClaim);
        Add<Dtos.Alliance.AllianceChestClaimed>(MsgType.AllianceKeyClaimed);
        Add<Dtos.Alliance.AllianceChests>(MsgType.AllianceKeys);
        Add<Dtos.Alliance.AllianceChestClaimFailed>(MsgType.AllianceKeyClaimFailed);
        Add<Dtos.Alliance.AllianceLeaderboard>(MsgType.AllianceLeaderboard);
        Add<Dtos.Alliance.AllianceMemberProfileChanged>(MsgType.AllianceMemberProfileChanged);
    }

    /// <summary>The match log's replays and the erasure of an account's data.</summary>
    private static void RegisterMatchlogAndErasure()
    {
        Add<Dtos.Matchlog.NextReplay>(MsgType.MatchlogGetNextReplay);
        Add<Dtos.Matchlog.ReplayList>(MsgType.MatchlogReplaysListed);
        Add<Dtos.Matchlog.ReplayAnalyticsReplayStarted>(MsgType.MatchlogReplayStarted);
        Add<Dtos.Matchlog.ReplayAnalyticsReplayEnded>(MsgType.MatchlogReplayEnded);
        Add<Dtos.Account.EraseData>(MsgType.EraseData);
        Add<Dtos.Account.DataErased>(MsgType.DataErased);
        Add<Dtos.Account.CancelEraseData>(MsgType.CancelEraseData);
        Add<Dtos.Account.DataEraseCanceled>(MsgType.EraseDataCanceled);
    }

    /// <summary>The debug menu's commands.</summary>
    private static void RegisterDebugCommands()
    {
        // Debug commands go through the same tables as all other messages, so their numbers must
        // not collide with any above: a later row with a taken number could be sent but would be
        // read as the earlier class.
        Add<Dtos.Inventory.Debug.DebugUnitsGive>(MsgType.DebugUnitsGive);
        Add<Dtos.Inventory.Debug.DebugUnitsLevelUp>(MsgType.DebugUnitsLevelUp);
        Add<Dtos.Inventory.Debug.DebugUnitsAddExp>(MsgType.DebugUnitsAddExp);
        Add<Dtos.Inventory.Debug.DebugCollectibleGive>(MsgType.DebugCollectibleGive);
        Add<Dtos.Inventory.Debug.DebugSoftCurrencyGive>(MsgType.DebugSoftCurrencyGive);
        Add<Dtos.Inventory.Debug.DebugHardCurrencyGive>(MsgType.DebugHardCurrencyGive);
        Add<Dtos.Inventory.Debug.DebugCampaignsUnlock>(MsgType.DebugCampaignsUnlock);
        Add<Dtos.Inventory.Debug.DebugAdvanceToCampaign>(MsgType.DebugAdvanceToCampaign);
        Add<Dtos.Inventory.Debug.DebugBypassProgress>(MsgType.DebugBypassProgress);
        Add<Dtos.Inventory.Debug.DebugEndCurrentEvent>(MsgType.DebugEndCurrentEvent);
        Add<Dtos.Play.DebugEloGive>(MsgType.DebugEloGive);
        Add<Dtos.Inventory.Debug.DebugRenewUnitOffer>(MsgType.DebugRenewUnitOffer);
        Add<Dtos.Inventory.Debug.DebugProgressChestReset>(MsgType.DebugProgressChestReset);
        Add<Dtos.Inventory.Debug.DebugAllianceChestAdjustScore>(MsgType.DebugAllianceKeyAdjustScore);
        Add<Dtos.Inventory.Debug.DebugChestGive>(MsgType.DebugChestGive);
        Add<Dtos.Inventory.Debug.DebugChestSpeed>(MsgType.DebugChestSpeed);
        Add<Dtos.Inventory.Debug.DebugPassTutorial>(MsgType.DebugPassTutorial);
        Add<Dtos.Store.Debug.DebugClearBundlesLog>(MsgType.DebugClearBundlesLog);
    }

    /// <summary>Teams, levelling, avatars and profiles.</summary>
    private static void RegisterTeamsAndProfile()
    {
        // Team itself has no row, and neither has Unit, so handing either to Serialize throws an
        // ArgumentException.
        Add<Dtos.Inventory.Teams>(MsgType.Teams);
        Add<Dtos.Inventory.TeamUpdate>(MsgType.TeamsUpdate);
        Add<Dtos.Play.PVPProgress>(MsgType.PvPprogress);
        Add<Dtos.Inventory.LevelingProgress>(MsgType.LevelProgress);
        Add<Dtos.Inventory.Avatars>(MsgType.Avatars);
        Add<Dtos.Account.Profile>(MsgType.Profile);
        // The number alone decides between Profile and ProfileFound. An object read under this one
        // reports IsLocalPlayer as false and never raises its change events.
        Add<Dtos.Account.ProfileFound>(MsgType.ProfileFound);
    }

    /// <summary>Every binding in registration order; 611 is bound twice.</summary>
    public static IReadOnlyList<Registration> Registrations { get; } = registrations.AsReadOnly();

    /// <summary>The message's type number as two little-endian bytes, followed by its encoding.</summary>
    /// <exception cref="ArgumentException">The message's class has no type number.</exception>
    public static byte[] Serialize(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // The lookup uses the runtime class, so a variable typed as IMessage still finds its row.
        // The pattern fails only on null; a binding to the value 0 would still count as found.
        if (GetEnumFromMessageType(message.GetType()) is not { } type)
        {
            throw new ArgumentException(
                $"[{Name}] No messsage-type mapping found for payload-type: '{message.GetType().FullName}'",
                nameof(message));
        }

        byte[] header = new byte[2];
        // Only two bytes are written, so a type number must lie between 0 and 65535. For example,
        // 356 is 0x0164 and goes out as 64 01.
        BinaryPrimitives.WriteUInt16LittleEndian(header, (ushort)type);
        // No length is written: the reader takes everything after the second byte as the body, so
        // the connection must deliver each payload whole and separate. A message with all fields
        // at their defaults may encode to nothing, leaving a payload of just the two header bytes.
        return NetworkUtils.AppendByteArrays(header, ProtoUtils.ToBytes(message));
    }

    /// <summary>
    /// Reads a payload of a type number and a body. A number without a class gives null, after a warning that
    /// names the number and the body's length.
    /// </summary>
    /// <exception cref="MessageFormatException">
    /// The payload is too short for a type number, the body does not parse, or the number's class is not a message.
    /// </exception>
    public static IMessage? Deserialize(ReadOnlySpan<byte> payload, Action<string>? warning = null)
    {
        // Exactly two bytes are enough, since an empty body is a valid encoding. Without this
        // check the read below would throw an ArgumentOutOfRangeException, which callers that
        // catch only MessageFormatException would miss.
        if (payload.Length < 2)
        {
            throw new MessageFormatException(
                $"[{Name}] A payload of {payload.Length} bytes is too short for a message type");
        }

        // The cast accepts any 16-bit value, declared in the enumeration or not; the table lookup
        // in BuildProtoMessage sorts out the unknown ones. Bytes 64 01 give 0x0164, which is 356.
        var type = (MsgType)BinaryPrimitives.ReadUInt16LittleEndian(payload);
        // The slice is a view of the caller's bytes, not a copy, and is empty for a payload of two
        // bytes.
        return BuildProtoMessage(type, payload[2..], warning);
    }

    /// <summary>A message of the number's class with the body merged in; null for a number without a class.</summary>
    /// <exception cref="MessageFormatException">
    /// The body does not parse, or the number's class is not a message.
    /// </exception>
    public static IMessage? BuildProtoMessage(MsgType type, ReadOnlySpan<byte> body, Action<string>? warning = null)
    {
        // An unknown number is tolerated, so a peer may send types that this client does not know
        // without causing an exception.
        if (!reverseProtoMappings.TryGetValue(type, out var registration))
        {
            // Without a warning callback the payload is dropped silently. The name and the number
            // are both printed because a value that the enumeration does not declare has no name
            // and shows as digits in both places.
            warning?.Invoke(string.Format(
                CultureInfo.InvariantCulture,
                "[NetworkMessage] Unknown message type '{0}' ({1}) received. Data lenght: {2}.",
                type,
                (int)type,
                body.Length));
            // Callers must check for null, which means "not known here"; a known number whose body
            // is broken throws instead.
            return null;
        }

        // True only for rows made by AddWithoutClass. The body is not looked at, so even an empty
        // one ends in the exception.
        if (registration.Create is null)
        {
            throw ProtoUtils.NoEmptyConstructor();
        }

        // Each call makes a new object, so received messages share no state. The constructor runs
        // before the merge, so values it sets, such as the "initial" category of LoadingCompleted,
        // remain where the body has no such field.
        var message = registration.Create();
        try
        {
            // A failure halfway can leave some fields set, but the half-filled object is never
            // returned.
            message.MergeFrom(body);
        }
        catch (InvalidProtocolBufferException error)
        {
            // Only protobuf's parse error is translated, with the cause kept as the inner
            // exception. Other exceptions pass through unchanged.
            throw new MessageFormatException(
                $"[{Name}] The body of message type '{type}' does not parse: {error.Message}",
                error);
        }

        return message;
    }

    /// <summary>The type number of a message class, or null when the class cannot be sent.</summary>
    public static MsgType? GetEnumFromMessageType(Type messageClass) =>
        protoMappings.TryGetValue(messageClass, out var type) ? type : null;

    /// <summary>The class that an arriving type number is read as, or null when the number has none.</summary>
    public static Type? GetMessageTypeFromEnum(MsgType type) =>
        reverseProtoMappings.TryGetValue(type, out var registration) ? registration.MessageClass : null;

    /// <summary>
    /// The constraints make the compiler reject a class that is no message or has no parameterless
    /// constructor, so every row added here can be created when its number arrives. It must run
    /// before the static constructor's loop, or the number would be sendable but unreadable.
    /// </summary>
    private static void Add<T>(MsgType type)
        where T : IMessage, new()
    {
        // The lambda captures nothing and fixes T at registration, so reading needs no reflection
        // over the stored Type.
        registrations.Add(new Registration(typeof(T), type, static () => new T()));
        // If a class were added under two numbers, it would be sent under the first, while both
        // numbers would still be read as that class.
        protoMappings.TryAdd(typeof(T), type);
    }

    // The relay's match description is bound to its number but is no message: nothing is sent under the number,
    // and what arrives under it cannot be read.
    private static void AddWithoutClass(MsgType type) => registrations.Add(new Registration(null, type, null));

    /// <summary>
    /// One binding of the table. <see cref="MessageClass"/> and <see cref="Create"/> are null for a number whose
    /// class is no message of this assembly.
    /// </summary>
    public sealed record Registration(Type? MessageClass, MsgType Type, Func<IMessage>? Create);
}
