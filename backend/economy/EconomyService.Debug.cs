/*
 * Turns a debug message into an edit of the requesting player's state. DebugHandler only picks the
 * handler; the work happens when the returned delegate is run with the Request. Handlers alter
 * request.State first and build messages from it afterwards, because those messages copy the
 * values they find at that moment. Prices, chests and campaigns come from the shared content, and
 * milestone payment from PayMilestones, so debug changes follow the same configuration as play.
 */
namespace Vorn.Backend.Economy;

using Dtos.Inventory.Debug;
using Dtos.Play;
using Dtos.Store.Debug;
using Google.Protobuf;
using Vorn.Catalog.Campaigns;

using Vorn.Catalog.Chests;

/// <summary>
/// The debug commands of the developer's menu, honoured for accounts tagged "debug" only. A command that is refused
/// or not carried out gets no reply, as the client expects.
/// </summary>
public sealed partial class EconomyService
{
    /// <summary>What the hard-currency command gives.</summary>
    public const int DebugHardCurrency = 1000;

    /// <summary>
    /// The tier is joined with the player's arena to find the chest, so Golden in arena 3 looks up
    /// GetChestID(3, "gold"). A type without an entry makes GiveChest do nothing.
    /// </summary>
    private static readonly Dictionary<DebugChestGive.Types.ChestType, string> debugChestTiers = new()
    {
        [DebugChestGive.Types.ChestType.Tutorial] = "free",
        [DebugChestGive.Types.ChestType.Silver] = "battle",
        [DebugChestGive.Types.ChestType.Golden] = "gold",
        [DebugChestGive.Types.ChestType.Giant] = "legendary",
        [DebugChestGive.Types.ChestType.Magical] = "magic",
    };

    // Debug messages are those of the debug schemas; of them, these are carried out.
    private static bool IsDebug(IMessage message) =>
        message.Descriptor.File.Name.EndsWith("debug.proto", StringComparison.Ordinal);

    /// <summary>
    /// Amounts are captured from the message here, while the player arrives later with the request.
    /// Null marks a message that has no handler.
    /// </summary>
    private Action<Request>? DebugHandler(IMessage message) => message switch
    {
        DebugUnitsGive give => request => GiveUnits(request, give.Instances),
        DebugUnitsLevelUp levelUp => request => LevelUnits(request, levelUp.Levels),
        DebugUnitsAddExp => AddUnitExperience,
        DebugSoftCurrencyGive give => request => GiveCurrency(request, give.Amount, 0),
        DebugHardCurrencyGive => request => GiveCurrency(request, 0, DebugHardCurrency),
        DebugEloGive elo => request => GiveRating(request, elo.EloDelta),
        DebugChestGive chest => request => GiveChest(request, chest.Chest),
        DebugChestSpeed => SpeedChests,
        DebugPassTutorial => PassTutorial,
        DebugClearBundlesLog => ClearBundles,
        _ => null,
    };

    private void GiveUnits(Request request, int instances)
    {
        foreach (string unit in content.PlayerUnits)
        {
            // Zero or less still gives one copy, since AddUnit ignores counts below 1. With 5, a
            // new unit starts at level 1 with 4 Xp and an owned one gains 5 Xp.
            ChestOpener.AddUnit(request.State, unit, Math.Max(1, instances));
        }

        request.Change(EconomyMessages.Units(request.State));
    }

    private void LevelUnits(Request request, int levels)
    {
        foreach (var unit in request.State.Units)
        {
            // Negative levels count as 0, and the rarity's highest level is the ceiling. Xp is not
            // spent.
            unit.Level = Math.Clamp(unit.Level + Math.Max(0, levels), 1, content.MaxLevel(unit.Id));
        }

        request.Change(EconomyMessages.Units(request.State));
    }

    // Each unit gets the copies its next step needs.
    private void AddUnitExperience(Request request)
    {
        foreach (var unit in request.State.Units)
        {
            // At the top level there is no next step, so 0 is added. Xp already held is not
            // deducted: 3 held and a cost of 10 give 13.
            unit.Xp = Amounts.Add(unit.Xp, content.UpgradeTo(unit.Id, unit.Level + 1)?.XpCost ?? 0);
        }

        request.Change(EconomyMessages.Units(request.State));
    }

    private static void GiveCurrency(Request request, int soft, int hard)
    {
        request.State.SoftCurrency = Amounts.Add(request.State.SoftCurrency, Math.Max(0, soft));
        request.State.HardCurrency = Amounts.Add(request.State.HardCurrency, Math.Max(0, hard));
        request.Change(EconomyMessages.Wallet(request.State));
    }

    private void GiveRating(Request request, int delta)
    {
        var state = request.State;
        // Must be read before the highest rating is raised, as PayMilestones needs the old value
        // beside the new one in the state.
        int oldHighest = state.HighestRating;
        // The delta may be negative: 30 with -50 gives 0, while the highest rating stays.
        state.Rating = (int)Math.Clamp((long)state.Rating + delta, 0, int.MaxValue);
        state.HighestRating = Math.Max(state.HighestRating, state.Rating);
        request.Change(messages.Progress(state));

        // A milestone passed here is paid as a win would pay it; left unpaid, it could never be paid later.
        var milestones = PayMilestones(state, oldHighest);
        if (milestones.Count > 0)
        {
            foreach (var reward in milestones)
            {
                request.Change(reward);
            }

            request.Change(EconomyMessages.Units(state));
            request.Change(EconomyMessages.Wallet(state));
        }
    }

    private void GiveChest(Request request, DebugChestGive.Types.ChestType type)
    {
        // The first two forges are the active ones, so only later slots are searched for an empty
        // one.
        var slot = request.State.Forges.Skip(2).FirstOrDefault(forge => forge.ChestId.Length == 0);
        int arena = content.ArenaFor(request.State.Rating).Id;
        if (slot is null || !debugChestTiers.TryGetValue(type, out string? tier)
            || content.Chests.GetChest(ChestLibrary.GetChestID(arena, tier)) is not { } chest)
        {
            return;
        }

        slot.ChestId = chest.Id;
        slot.ReadyAt = null;
        request.Change(EconomyMessages.Forges(request.State, request.Now));
    }

    private static void SpeedChests(Request request)
    {
        long now = request.Now.ToUnixTimeMilliseconds();
        // Idle forges have a null ReadyAt, which compares false and is skipped. A time equal to
        // now is reported as 0 seconds, meaning ready.
        foreach (var forge in request.State.Forges.Take(2).Where(forge => forge.ReadyAt > now))
        {
            forge.ReadyAt = now;
        }

        request.Change(EconomyMessages.Forges(request.State, request.Now));
    }

    private void PassTutorial(Request request)
    {
        if (content.Campaigns.Campaigns.TryGetValue(CampaignLibrary.TUTORIAL_CAMPAIGN_ID, out var tutorial))
        {
            // A level equal to the number of levels means the campaign is finished.
            request.State.Campaigns[tutorial.Id] = tutorial.CampaignLevels.Length;
        }

        request.Change(messages.Campaigns(request.State));
        request.Replies.Add(messages.Progress(request.State));
    }

    private static void ClearBundles(Request request)
    {
        // The store listing leaves out bought bundles, so emptying this list lets them be offered
        // again.
        request.State.BoughtBundles.Clear();
        request.Change();
    }
}
