/*
 * Works on two scales: path progress, the fraction along the progress path in which regions are
 * measured, and scroll position, the camera's fraction along its own path. The visualizer converts
 * the first into the second. Pointer handlers only change the speed, the flags and the target;
 * OnFrame turns these into one position per frame, and SetCurrentScrollPosition moves the camera
 * and updates the focused region. New data either places the map at once or starts
 * ProgressAnimation, which feeds the drawn progress and the scroll target while it holds a scroll
 * block.
 */
namespace Vorn.Client.Screens.Map;

using System.Collections;
using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services;
using Vorn.Client.Services.Time;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Events;

/// <summary>
/// The scrollable world behind the map screen. A path runs through it and each arena owns a stretch of it; the
/// player's progress is a point on the path. The camera rides a second path, driven by vertical drags with
/// momentum, the mouse wheel, or an automatic approach to a target; the region under the camera is the focused one.
/// A new progress while the map is shown grows the drawn path over one to five seconds, with dragging blocked.
/// </summary>
public sealed class WorldMap : BaseObjectDisplay<WorldMap.Progress>,
    IInitializePotentialDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const string TAG = "WorldMap";

    /// <summary>Pointer pixels per second that one notch of the wheel adds to the scroll speed.</summary>
    public const float WheelImpulse = 2400;

    public WorldMapVisualizer? pathVisualizer;
    public Spline? progressSpline;
    public Transform? progressIndicator;
    public Region[] regions = [];
    public Transform? cameraTransform;
    public Spline? cameraSpline;
    /// <summary>
    /// Share of the remaining distance covered per second: at 1.5 and 60 frames a second, each
    /// frame closes 2.5% of the gap.
    /// </summary>
    public float autoScrollSpeed = 1.5f;
    /// <summary>
    /// Negative, so a positive pointer speed lowers the scroll position: 1000 pixels a second on a
    /// canvas 2000 high gives 1000 * -0.4 / 2000, or -0.2 a second.
    /// </summary>
    public float scrollSpeedMultiplier = -0.4f;
    /// <summary>
    /// Share of the speed left after one second of coasting; at 0.001 about 3% is left after half a
    /// second.
    /// </summary>
    public float decelerationRate = 0.001f;
    public float minProgressAnimationDuration = 1;
    public float maxProgressAnimationDuration = 5;

    /// <summary>
    /// Set by a press and cleared by the end of the drag or by StopScrolling. isDragging is
    /// narrower: it says that a press or drag event arrived since the last OnFrame.
    /// </summary>
    private bool hasInput;
    private bool isDragging;
    /// <summary>
    /// A count rather than a flag, so blocks may overlap; input works again once each token has
    /// been disposed.
    /// </summary>
    private int scrollBlockers;
    private float currentScrollSpeed;
    private float currentScrollPosition;
    private float? targetScrollPosition;
    private Region? focussedRegion;
    /// <summary>
    /// Null until a progress has been placed since activation; OnDataChanged then jumps instead of
    /// animating.
    /// </summary>
    private Progress? lastKnownProgress;
    private Routine? progressAnimationRoutine;
    private SubscriptionToken? progressAnimationBlock;

    public event Action? FocussedRegionChanged;

    public Region? FocussedRegion
    {
        get => focussedRegion;
        set
        {
            if (!ReferenceEquals(value, focussedRegion))
            {
                // Stored before the event is raised, because listeners such as
                // MapScreen.UpdateFocussedArena read the property back.
                focussedRegion = value;
                FocussedRegionChanged?.Invoke();
            }
        }
    }

    /// <summary>
    /// True only during an approach to a target; dragging and coasting do not count.
    /// </summary>
    public bool IsScrolling => targetScrollPosition.HasValue;

    public bool IsScrollEnabled => scrollBlockers == 0;

    public float AutoScrollSpeed
    {
        get => autoScrollSpeed;
        set => autoScrollSpeed = value;
    }

    public float CurrentScrollPosition => currentScrollPosition;

    public float CurrentScrollSpeed => currentScrollSpeed;

    public bool IsAnimatingProgress => progressAnimationRoutine is { IsDone: false };

    public Vector3 CurrentProgressPosition => progressIndicator?.Position ?? Vector3.Zero;

    public Vector3 GetWorldPosition(Progress progress) =>
        progressSpline?.GetRay(GetPathProgress(progress)).Origin ?? Vector3.Zero;

    /// <summary>
    /// The path progress of a point of progress. A region id without a region gives null: the caller logs it and
    /// leaves the map where it is.
    /// </summary>
    public float? TryGetPathProgress(Progress progress)
    {
        var region = GetRegionById(progress.RegionId);
        // A region from 0.2 to 0.6 with RegionProgress 0.5 gives 0.2 + 0.4 * 0.5 = 0.4.
        return region is null ? null : region.From + ((region.To - region.From) * Math.Clamp(progress.RegionProgress, 0, 1));
    }

    /// <summary>
    /// An unknown region falls back to the progress already drawn, and to 0 without a visualizer.
    /// </summary>
    public float GetPathProgress(Progress progress) => TryGetPathProgress(progress) ?? pathVisualizer?.Progress ?? 0;

    public void ScrollTo(Progress progress)
    {
        if (TryGetPathProgress(progress) is { } path)
        {
            ScrollTo(path);
        }
        else
        {
            Log.Error($"[{TAG}] No region for arena {progress.RegionId}: the map stays where it is.");
        }
    }

    public void ScrollTo(float pathProgress)
    {
        // Has to come before the assignment, as it clears the target along with any momentum.
        // Scroll blocks are not checked here: they hold back pointer input only.
        StopScrolling();
        targetScrollPosition = pathVisualizer?.GetScrollPosition(pathProgress) ?? pathProgress;
    }

    public void ScrollToVisualizerProgress() => ScrollTo(pathVisualizer?.Progress ?? 0);

    public void StopScrolling()
    {
        hasInput = false;
        targetScrollPosition = null;
        currentScrollSpeed = 0;
    }

    public SubscriptionToken BlockScrolling()
    {
        if (scrollBlockers == 0)
        {
            StopScrolling();
        }

        scrollBlockers++;
        return new SubscriptionToken(AllowScrolling);
    }

    public Region? GetRegionById(int id) => Array.Find(regions, region => region.Id == id);

    public Region? GetRegionByScrollPosition(float position)
    {
        Region? nearest = null;
        float nearestDistance = float.MaxValue;
        foreach (var region in regions)
        {
            float a = ScrollPositionOf(region.From);
            float b = ScrollPositionOf(region.To);
            // Both ends count as inside, so at a border shared by two regions the earlier one in
            // the array wins.
            if (a <= position && position <= b)
            {
                return region;
            }

            // Between regions the closer edge decides: with one ending at 0.3 and the next
            // starting at 0.4, position 0.32 picks the first. Null comes back only when there is
            // nothing to compare, as with an empty array.
            float distance = position < a ? a - position : position - b;
            if (distance < nearestDistance)
            {
                nearest = region;
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    public void OnInitializePotentialDrag(PointerEvent pointer)
    {
        if (scrollBlockers > 0)
        {
            return;
        }

        // A press catches the moving map, ending both an automatic approach and any momentum.
        targetScrollPosition = null;
        currentScrollSpeed = 0;
        hasInput = true;
        isDragging = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        float frameTime = Time.DeltaTime;
        // A zero frame time would make the division below meaningless.
        if (scrollBlockers > 0 || frameTime <= 0)
        {
            return;
        }

        isDragging = true;
        float wanted = pointer.Delta.Y / frameTime;
        // Smooths uneven pointer deltas. At 60 frames a second a sixth of the gap is closed: 20
        // pixels in one frame want 1200 a second, and from rest the speed becomes 200.
        currentScrollSpeed += (wanted - currentScrollSpeed) * Math.Min(1, frameTime * 10);
    }

    public void OnEndDrag(PointerEvent pointer) => hasInput = false;

    /// <summary>The wheel flicks the map as a short drag would, up the wheel moving towards the later arenas.</summary>
    public void OnScroll(PointerEvent pointer)
    {
        if (scrollBlockers > 0 || pointer.ScrollDelta.Y == 0)
        {
            return;
        }

        targetScrollPosition = null;
        // Subtracted because scrollSpeedMultiplier is negative by default, so a positive wheel
        // delta raises the position. Notches add up, and OnFrame lets the speed fade.
        currentScrollSpeed -= pointer.ScrollDelta.Y * WheelImpulse;
    }

    protected override void OnDataChanged()
    {
        if (progressAnimationRoutine is not null)
        {
            StopRoutine(progressAnimationRoutine);
            progressAnimationRoutine = null;
            // A stopped routine does not reach its own release, so its block is released here;
            // otherwise dragging would stay disabled.
            ReleaseAnimationBlock();
        }

        StopScrolling();
        if (TryGetPathProgress(Data) is not { } to)
        {
            Log.Error($"[{TAG}] No region for arena {Data.RegionId}: the map stays where it is.");
            return;
        }

        if (lastKnownProgress.HasValue && pathVisualizer is not null)
        {
            // Starts from the drawn progress rather than lastKnownProgress, so an interrupted
            // animation carries on from where it stood.
            progressAnimationRoutine = StartRoutine(ProgressAnimation(pathVisualizer.Progress, to));
        }
        else
        {
            pathVisualizer?.Progress = to;
            // Reads the progress back from the visualizer, whose setter clamps it to 0..1.
            SetCurrentScrollPosition(ScrollPositionOf(pathVisualizer?.Progress ?? to));
        }

        lastKnownProgress = Data;
    }

    protected override void OnDeactivated()
    {
        lastKnownProgress = null;
        progressAnimationRoutine = null;
    }

    protected override void OnFrame()
    {
        float frameTime = Time.DeltaTime;
        float position;
        if (targetScrollPosition is { } target)
        {
            // Each step covers only a share of what is left, so the approach would creep on;
            // within 0.0001 it snaps to the target. StopScrolling clears the field, but the local
            // copy still holds the value.
            if (Math.Abs(target - currentScrollPosition) <= 0.0001f)
            {
                StopScrolling();
                position = target;
            }
            else
            {
                position = currentScrollPosition + ((target - currentScrollPosition) * Math.Clamp(frameTime * autoScrollSpeed, 0, 1));
            }
        }
        else
        {
            // A finger held still brakes the map within a few tenths of a second, a moving one
            // leaves the speed to OnDrag, and with none the speed decays by a power of the frame
            // time, which makes coasting independent of the frame rate.
            if (hasInput && !isDragging)
            {
                currentScrollSpeed += (0 - currentScrollSpeed) * Math.Min(1, frameTime * 10);
            }
            else if (!hasInput)
            {
                currentScrollSpeed *= MathF.Pow(decelerationRate, frameTime);
            }

            position = Math.Clamp(currentScrollPosition + (currentScrollSpeed * scrollSpeedMultiplier * frameTime / ScreenHeight), 0, 1);
        }

        SetCurrentScrollPosition(position);
        // Cleared last, so the next frame sees it set only if another press or drag event arrives
        // first.
        isDragging = false;
    }

    private static float ScreenHeight => Engine.CanvasSize.Y;

    private float ScrollPositionOf(float pathProgress) => pathVisualizer?.GetScrollPosition(pathProgress) ?? pathProgress;

    private void SetCurrentScrollPosition(float position)
    {
        currentScrollPosition = position;
        if (cameraTransform is not null && cameraSpline is not null)
        {
            cameraTransform.Position = cameraSpline.GetRay(position).Origin;
        }

        var region = GetRegionByScrollPosition(position);
        if (!ReferenceEquals(region, focussedRegion))
        {
            FocussedRegion = region;
        }
    }

    private void AllowScrolling() => scrollBlockers = Math.Max(0, scrollBlockers - 1);

    private void ReleaseAnimationBlock()
    {
        progressAnimationBlock?.Dispose();
        progressAnimationBlock = null;
    }

    private IEnumerator ProgressAnimation(float from, float to)
    {
        progressAnimationBlock = BlockScrolling();
        // Longer climbs take longer: with the default limits, going from 0.2 to 0.45 lasts 1 + 4 *
        // 0.25 = 2 seconds.
        float duration = minProgressAnimationDuration +
            ((maxProgressAnimationDuration - minProgressAnimationDuration) * Math.Clamp(Math.Abs(to - from), 0, 1));
        var timer = Timer.RealTime(duration);
        while (true)
        {
            if (timer.Expired)
            {
                pathVisualizer!.Progress = to;
                // The target outlives the routine, so OnFrame brings the camera the rest of the
                // way; releasing the block does not clear it.
                targetScrollPosition = ScrollPositionOf(to);
                ReleaseAnimationBlock();
                progressAnimationRoutine = null;
                yield break;
            }

            float p = from + ((to - from) * Math.Clamp(timer.ElapsedTime / duration, 0, 1));
            pathVisualizer!.Progress = p;
            // Only the target moves here; the camera eases after it in OnFrame and so trails the
            // growing path a little.
            targetScrollPosition = ScrollPositionOf(p);
            yield return null;
        }
    }

    /// <summary>A point of the player's progress: an arena and the fraction of it climbed.</summary>
    public readonly record struct Progress(int RegionId, float RegionProgress);

    /// <summary>One arena's stretch of the path, in path progress.</summary>
    public sealed class Region(int id, float from = 0, float to = 1)
    {
        public int Id => id;

        public float From => from;

        public float To => to;
    }
}
