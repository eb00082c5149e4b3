/*
 * Builds the daily reward popup as a detached tree of scene objects and wires its displays
 * together; it reads no calendar data and decides nothing about claims. Build lays out the screen
 * and calls the helpers for the day templates, the progress bar and the two reward boxes, which in
 * turn are made of coin and gem amounts. Each helper returns its scene object, and those whose
 * parts need wiring also pass them out through out parameters. Build connects these to the
 * calendar display and the popup component, which the caller receives beside the still inactive
 * root. No state is kept between calls, so each call makes a new, independent popup.
 */
namespace Vorn.Client.Scenes.Calendar;

using System.Numerics;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Screens.Claims;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The daily reward popup over a dimmed menu: the calendar's days in rows of seven, every sixth a golden special day,
/// the days done ticked, a bar of the cycle, today's and tomorrow's rewards and the claim button. It starts hidden
/// and takes no other way out than the claim.
/// </summary>
public static class CalendarPopupTemplate
{
    /// <summary>
    /// Side of a square day tile, used for the templates, the grid's cells and the grid's height
    /// alike. Seven columns take 7 × 118 + 6 × 12 = 898, which just fits the 900 left inside the
    /// box (980 less 40 of padding on either side), so a larger tile or gap needs a wider box.
    /// </summary>
    private const float DaySize = 118;

    /// <summary>
    /// The two animators belong to the caller and may be null; they are passed to the popup
    /// unchanged. The returned root has no parent yet and is inactive, so the caller places it in
    /// its scene and works with it through the popup.
    /// </summary>
    public static SceneObject Build(CurrencyRewardAnimator? soft, CurrencyRewardAnimator? hard, out EngagementRewardPopup popup)
    {
        SceneObject root = Ui.Element("DailyRewardPopup").Fill();

        // Hidden from the start, so that the popup's showing begins with its first Show.
        root.SetActive(false);
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.78f);
        // No click listener is attached to the dimmer, so a tap beside the box does not dismiss
        // the popup.
        dimmer.AddComponent<HitArea>();

        SceneObject box = Ui.Panel("Box").Center(980, 1320, new Vector2(0, -10)).Column(spacing: 22, padding: new Padding(40, 40, 40, 44));
        SceneObject title = Localized.Label(Theme.Title with { Size = 64, Color = Theme.GoldTop }, "ui/calendar/title").Height(90);
        SceneObject hint = Localized.Label(Theme.Muted with { Size = 34, Horizontal = HorizontalAlignment.Center }, "ui/calendar/hint").Height(50);

        // Room for four rows and the three gaps between them: 4 × 118 + 3 × 12 = 508. That is 28
        // days at seven a row; a longer cycle needs more height here, taken from the spacer above
        // the claim button.
        SceneObject days = Ui.Element("Days").Height((4 * DaySize) + (3 * 12));
        var grid = days.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(DaySize, DaySize);
        grid.Spacing = new Vector2(12, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        grid.ChildAlignment = Alignment.UpperCenter;
        SceneObject normal = Day("NormalDay", special: false);
        SceneObject special = Day("SpecialDay", special: true);
        // The two templates stand in a holder of no size outside the grid, so that they never take
        // up a cell among the days. Each is switched off itself, and the calendar display gets
        // references to both.
        SceneObject dayTemplates = Ui.Element("DayTemplates").Size(0, 0);
        dayTemplates.With(normal, special);
        normal.SetActive(false);
        special.SetActive(false);
        var calendar = days.AddComponent<EngagementCalendarDisplay>(d =>
        {
            d.normalDayTemplate = normal;
            d.specialDayTemplate = special;
        });

        SceneObject bar = ProgressBar(out ProgressDisplay progress).Height(34);
        // The bar stands outside the grid, as a row of its own in the box, so the calendar display
        // has to be given it explicitly.
        calendar.progressDisplay = progress;

        SceneObject rewards = Ui.Element("Rewards").Row(spacing: 24).Height(230);
        // The icons' positions are kept for today's box only, because they become the starting
        // points of the currency animations; tomorrow's are discarded.
        SceneObject today = RewardBox("Today", "ui/calendar/today", primary: true, out EngagementRewardDisplay todayDisplay, out Transform coinOrigin, out Transform gemOrigin);
        SceneObject tomorrow = RewardBox("Tomorrow", "ui/calendar/tomorrow", primary: false, out EngagementRewardDisplay tomorrowDisplay, out _, out _);
        rewards.With(today, tomorrow);

        SceneObject claim = Ui.Button("", out Button claimButton, primary: true).Height(Theme.ButtonHeight);
        claim.Name = "ClaimButton";
        // The button is made with an empty caption and its label is then bound to the term. This
        // relies on the button having a Label at or beneath it, since the result of the search is
        // not checked.
        Localized.Text(claim.GetComponentInChildren<Label>(true)!, "ui/calendar/claim_button_label");

        // The flexible spacer takes the height left over and so keeps the claim button at the
        // bottom edge. Of the 1320, padding takes 84, the six gaps 132 and the five fixed rows
        // 912, which leaves 192 for the button and the spacer together.
        box.With(title, hint, days, bar, rewards, Ui.Element("Spacer").Flexible(), claim);
        root.With(dimmer, box, dayTemplates);

        // The back key finds nothing to do while the day waits for its claim: it does not reach the map below.
        root.AddComponent<BackButtonEvent>().priority = PopupFrame.BackPriority;
        popup = root.AddComponent<EngagementRewardPopup>();
        popup.calenderDisplay = calendar;
        popup.todayRewardsDisplay = todayDisplay;
        popup.tomorrowRewardsDisplay = tomorrowDisplay;
        popup.claimButton = claimButton;
        popup.softCurrencyAnimator = soft;
        popup.hardCurrencyAnimator = hard;
        popup.softCurrencyAnimateOrigin = coinOrigin;
        popup.hardCurrencyAnimateOrigin = gemOrigin;
        return root;
    }

    /// <summary>A day: its number over a coin, or a gem on gold for a special day; a tick and a shade once it is done.</summary>
    private static SceneObject Day(string name, bool special)
    {
        // Both kinds of day share one structure and one set of animations; the flag changes only
        // the tile's tint, the number's colour and the icon.
        SceneObject day = Ui.Element(name).Size(DaySize, DaySize);
        Image tile = day.AddComponent<Image>();
        tile.Sprite = Ui.Sprite(Theme.Art.Panel, Theme.Art.PanelBorder);
        tile.Type = ImageType.Sliced;
        tile.Color = special ? new Color(1.6f, 1.3f, 0.6f, 1) : Color.White;
        tile.RaycastTarget = false;

        // The icon in the middle, the number along an edge clear of it; outlined and light on either tile, since the
        // special days' tint darkens the panel to a deep amber.
        SceneObject number = Ui.Element("Number").Bottom(34, offset: 2);
        number.With(Ui.Label(Theme.Number with { Size = 30, Horizontal = HorizontalAlignment.Center, Color = special ? Theme.GoldTop : Theme.Text, Outline = 3 },
            out Label numberLabel).Fill());
        var numberText = numberLabel.SceneObject.AddComponent<TextDisplay>();
        numberText.forceUnlocalized = true;
        SceneObject icon = Ui.Element("Icon").Center(50, 50);
        Image iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = Ui.Sprite(special ? Theme.Art.Crystal : Theme.Art.Coin);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        SceneObject done = Ui.Element("Done").Fill();
        Image shade = done.AddComponent<Image>();
        shade.Sprite = Ui.Sprite(Theme.Art.Panel, Theme.Art.PanelBorder);
        shade.Type = ImageType.Sliced;
        shade.Color = Theme.Ink.WithAlpha(0.62f);
        shade.RaycastTarget = false;
        SceneObject check = Ui.Element("Check").Center(84, 84);
        Image checkImage = check.AddComponent<Image>();
        checkImage.Sprite = Ui.Sprite(Theme.Art.Check);
        checkImage.PreserveAspect = true;
        checkImage.Color = Theme.Good;
        checkImage.RaycastTarget = false;
        done.With(check);
        // One group over shade and tick lets a single alpha curve fade both. It starts at 0 to
        // agree with the default NotDone state, so a day does not look done before its animator
        // has run.
        var doneGroup = done.AddComponent<OpacityGroup>();
        doneGroup.Alpha = 0;
        doneGroup.BlocksRaycasts = false;
        day.With(icon, number, done);

        // The curves find their targets by path from the day's own object, so "Done" and
        // "Done/Check" must match the element names given above; renaming an element means
        // changing the paths too. This clip also holds the tick's scale at 1, which undoes a pop
        // that was cut short.
        var notDone = new AnimationClip("NotDone") { Length = 0.1f, Wrap = ClipWrap.Loop };
        notDone.SetCurve("Done", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 0.1f, 0));
        notDone.SetCurve("Done/Check", typeof(Transform), "LocalScale.x", AnimationCurve.Constant(0, 0.1f, 1));
        notDone.SetCurve("Done/Check", typeof(Transform), "LocalScale.y", AnimationCurve.Constant(0, 0.1f, 1));
        // The overlay is fully opaque after 0.2 s, while the tick is still shrinking from 1.8 to
        // 0.9 at 0.25 s; it then settles at 1 by 0.35 s, the clip's end. The x and y curves must
        // stay equal or the tick is distorted.
        var becomeDone = new AnimationClip("Done") { Length = 0.35f };
        becomeDone.SetCurve("Done", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.EaseInOut(0, 0, 0.2f, 1));
        becomeDone.SetCurve("Done/Check", typeof(Transform), "LocalScale.x", new AnimationCurve(new Keyframe(0, 1.8f), new Keyframe(0.25f, 0.9f), new Keyframe(0.35f, 1)));
        becomeDone.SetCurve("Done/Check", typeof(Transform), "LocalScale.y", new AnimationCurve(new Keyframe(0, 1.8f), new Keyframe(0.25f, 0.9f), new Keyframe(0.35f, 1)));
        var isDone = new AnimationClip("IsDone") { Length = 0.1f, Wrap = ClipWrap.Loop };
        isDone.SetCurve("Done", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 0.1f, 1));
        // "IsDone" names both the Bool parameter and a state, and "Done" names a state, a clip and
        // a child element. Conditions refer to the parameter, transition targets to the states.
        var controller = new AnimatorController(name).AddParameter("IsDone", AnimatorParameterType.Bool);
        controller.AddState("NotDone", notDone);
        var becoming = controller.AddState("Done", becomeDone);
        controller.AddState("IsDone", isDone);
        controller.DefaultState = "NotDone";
        controller.AddAnyStateTransition("Done", 0).When("IsDone", ConditionMode.If);
        becoming.AddTransition("IsDone", 0, exitTime: 1);
        var states = controller.States;
        // Both done states need their own way back: the flag may be cleared while the tick is
        // still popping in as well as after it has settled. Either way the day returns to NotDone
        // over 0.1 s.
        states["IsDone"].AddTransition("NotDone", 0.1f).When("IsDone", ConditionMode.IfNot);
        states["Done"].AddTransition("NotDone", 0.1f).When("IsDone", ConditionMode.IfNot);
        var animator = day.AddComponent<Animator>();
        animator.Controller = controller;
        // Unscaled time keeps the tick's animation independent of any slowing or pausing of game
        // time.
        animator.Clock = AnimationClock.Unscaled;

        day.AddComponent<EngagementDayDisplay>(d =>
        {
            d.animator = animator;
            d.dayNumberDisplay = numberText;
        });
        return day;
    }

    /// <summary>The bar of the way through the cycle.</summary>
    private static SceneObject ProgressBar(out ProgressDisplay progress)
    {
        // The root gets no size here, so the caller must set it. At the height of 34 that Build
        // gives, the inset of 4 on each side leaves a fill 26 high.
        SceneObject root = Ui.Element("Progress");
        Image track = root.AddComponent<Image>();
        track.Sprite = Ui.Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        SceneObject fill = Ui.Element("Fill").Fill(Padding.All(4));
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = Ui.Sprite(Theme.Art.White);
        fillImage.Type = ImageType.Filled;
        // Starts empty; the progress display holds this image as its slider, and the Filled type
        // lets the amount reveal part of the picture without resizing the element.
        fillImage.FillAmount = 0;
        fillImage.Gradient = CornerColors.Vertical(Theme.GoldTop, Theme.GoldBottom);
        fillImage.RaycastTarget = false;
        root.With(fill);
        progress = root.AddComponent<ProgressDisplay>();
        progress.slider = fillImage;
        return root;
    }

    /// <summary>One day's reward: a heading, and a coin and a gem amount, each hidden when none.</summary>
    private static SceneObject RewardBox(string name, string term, bool primary, out EngagementRewardDisplay display, out Transform coin, out Transform gem)
    {
        // Flexible, so that today's and tomorrow's boxes share the width of their row. The primary
        // flag affects the heading's colour and nothing else.
        SceneObject box = Ui.Inset(name).Flexible().Column(spacing: 10, padding: new Padding(20, 20, 18, 18));
        SceneObject heading = Localized.Label(Theme.Heading with { Size = 40, Horizontal = HorizontalAlignment.Center, Color = primary ? Theme.GoldTop : Theme.MutedText }, term)
            .Height(60);
        SceneObject amounts = Ui.Element("Amounts").Row(spacing: 8, alignment: Alignment.MiddleCenter).Flexible();
        SceneObject coins = Amount("Coins", Theme.Art.Coin, out CurrencyDisplay softDisplay, out coin);
        SceneObject gems = Amount("Gems", Theme.Art.Crystal, out CurrencyDisplay hardDisplay, out gem);
        amounts.With(coins, gems);
        box.With(heading, amounts);
        display = box.AddComponent<EngagementRewardDisplay>();
        display.softCurrencyDisplay = softDisplay;
        display.hardCurrencyDisplay = hardDisplay;
        return box;
    }

    /// <summary>
    /// Builds one currency amount on the label's own object, with the icon as its child. The icon
    /// takes 76 of the 200 width at the left and the number is aligned right, which leaves 124
    /// before long amounts run into the picture.
    /// </summary>
    private static SceneObject Amount(string name, string icon, out CurrencyDisplay display, out Transform origin)
    {
        SceneObject row = Ui.Label(Theme.Title with { Size = 52, Horizontal = HorizontalAlignment.Right }, out Label label).Width(200);
        row.Name = name;
        SceneObject picture = Ui.Element("Icon").Left(76, margin: 0);
        Image image = picture.AddComponent<Image>();
        image.Sprite = Ui.Sprite(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        row.With(picture);
        var text = row.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        display = row.AddComponent<CurrencyDisplay>();
        display.target = text;
        display.hideWhenZero = true;
        // The icon's transform rather than the row's, so that an animation from this origin starts
        // at the picture and not at the middle of the number.
        origin = picture.Transform;
        return row;
    }
}
