/*
 * Runs a player's economy requests by loading the player's state inside a database transaction,
 * changing it in memory and writing it back. Handle picks a handler by message type and gives it
 * to Run, which wraps the transaction, state, time and replies in a Request. Handlers change that
 * state, queue replies in sending order and call Change, without which Run does not save the
 * state. A handler refuses by throwing RefusedException, which leaves the transaction and becomes
 * one ServiceError. AfterLogin and CreditRealMoneyPurchase open their own transaction and save for
 * themselves. Names, avatars and client data go straight to their own stores within the same
 * transaction.
 */
namespace Vorn.Backend.Economy;

using Dtos.Account;
using Dtos.Inventory;
using Dtos.Listener;
using Dtos.Store;
using Google.Protobuf;
using Vorn.Backend.Accounts;
using Vorn.Backend.Storage;

using Vorn.Catalog.Chests;

/// <summary>
/// The player's economy on the backend: the state pushed after each login, the daily reward, and every request that
/// spends or grants something. The server checks each request itself against the configuration (ownership, price,
/// balance, timers, team rules, name rules); each runs in one transaction, so a refused request changes nothing.
/// </summary>
public sealed partial class EconomyService
{
    /// <summary>How long the free forge takes to fill again once opened, unless the host sets another time.</summary>
    public static readonly TimeSpan FreeChestInterval = TimeSpan.FromHours(4);

    /// <summary>A forge may be opened this much before its time, as the client's clock may run a little ahead.</summary>
    public static readonly TimeSpan OpenTolerance = TimeSpan.FromSeconds(1);

    /// <summary>The longest purchase id that is recorded.</summary>
    public const int MaxPurchaseIdLength = 128;

    /// <summary>The most soft currency one conversion buys.</summary>
    public const int MaxConversion = 1_000_000;

    private readonly BackendDatabase database;
    private readonly TimeProvider clock;
    private readonly EconomyContent content;
    private readonly EconomyMessages messages;
    private readonly ChestOpener opener;
    private readonly TimeSpan freeChestInterval;

    public EconomyService(
        BackendDatabase database, TimeProvider clock, EconomyContent content, Random? random = null, TimeSpan? freeChestInterval = null)
    {
        // Zero is accepted and makes the refilled free forge ready at once; null falls back to
        // FreeChestInterval.
        if (freeChestInterval is { } interval && interval < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(freeChestInterval), interval, "The free chest's wait cannot be negative.");
        }

        this.database = database;
        this.clock = clock;
        this.content = content;
        this.freeChestInterval = freeChestInterval ?? FreeChestInterval;
        messages = new EconomyMessages(content);
        // Random.Shared may be called from several threads at once, which a Random made by the
        // caller does not promise.
        opener = new ChestOpener(content, random ?? Random.Shared);
    }

    public EconomyContent Content => content;

    /// <summary>
    /// What follows every login, in the order the client expects, with the day's reward when one is due; a first
    /// login also makes the player's starting state.
    /// </summary>
    public IReadOnlyList<IMessage> AfterLogin(PlayerAccount account) =>
        database.Run(db =>
        {
            // The time is read once, so the timers in the messages and the choice of the daily
            // reward rest on the same instant, even around midnight.
            var now = clock.GetUtcNow();
            var state = LoadOrCreate(db, account.Id, now);
            // These messages are built before Daily pays, so this wallet shows the balance without
            // the day's reward; Daily adds a second wallet when it grants one.
            var replies = new List<IMessage>
            {
                EconomyMessages.ClientData(ClientDataStore.Load(db, account.Id)),
                EconomyMessages.Wallet(state),
                EconomyMessages.Units(state),
                EconomyMessages.Teams(state),
                messages.Progress(state),
                messages.ProgressChest(state, now),
                messages.Store(state, now),
                messages.UnitOffer(account.Id, state, now),
                messages.Campaigns(state),
                EconomyMessages.Forges(state, now),
                messages.Avatars(state),
                messages.Leveling(state),
            };
            replies.AddRange(Daily(state, now));
            // Saved on each login, even when no reward was due, because the state may have just
            // been created and Daily may have moved the calendar index back into range. It must
            // come after Daily, or the reward would be shown but not kept.
            EconomyStore.Save(db, account.Id, state);
            return replies;
        });

    /// <summary>
    /// The answers to an economy request, or null when the message is none; a request that the player may not make
    /// is answered with a <see cref="ServiceError"/> alone and changes nothing.
    /// </summary>
    public IReadOnlyList<IMessage>? Handle(PlayerAccount account, IMessage message)
    {
        if (IsDebug(message))
        {
            // An account without debug rights gets an empty list, not null: null would tell the
            // caller that this is no economy request. A debug message without a handler runs as a
            // no-op.
            return account.IsDebug ? Run(account, message, DebugHandler(message) ?? (_ => { })) : [];
        }

        // Maps each message type to the handler that serves it, unpacking the fields so that the
        // handlers need not know the message. A new request type needs a case here, or Handle
        // returns null for it.
        Action<Request>? handler = message switch
        {
            ForgeStart start => request => StartForge(request, start.ForgeId),
            ForgeFinish finish => request => FinishForge(request, finish.ForgeId),
            ForgeOpen open => request => OpenForge(request, open.ForgeId),
            ProgressClaim => ClaimProgressChest,
            UnitLevelUp levelUp => request => LevelUp(request, levelUp.UnitId),
            Purchase purchase => request => Buy(request, purchase),
            TeamUpdate update => request => UpdateTeam(request, update.Team),
            Name name => request => Rename(request, name.Name_),
            Profile profile => request => FindProfile(request, profile.Player),
            Dtos.Account.Avatar avatar => request => ChangeAvatar(request, avatar.Avatar_),
            ClientDataSet set => request => SetClientData(request, set.Key, set.Value),
            ClientDataDel delete => request => DeleteClientData(request, delete.Key),
            _ => null,
        };
        return handler is null ? null : Run(account, message, handler);
    }

    private List<IMessage> Run(PlayerAccount account, IMessage message, Action<Request> handler)
    {
        // The catch stands outside database.Run on purpose: the exception has to leave the
        // transaction for the changes to be undone. The replies queued before the refusal are lost
        // with the request, so the player sees the error alone. Exceptions of other types pass on
        // to the caller.
        try
        {
            return database.Run(db =>
            {
                var now = clock.GetUtcNow();
                var request = new Request(db, account, LoadOrCreate(db, account.Id, now), now);
                handler(request);
                // A request that only reads, such as a profile lookup, skips the save; a state
                // that LoadOrCreate made for it is then dropped and made again next time. What
                // handlers write directly through request.Db does not depend on this flag.
                if (request.Changed)
                {
                    EconomyStore.Save(db, account.Id, request.State);
                }

                return request.Replies;
            });
        }
        catch (RefusedException refusal)
        {
            return [new ServiceError { Msg = $"{message.Descriptor.Name} refused: {refusal.Message}" }];
        }
    }

    /// <summary>
    /// Grants a product bought with real money through the stand-in store, once for each purchase id; the messages
    /// that tell the player, or null when that purchase was credited before.
    /// </summary>
    /// <exception cref="ArgumentException">The player or the product is unknown.</exception>
    public IReadOnlyList<IMessage>? CreditRealMoneyPurchase(string playerId, string productId, string purchaseId)
    {
        ArgumentException.ThrowIfNullOrEmpty(purchaseId);
        if (purchaseId.Length > MaxPurchaseIdLength)
        {
            throw new ArgumentException($"A purchase id holds at most {MaxPurchaseIdLength} characters", nameof(purchaseId));
        }
        return database.Run(db =>
        {
            var now = clock.GetUtcNow();
            if (AccountStore.FindById(db, playerId) is null)
            {
                throw new ArgumentException($"There is no player {playerId}", nameof(playerId));
            }

            if (!content.RealMoneyProducts.Contains(productId))
            {
                throw new ArgumentException($"'{productId}' is not sold for real money", nameof(productId));
            }

            // The id is recorded before anything is granted, and in the same transaction: a repeat
            // stops here, while an exception further down takes the record back with it, so the
            // same id can be tried again. Unknown players and products are turned away first.
            if (!EconomyStore.RecordPurchase(db, purchaseId, playerId, productId, now))
            {
                return null;
            }

            var state = LoadOrCreate(db, playerId, now);
            var replies = new List<IMessage>();
            // The starter bundle depends on the arena that the player's rating stands in now, at
            // the time of crediting.
            int arena = content.ArenaFor(state.Rating).Id;
            var bundle = content.Store.StarterBundle(arena);
            if (content.Store.HardCurrencyPacks.TryGetValue(productId, out int hardCurrency))
            {
                state.HardCurrency = Amounts.Add(state.HardCurrency, hardCurrency);
            }
            else if (productId == bundle.Id)
            {
                // A new purchase id for a bundle already owned is an error, not a null result,
                // since null means that this very purchase was credited before.
                if (state.BoughtBundles.Contains(bundle.Id, StringComparer.Ordinal))
                {
                    throw new ArgumentException($"'{productId}' was bought already", nameof(productId));
                }

                state.HardCurrency = Amounts.Add(state.HardCurrency, bundle.Hc);
                state.SoftCurrency = Amounts.Add(state.SoftCurrency, bundle.Sc);
                state.BoughtBundles.Add(bundle.Id);
                if (content.Chests.GetChest(bundle.Chest) is { } chest)
                {
                    // The chest is opened before the unit list is built, so that the list can show
                    // what the chest put into the state. A bundle whose chest is not configured
                    // still pays its coins and gems.
                    var reward = opener.Open(state, chest, GachaSource.StoreChest);
                    replies.Add(EconomyMessages.Units(state));
                    replies.Add(reward);
                }
            }
            else
            {
                throw new ArgumentException($"The store has no contents for '{productId}'", nameof(productId));
            }

            // Built last, after the pack, the bundle and its chest have been paid, so that it
            // carries the final balance.
            replies.Add(EconomyMessages.Wallet(state));
            EconomyStore.Save(db, playerId, state);
            return replies;
        });
    }

    /// <summary>
    /// The new state is not stored here; it lasts only if the caller saves it.
    /// </summary>
    private PlayerState LoadOrCreate(SqliteCommandFactory db, string playerId, DateTimeOffset now) =>
        EconomyStore.Load(db, playerId) ?? NewPlayer.Create(content, now);

    // A reward is due on the first login of each UTC day. The calendar goes on where it stopped and wraps; a skipped
    // day breaks the streak and it starts again at its first day. The progress names the day after the one claimed
    // last, so that the client can tell a kept streak (the day paid follows it) from a broken one.
    private List<IMessage> Daily(PlayerState state, DateTimeOffset now)
    {
        long today = EconomyMessages.Day(now);
        int days = content.Calendar.Count;
        // The stored index may lie past the end if the calendar has become shorter. An empty
        // calendar is handled apart because Math.Clamp throws when its upper bound, here -1, is
        // below the lower one.
        state.DailyNext = days == 0 ? 0 : Math.Clamp(state.DailyNext, 0, days - 1);
        // Built before the index is reset or advanced below, so it reports the position left by
        // the last claim. Last turns a day number into milliseconds: day 20,000 becomes
        // 1,728,000,000,000. A negative last day, which stands for no claim yet, is sent as 0.
        var progress = new DailyProgress { Index = state.DailyNext, Last = Math.Max(0, state.DailyLastDay) * 86_400_000L };
        // Using >= rather than == also pays nothing when the clock has gone back to a day before
        // the last claim.
        if (days == 0 || state.DailyLastDay >= today)
        {
            return [progress];
        }

        // With a last claim on day 100, a login on day 101 gives a difference of 1 and keeps the
        // streak; on day 102 the difference is 2 and the calendar restarts. A player who has never
        // claimed has a negative last day and skips this test.
        if (state.DailyLastDay >= 0 && today - state.DailyLastDay > 1)
        {
            state.DailyNext = 0;
        }

        var day = content.Calendar[state.DailyNext];
        var reward = new GachaReward
        {
            SoftCurrency = day.SoftCurrency,
            HardCurrency = day.HardCurrency,
            Source = GachaSource.DailyEngagementReward,
            Sourceinfo = day.Id,
        };
        ChestOpener.Grant(state, reward);
        // The remainder wraps the calendar: with 7 days, index 6 is followed by (6 + 1) % 7 = 0.
        state.DailyNext = (state.DailyNext + 1) % days;
        state.DailyLastDay = today;
        return [progress, reward, EconomyMessages.Wallet(state)];
    }

    /// <summary>
    /// Moves a waiting chest from its slot into Forges[0], the one place where chests charge, and
    /// starts the timer there. The slot it came from becomes free for another chest.
    /// </summary>
    private void StartForge(Request request, string forgeId)
    {
        var state = request.State;
        var slot = Forge(state, forgeId);
        var charging = state.Forges[0];
        if (slot.IsFree || slot == charging || slot.ChestId.Length == 0)
        {
            throw new RefusedException($"forge '{forgeId}' holds no chest that waits to be charged");
        }

        // A chest that has finished charging but was not opened still fills the place, so it must
        // be opened before the next one can start.
        if (charging.ChestId.Length > 0)
        {
            throw new RefusedException("another chest is charging");
        }

        // Looked up before anything moves, as the charging time comes from the configuration; a
        // negative time counts as zero.
        var chest = Chest(slot.ChestId);
        charging.ChestId = slot.ChestId;
        charging.ReadyAt = request.Now.AddSeconds(Math.Max(0, chest.ForgeTime)).ToUnixTimeMilliseconds();
        slot.ChestId = string.Empty;
        slot.ReadyAt = null;
        request.Change(EconomyMessages.Forges(state, request.Now));
    }

    /// <summary>
    /// Pays to end the wait but does not open the chest: it brings ReadyAt forward, and the player
    /// still has to send ForgeOpen.
    /// </summary>
    private void FinishForge(Request request, string forgeId)
    {
        var state = request.State;
        var forge = Forge(state, forgeId);
        if (forge != state.Forges[0] || forge.ChestId.Length == 0 || forge.ReadyAt is not { } ready)
        {
            throw new RefusedException($"forge '{forgeId}' is not charging");
        }

        int cost = RushCost(Chest(forge.ChestId), ready, request.Now);
        Spend(state, hardCurrency: cost);
        // The minimum keeps an earlier ready time, so finishing a chest that is already done never
        // moves it later. In that case the cost is 0 and no wallet is sent.
        forge.ReadyAt = Math.Min(ready, request.Now.ToUnixTimeMilliseconds());
        request.Change(EconomyMessages.Forges(state, request.Now));
        if (cost > 0)
        {
            request.Replies.Add(EconomyMessages.Wallet(state));
        }
    }

    /// <summary>
    /// Hard currency to finish a charge now: each started minute left costs the chest's rush price, rounded half to
    /// even, from whole seconds left, as the client prices it.
    /// </summary>
    public static int RushCost(GachaChest chest, long readyAt, DateTimeOffset now)
    {
        // The division drops the part of a second, and a time already past becomes 0. With 61,500
        // ms left, 61 seconds remain, which rounds up to 2 started minutes; with 999 ms left, 0
        // seconds remain and finishing is free.
        int seconds = (int)Math.Clamp((readyAt - now.ToUnixTimeMilliseconds()) / 1000, 0, int.MaxValue);
        float minutes = MathF.Ceiling(seconds / 60f);
        double product = minutes * (double)chest.RushHCCost;
        // Half to even means that 1 minute at a price of 2.5 costs 2, while 3 minutes, 7.5, cost
        // 8.
        return (int)Math.Max(0, Math.Round(product, MidpointRounding.ToEven));
    }

    /// <summary>
    /// Serves both the free forge and the charging one. A chest still waiting in a slot has no
    /// ReadyAt and is refused here, so it cannot be opened without passing through StartForge.
    /// </summary>
    private void OpenForge(Request request, string forgeId)
    {
        var state = request.State;
        var forge = Forge(state, forgeId);
        if (forge.ChestId.Length == 0 || forge.ReadyAt is not { } ready)
        {
            throw new RefusedException($"forge '{forgeId}' holds no charged chest");
        }

        // With ReadyAt at 10,000 ms and a tolerance of 1,000 ms, opening works from 9,000 ms on
        // and is refused at 8,999.
        if (ready > request.Now.Add(OpenTolerance).ToUnixTimeMilliseconds())
        {
            throw new RefusedException($"the chest of forge '{forgeId}' is not ready");
        }

        var chest = Chest(forge.ChestId);
        var reward = opener.Open(state, chest, forge.IsFree ? GachaSource.FreeChest : GachaSource.PvpChest);
        if (forge.IsFree)
        {
            // The free forge is refilled at once with the free chest of the arena the player is in
            // now, and its wait counts from this opening, not from when the last chest was ready.
            // Any other forge is emptied, which lets the next chest start charging.
            forge.ChestId = NewPlayer.FreeChestId(content, content.ArenaFor(state.Rating).Id);
            forge.ReadyAt = request.Now.Add(freeChestInterval).ToUnixTimeMilliseconds();
        }
        else
        {
            forge.ChestId = string.Empty;
            forge.ReadyAt = null;
        }

        request.Change(EconomyMessages.Units(state));
        request.Replies.Add(reward);
        request.Replies.Add(EconomyMessages.Wallet(state));
        request.Replies.Add(EconomyMessages.Forges(state, request.Now));
    }

    /// <summary>
    /// Needs a full score and an ended cooldown. SettleMatch counts wins without looking at the
    /// cooldown, so the chest can be full and still be refused here.
    /// </summary>
    private void ClaimProgressChest(Request request)
    {
        var state = request.State;
        if (state.ProgressScore < EconomyMessages.ProgressChestWins)
        {
            throw new RefusedException("the progress chest is not full");
        }

        if (state.ProgressCooldownEnds > request.Now.ToUnixTimeMilliseconds())
        {
            throw new RefusedException("the progress chest is cooling down");
        }

        var reward = opener.Open(state, Chest(messages.ProgressChestId(state)), GachaSource.PvPprogressChest);
        // The score starts again from zero, and the cooldown runs from the moment of the claim.
        state.ProgressScore = 0;
        state.ProgressCooldownEnds = request.Now.AddSeconds(content.Game.ProgressChestCooldown).ToUnixTimeMilliseconds();
        request.Change(EconomyMessages.Units(state));
        request.Replies.Add(reward);
        request.Replies.Add(EconomyMessages.Wallet(state));
        request.Replies.Add(messages.ProgressChest(state, request.Now));
    }

    private void LevelUp(Request request, string unitId)
    {
        var state = request.State;
        var unit = state.Unit(unitId) ?? throw new RefusedException($"unit '{unitId}' is not owned");
        // UpgradeTo gives the costs of reaching the next level, and null when there is none, which
        // is how the top level is found.
        var step = content.UpgradeTo(unitId, unit.Level + 1)
            ?? throw new RefusedException($"unit '{unitId}' is at its top level");
        if (unit.Xp < step.XpCost)
        {
            throw new RefusedException($"unit '{unitId}' has {unit.Xp} of {step.XpCost} experience");
        }

        Spend(state, softCurrency: step.CurrencyCost);
        unit.Level++;
        // Only the cost of the step is taken, so surplus experience carries over: 120 with a cost
        // of 100 leaves 20. One request raises one level, even if the rest would pay for another.
        unit.Xp -= step.XpCost;
        state.Experience = Amounts.Add(state.Experience, step.PlayerXpBonus);
        request.Change(EconomyMessages.Units(state));
        request.Replies.Add(EconomyMessages.Wallet(state));
        request.Replies.Add(messages.Leveling(state));
    }

    private void Buy(Request request, Purchase purchase)
    {
        var state = request.State;
        string id = purchase.Id;
        int amount = purchase.Amount;
        // Checked before the other listings, so that a product sold for real money cannot be had
        // here for game currency; CreditRealMoneyPurchase grants those.
        if (content.RealMoneyProducts.Contains(id))
        {
            throw new RefusedException($"'{id}' is sold for real money, through the platform's store");
        }

        // Repeats the price and amount that the client sent. It is queued after RequireDeal has
        // found both equal to the server's own, so it confirms the true deal.
        var validated = new PurchaseVirtualGoodValidated
        {
            Id = id,
            ExpectedPrice = purchase.ExpectedPrice,
            Amount = amount,
        };
        int arena = content.ArenaFor(state.Rating).Id;
        if (content.Store.SoftCurrencyPacks.FirstOrDefault(pack => pack.Id == id) is { } pack)
        {
            RequireDeal(purchase, pack.HcCost, 1);
            Spend(state, hardCurrency: pack.HcCost);
            state.SoftCurrency = Amounts.Add(state.SoftCurrency, pack.ScAmount);
            request.Change(validated);
        }
        else if (id == StoreListing.CustomSoftCurrency)
        {
            // The amount is bounded before it is priced, so ConversionPrice never sees zero, a
            // negative number or more than MaxConversion.
            if (amount is < 1 or > MaxConversion)
            {
                throw new RefusedException($"{amount} soft currency cannot be bought at once");
            }

            int price = content.Store.ConversionPrice(amount);
            RequireDeal(purchase, price, amount);
            Spend(state, hardCurrency: price);
            state.SoftCurrency = Amounts.Add(state.SoftCurrency, amount);
            request.Change(validated);
        }
        else if (content.Store.Chests(arena).FirstOrDefault(chest => chest.Id == id) is { } listed)
        {
            RequireDeal(purchase, listed.HcCost, 1);
            Spend(state, hardCurrency: listed.HcCost);
            var reward = opener.Open(state, Chest(id), GachaSource.StoreChest);
            request.Change(validated);
            request.Replies.Add(EconomyMessages.Units(state));
            request.Replies.Add(reward);
        }
        else if (messages.Store(state, request.Now).BundleOffers.FirstOrDefault(bundle => bundle.Id == id) is { } bundle)
        {
            BuyBundle(request, purchase, bundle, validated);
        }
        else if (content.Store.Bundles(arena).Any(bundle => bundle.Id == id))
        {
            // The offers tested above depend on the player's state, while this list depends on the
            // arena alone. An id found here but not among the offers is therefore reported as
            // bought.
            throw new RefusedException($"bundle '{id}' was bought already");
        }
        else if (messages.OfferedUnits(request.Account.Id, state, request.Now).Contains(id, StringComparer.Ordinal))
        {
            BuyUnits(request, purchase, validated);
            request.Replies.Add(EconomyMessages.Units(state));
        }
        else
        {
            throw new RefusedException($"the store does not sell '{id}'");
        }

        // Every branch that was not refused ends here, so the wallet comes last and shows the
        // balance after both price and goods.
        request.Replies.Add(EconomyMessages.Wallet(state));
    }

    // A bundle on sale for hard currency: its coins, gems, units and chest at once, and never again.
    private void BuyBundle(Request request, Purchase purchase, BundleOfferInAppPurchase bundle, PurchaseVirtualGoodValidated validated)
    {
        var state = request.State;
        RequireDeal(purchase, bundle.HcCost, 1);
        // The price is taken before the bundle's own hard currency is added, so a bundle cannot
        // help to pay for itself.
        Spend(state, hardCurrency: bundle.HcCost);
        state.HardCurrency = Amounts.Add(state.HardCurrency, bundle.Hc);
        state.SoftCurrency = Amounts.Add(state.SoftCurrency, bundle.Sc);
        foreach (var unit in bundle.Units)
        {
            ChestOpener.AddUnit(state, unit.Id, unit.Qty);
        }

        state.BoughtBundles.Add(bundle.Id);
        request.Change(validated);
        // A bundle without a configured chest is still sold and simply brings no reward, unlike a
        // lookup through Chest, which refuses. The chest is opened before the unit list below is
        // built, so that the list can include its units.
        GachaReward? reward = content.Chests.GetChest(bundle.Chest) is { } chest ? opener.Open(state, chest, GachaSource.StoreChest) : null;
        request.Replies.Add(EconomyMessages.Units(state));
        if (reward is not null)
        {
            request.Replies.Add(reward);
        }
    }

    // The n-th unit bought under one offer costs n times the tier's base price, so n units after p cost
    // base x n(n + 2p + 1)/2.
    private void BuyUnits(Request request, Purchase purchase, PurchaseVirtualGoodValidated validated)
    {
        var state = request.State;
        long today = EconomyMessages.Day(request.Now);
        // The purchase counts hold for one day. They are cleared on the first unit purchase of a
        // new day, not at midnight, so older counts may stay stored until then.
        if (state.OfferDay != today)
        {
            state.OfferDay = today;
            state.OfferPurchases.Clear();
        }

        var tier = content.OfferTier(purchase.Id) ?? throw new RefusedException($"'{purchase.Id}' has no price");
        int bought = state.OfferPurchases.GetValueOrDefault(purchase.Id);
        // Held as a long so that the price below is worked out in 64 bits and can be checked
        // before it is cut down to int.
        long n = purchase.Amount;
        if (n < 1 || n > tier.MaxAmount - bought)
        {
            throw new RefusedException($"{n} more of unit '{purchase.Id}' cannot be bought today");
        }

        // With a base price of 10, 2 bought before and 3 wanted, the units cost 30, 40 and 50; the
        // formula gives 10 x (3 x 8 / 2) = 120. The halving leaves no remainder, since n and n +
        // 2p + 1 are never both odd.
        long price = tier.InitialCost * (n * (n + 2 * bought + 1) / 2);
        if (price > int.MaxValue)
        {
            throw new RefusedException("the price is out of range");
        }

        RequireDeal(purchase, (int)price, (int)n);
        Spend(state, softCurrency: (int)price);
        ChestOpener.AddUnit(state, purchase.Id, (int)n);
        // Added to the earlier count, as both the daily limit and the price of the next unit
        // depend on it.
        state.OfferPurchases[purchase.Id] = bought + (int)n;
        request.Change(validated);
    }

    // The client shows the price it charges; a different one means it priced from an older catalogue.
    private static void RequireDeal(Purchase purchase, int price, int amount)
    {
        // Both values must match exactly, so a client that expects to pay too much is refused as
        // well. The callers then charge the server's price, not the one sent.
        if (purchase.Amount != amount || purchase.ExpectedPrice != price)
        {
            throw new RefusedException(
                $"'{purchase.Id}' costs {price} for {amount}, not {purchase.ExpectedPrice} for {purchase.Amount}");
        }
    }

    // A team update that changes a team stores it; one that repeats a team as stored makes it the current team,
    // since the client sends the current team last, on its own, when the choice changed.
    private void UpdateTeam(Request request, Team? team)
    {
        var state = request.State;
        if (team is null)
        {
            throw new RefusedException("no team was sent");
        }

        // The explicit default of -1 tells an unknown team from the first one, whose index is 0.
        int index = Enumerable.Range(0, state.Teams.Count).FirstOrDefault(
            candidate => EconomyMessages.TeamId(candidate) == team.Id, -1);
        if (index < 0)
        {
            throw new RefusedException($"the player has no team '{team.Id}'");
        }

        string[] slots = [.. team.Slots.Select(slot => slot.MemberID ?? string.Empty)];
        // Checked before the comparison, so choosing a stored team also fails if that team no
        // longer meets the rules.
        CheckTeam(state, slots);
        if (slots.SequenceEqual(state.Teams[index], StringComparer.Ordinal))
        {
            if (state.ActiveTeam != index)
            {
                state.ActiveTeam = index;
                request.Change();
            }

            return;
        }

        // Storing a team leaves ActiveTeam as it was; to edit a team and switch to it takes two
        // updates. Neither queues a reply, so success is answered with an empty list.
        state.Teams[index] = slots;
        request.Change();
    }

    private void CheckTeam(PlayerState state, string[] slots)
    {
        if (slots.Length != content.Game.MaxArmySize)
        {
            throw new RefusedException($"a team has {content.Game.MaxArmySize} places, not {slots.Length}");
        }

        // Empty places count toward the team's size above but are left out of the rules below, so
        // several of them are no duplicates.
        var members = slots.Where(member => member.Length > 0).ToList();
        if (members.Count == 0)
        {
            throw new RefusedException("a team needs at least one unit");
        }

        if (members.FirstOrDefault(member => !state.Owns(member)) is { } stranger)
        {
            throw new RefusedException($"unit '{stranger}' is not owned");
        }

        if (members.Distinct(StringComparer.Ordinal).Count() != members.Count)
        {
            throw new RefusedException("a unit stands twice in the team");
        }

        // Counts the units of each affinity: with a limit of 2, a third unit of the same affinity
        // is refused. Ownership was checked first, so only owned units are looked up here.
        if (members.GroupBy(content.AffinityOf).Any(group => group.Count() > content.Game.MaxUnitsOfSameAffinity))
        {
            throw new RefusedException(
                $"a team holds at most {content.Game.MaxUnitsOfSameAffinity} units of one affinity");
        }
    }

    private void Rename(Request request, string name)
    {
        // The account is read again inside the transaction, so the name rules see the stored
        // number of changes and not the one held since the caller got the account.
        var account = AccountStore.FindById(request.Db, request.Account.Id)
            ?? throw new RefusedException("the account is gone");
        var reason = NameRules.Check(name, account.TimesNameChanged, content.Game);
        if (reason is { } refused)
        {
            // A name that breaks the rules is an expected answer with its own message and reason,
            // so this returns normally instead of throwing; nothing has been written yet.
            request.Replies.Add(new ChangeNameFailed { Reason = refused });
            return;
        }

        int times = AccountStore.ChangeName(request.Db, account.Id, name.Trim());
        request.Replies.Add(new NameChanged { Name = name.Trim(), TimesNameChanged = times });
    }

    private void FindProfile(Request request, string playerId)
    {
        var account = AccountStore.FindById(request.Db, playerId)
            ?? throw new RefusedException($"there is no player '{playerId}'");
        // The player's own profile uses the state already loaded. Another player without an
        // economy record is shown with a new player's values, which are not saved.
        var state = account.Id == request.Account.Id
            ? request.State
            : EconomyStore.Load(request.Db, account.Id) ?? NewPlayer.Create(content, request.Now);
        var found = new ProfileFound
        {
            Player = account.Id,
            Name = account.Name,
            Avatar = account.Avatar.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Elo = state.Rating,
            HighestElo = state.HighestRating,
            Wins = state.MatchesWon,
            UnitsFound = state.Units.Count,
            FavouriteUnit = state.FavouriteUnit,
            Arena = content.ArenaFor(state.Rating).Id,
        };
        if (state.ActiveTeam >= 0 && state.ActiveTeam < state.Teams.Count)
        {
            // Empty places are kept so that the positions stay right; a member the player does not
            // own, including an empty place, is sent with level 0.
            found.CurrentTeam.AddRange(state.Teams[state.ActiveTeam].Select(member => new profileUnit
            {
                Unit = member,
                Level = state.Unit(member)?.Level ?? 0,
            }));
        }

        request.Replies.Add(found);
    }

    private void ChangeAvatar(Request request, string avatar)
    {
        // NumberStyles.None accepts digits alone, so signs and spaces are refused before the
        // unlocked avatars are searched.
        if (!int.TryParse(avatar, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture,
                out int id) || !messages.UnlockedAvatars(request.State).Contains(id))
        {
            throw new RefusedException($"avatar '{avatar}' is not unlocked");
        }

        AccountStore.ChangeAvatar(request.Db, request.Account.Id, id);
        request.Replies.Add(new AvatarChanged { Avatar = avatar });
    }

    // Client data lives in its own rows: a change writes that row, never the player's whole record.
    private static void SetClientData(Request request, string key, string value)
    {
        // Set returns the reason when it refuses and null when it has stored the value. Success
        // queues no reply.
        if (ClientDataStore.Set(request.Db, request.Account.Id, key, value) is { } refusal)
        {
            throw new RefusedException($"client data '{Clip(key)}' is out of bounds: {refusal}");
        }
    }

    private static void DeleteClientData(Request request, string key) =>
        ClientDataStore.Delete(request.Db, request.Account.Id, key);

    /// <summary>
    /// Keeps a long key from filling the error message: 40 characters become the first 32 and three
    /// dots.
    /// </summary>
    private static string Clip(string text) => text.Length <= 32 ? text : text[..32] + "...";

    private static void Spend(PlayerState state, int softCurrency = 0, int hardCurrency = 0)
    {
        // Both balances are checked before either is touched, so neither goes below zero. Amounts
        // must not be negative, as a negative one would pass the check and add to the balance.
        if (state.SoftCurrency < softCurrency || state.HardCurrency < hardCurrency)
        {
            throw new RefusedException(
                $"it costs {softCurrency} soft and {hardCurrency} hard currency, and the player has " +
                $"{state.SoftCurrency} and {state.HardCurrency}");
        }

        state.SoftCurrency -= softCurrency;
        state.HardCurrency -= hardCurrency;
    }

    private static ForgeState Forge(PlayerState state, string forgeId) =>
        state.Forges.Find(forge => forge.Id == forgeId) ?? throw new RefusedException($"there is no forge '{forgeId}'");

    /// <summary>
    /// For chests that a request cannot do without: a missing one refuses the whole request and
    /// undoes what the handler did before.
    /// </summary>
    private GachaChest Chest(string chestId) =>
        content.Chests.GetChest(chestId) ?? throw new RefusedException($"chest '{chestId}' is not configured");

    /// <summary>One request's transaction, the player's record and the answers gathered so far.</summary>
    private sealed class Request(SqliteCommandFactory db, PlayerAccount account, PlayerState state, DateTimeOffset now)
    {
        public SqliteCommandFactory Db { get; } = db;

        public PlayerAccount Account { get; } = account;

        public PlayerState State { get; } = state;

        /// <summary>
        /// The single time of the request, used for its timers, offers and day limits, so that
        /// checks and replies cannot disagree.
        /// </summary>
        public DateTimeOffset Now { get; } = now;

        /// <summary>
        /// Sent in the order added, which handlers use to put a confirmation before the updated
        /// state and the wallet.
        /// </summary>
        public List<IMessage> Replies { get; } = [];

        public bool Changed { get; private set; }

        /// <summary>
        /// Marks the state for saving, with or without a reply. Run saves after the handler
        /// returns, so changes made after this call are stored too. A handler that changes State
        /// without calling it loses the change, though its replies still go out.
        /// </summary>
        public void Change(IMessage? reply = null)
        {
            Changed = true;
            if (reply is not null)
            {
                Replies.Add(reply);
            }
        }
    }

    /// <summary>The player may not make the request; thrown inside the transaction so that it rolls back.</summary>
    private sealed class RefusedException(string message) : Exception(message);
}
