namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.Match;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Points an arrow at a legal move when the local player has not moved for a while on the own turn, preferring
/// moves of the affinities of the player's own units over a heart. A ring marks each of the two gems and the arrow
/// stands between them, across their shared edge or, for a diagonal swap, their shared corner.
/// </summary>
/// <remarks>
/// A shown hint is asked again every frame, and goes as soon as its swap would no longer match: a board that changed
/// without a move of the player's own is never pointed at with a swap of the board before.
/// </remarks>
public sealed class MoveHelpViewSystem : Component, IViewSystem
{
    public float TimeBeforeShowingHelp = 2.5f;
    public float HelpActiveTime = 2.5f;
    public bool FixedSeed = true;

    public CellViewSystem? CellViewSystem;

    public Transform? MoveHelpArrowTransform;

    /// <summary>The marks on the two gems that the hinted swap exchanges.</summary>
    public Transform? MoveHelpFromTransform;
    public Transform? MoveHelpToTransform;

    /// <summary>The rules' configuration; the asset service's when unset.</summary>
    public GameConfig? GameConfig;

    private readonly ExpArray<EntityID> entities = new(20);
    private readonly ExpArray<AbilityComp> abilities = new(20);
    private readonly ExpArray<UnitComp> units = new(20);
    private readonly ExpArray<PlayerOwnedComp> owners = new(20);
    private readonly ExpArray<AffinityComp> affinities = new(20);
    private readonly ExpArray<AffinityType> eligibleAffinities = new(20);
    private readonly CellFinder cellFinder = new();
    private PlayerFinder? playerFinder;
    private MatchFinder? matchFinder;
    private IRngProvider? rngProvider;
    private int minMatchSize = 3;
    private bool helpActive = true;
    private bool reservePending = true;
    private int lastMovesRemaining;
    private float idleTime;
    private float activeTime;
    private Move? shownMove;

    public bool HelpActive => helpActive;

    public void Reset()
    {
        reservePending = true;
    }

    public void Tick(World world, byte localPlayerID)
    {
        // The first board of a match sizes the search, as the board's views are made then too.
        if (reservePending)
        {
            world.Query<CellComp>(entities);
            if (entities.Count > 0)
            {
                reservePending = false;
                matchFinder?.Reserve(entities.Count);
                WarmUpSearch(world, entities.Count);
            }
        }

        if (!ShouldHelp(world, localPlayerID, out int moves))
        {
            HideHelp();
            return;
        }

        if (moves != lastMovesRemaining)
        {
            lastMovesRemaining = moves;
            HideHelp();
        }

        if (helpActive)
        {
            activeTime += Time.DeltaTime;
            if (activeTime > HelpActiveTime || !StillMatches(world))
            {
                HideHelp();
            }

            return;
        }

        idleTime += Time.DeltaTime;
        if (idleTime < TimeBeforeShowingHelp)
        {
            return;
        }

        eligibleAffinities.Clear();
        world.Query(entities, units, owners, affinities);
        for (int i = 0; i < entities.Count; i++)
        {
            if (owners.Array[i].PlayerID.Val == localPlayerID)
            {
                eligibleAffinities.Add(affinities.Array[i].Affinity);
            }
        }

        var move = matchFinder!.FindMove(world, rngProvider!, true, false, eligibleAffinities);
        if (move is null)
        {
            eligibleAffinities.Add(AffinityType.Heart);
            move = matchFinder.FindMove(world, rngProvider!, true, false, eligibleAffinities);
        }

        if (move is { } found)
        {
            ShowHelp(world, found);
        }
        else
        {
            HideHelp();
        }
    }

    protected override void OnCreated()
    {
        playerFinder = new PlayerFinder();
        var config = GameConfig ?? Services.Get<AssetService>()?.GetAsset<GameConfig>();
        minMatchSize = config?.MinMatchSize ?? 3;
        matchFinder = new MatchFinder(new CellFinder(), minMatchSize);
        rngProvider = FixedSeed ? new SystemRngProvider(1337) : new SystemRngProvider(Environment.TickCount);
        HideHelp();
    }

    // The first hint is searched long after the match began, in a frame in which nothing else moves. A search of the
    // first board, by a finder and numbers of its own so that the hints stay the ones they were, runs for the first
    // time then what a first search runs, with what the program makes only then.
    private void WarmUpSearch(World world, int cells)
    {
        if (matchFinder is null)
        {
            return;
        }

        var finder = new MatchFinder(new CellFinder(), minMatchSize);
        finder.Reserve(cells);
        eligibleAffinities.Clear();
        eligibleAffinities.Add(AffinityType.Heart);
        finder.FindMove(world, new SystemRngProvider(0), true, false, eligibleAffinities);
        eligibleAffinities.Clear();
    }

    private bool ShouldHelp(World world, byte localPlayerID, out int moves)
    {
        moves = 0;
        if (!world.TryGetComp(out TurnComp turn) || world.HasComp<GameResultComp>())
        {
            return false;
        }

        world.Query(entities, abilities);
        for (int i = 0; i < abilities.Count; i++)
        {
            if (abilities.Array[i].Status == AbilityStatus.Executing)
            {
                return false;
            }
        }

        if (turn.CurrentPlayerID.Val != localPlayerID || turn.TurnPhase != TurnPhase.Executing
            || !playerFinder!.TryGetPlayer(world, localPlayerID, out var player))
        {
            return false;
        }

        moves = player.Comp.MovesRemaining.Val;
        return moves != 0;
    }

    private bool StillMatches(World world) =>
        shownMove is not { } move
        || (world.HasComp<CellPositionComp>(move.CellEntity)
            && !world.HasComp<MatchedComp>(move.CellEntity)
            && matchFinder!.HasPotentialMatch(world, move.CellEntity, move.Direction, includeReverseMatch: false));

    private void HideHelp()
    {
        if (helpActive)
        {
            MoveHelpArrowTransform?.SceneObject.SetActive(false);
            MoveHelpFromTransform?.SceneObject.SetActive(false);
            MoveHelpToTransform?.SceneObject.SetActive(false);
            helpActive = false;
        }

        idleTime = 0;
        activeTime = 0;
        shownMove = null;
    }

    private void ShowHelp(World world, Move move)
    {
        if (CellViewSystem is null)
        {
            Engine.Log.Error("[MoveHelpViewSystem] No 'cellViewSystem' provided, this is required to find the cell positions");
            return;
        }

        if (MoveHelpArrowTransform is not null && CellViewSystem.HasEntry(move.CellEntity))
        {
            Vector3 from = CellViewSystem.GetPosition(move.CellEntity);
            Vector3? to = cellFinder.GetNeighbour(world, move.CellEntity, move.Direction) is { } neighbour && CellViewSystem.HasEntry(neighbour)
                ? CellViewSystem.GetPosition(neighbour)
                : null;
            MoveHelpArrowTransform.SceneObject.SetActive(true);
            MoveHelpArrowTransform.Position = to is { } target ? (from + target) / 2 : from;
            var direction = move.Direction.ToFloat2();
            float angle = MathF.Atan2(-direction.X, direction.Y);
            MoveHelpArrowTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            Mark(MoveHelpFromTransform, from);
            Mark(MoveHelpToTransform, to);
        }

        helpActive = true;
        shownMove = move;
    }

    private static void Mark(Transform? mark, Vector3? at)
    {
        if (mark is null)
        {
            return;
        }

        mark.SceneObject.SetActive(at is not null);
        if (at is { } position)
        {
            mark.Position = position;
        }
    }
}
