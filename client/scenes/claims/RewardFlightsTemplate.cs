namespace Vorn.Client.Scenes.Claims;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Calendar;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Displays;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// The layer over the whole menu that rewards fly across: a coin and a gem burst that land on the top bar's counters
/// with the amount beside them, chest cards that fly to the forge button and unit cards that fly to the army tab,
/// and the claimers that play the rewards one after another.
/// </summary>
public static class RewardFlightsTemplate
{
    /// <summary>Above the menu's canvas, so the bursts draw over every panel.</summary>
    public const int BurstSortingOrder = 50;

    /// <summary>The places rewards fly to and from.</summary>
    public sealed record Targets(Transform SoftCounter, Transform HardCounter, Transform ForgeButton, Transform ArmyTab, Transform Portrait, Transform Origin);

    /// <summary>The animators the claimers use.</summary>
    public sealed record Parts(
        CurrencyRewardAnimator Soft, CurrencyRewardAnimator Hard, ChestRewardAnimator Chests, UnitRewardAnimator Units,
        PlayRewardClaimer PlayRewards, RewardClaimer Rewards);

    /// <summary>The layer and its claimers; the flying chest is its model, rendered in <paramref name="chests"/>.</summary>
    public static SceneObject Build(SceneObject claimerHost, Targets targets, GachaRewardPopup reveal, RenderEnvironment chests, out Parts parts)
    {
        SceneObject layer = Ui.Element("Flights").Fill();
        var soft = Currency(layer, "SoftFlight", targets.SoftCounter, Theme.Art.Coin);
        var hard = Currency(layer, "HardFlight", targets.HardCounter, Theme.Art.Crystal);

        SceneObject chestTarget = Ui.Element("ChestFlight").Center(10, 10);
        chestTarget.AddComponent<FollowPosition>().target = targets.ForgeButton;
        SceneObject chestPicture = Ui.Element("Picture");
        SceneObject chestCard = FlyingCard("FlyingChest", chestPicture);
        chestCard.AddComponent<GachaChestDisplay>();
        var chestModel = ChestGraphics.Model(chestPicture, chests, whileInView: false);
        chestTarget.With(chestCard);
        var chestFlights = chestTarget.AddComponent<ChestRewardAnimator>();
        chestFlights.flyingChestTemplate = chestCard;
        chestFlights.chestAssetLibrary = chestModel.assetLibrary;

        SceneObject unitTarget = Ui.Element("UnitFlight").Center(10, 10);
        unitTarget.AddComponent<FollowPosition>().target = targets.ArmyTab;
        // The unit's gem, with the copies that arrive under it.
        SceneObject unitCard = FlyingCard("FlyingUnit", Theme.Art.Check, out Image unitGem);
        ((RectTransform)unitGem.Transform).OffsetMin = new Vector2(32, 60);
        ((RectTransform)unitGem.Transform).OffsetMax = new Vector2(-32, -16);
        unitGem.PreserveAspect = true;
        unitCard.With(Ui.Label(Theme.Title with { Size = 52, Color = Theme.GoldTop }, out Label copies).Bottom(64, offset: 6));
        unitCard.AddComponent<UnitAmountDataProvider>();
        // Bound only in the copies: a template built in a live scene would bind to itself, and its copies with it.
        unitGem.SceneObject.AddComponent<UnitAffinityIconDisplay>(d =>
        {
            d.affinityLibrary = Units.UnitHudTemplates.Affinities(Engine.Current!);
            d.targetDisplay = unitGem;
        }).inheritData = Vorn.Client.UI.Binding.Inheritance.InheritFromAncestor;
        var copiesText = copies.SceneObject.AddComponent<Vorn.Client.UI.Binding.TextDisplay>();
        copiesText.forceUnlocalized = true;
        copiesText.inheritData = Vorn.Client.UI.Binding.Inheritance.InheritFromAncestor;
        unitTarget.With(unitCard);
        var units = unitTarget.AddComponent<UnitRewardAnimator>();
        units.flyingUnitTemplate = unitCard;

        layer.With(chestTarget, unitTarget);
        chestCard.SetActive(false);
        unitCard.SetActive(false);

        // The claimers stand on the menu's canvas, which enables them before anything below it: their claims come
        // first in the "default" sequence, ahead of the input blocker, the play button and the crystals.
        var play = claimerHost.AddComponent<PlayRewardClaimer>();
        play.gachaScreen = reveal;
        play.animationOrigin = targets.Origin;
        play.softCurrencyAnimator = soft;
        play.hardCurrencyAnimator = hard;
        play.chestAnimator = chestFlights;
        play.chestAnimateTime = 1.2f;
        play.currencyAnimateTime = 1f;
        play.claimTime = 0.4f;

        var rewards = claimerHost.AddComponent<RewardClaimer>();
        rewards.gachaScreen = reveal;
        rewards.softCurrencyAnimator = soft;
        rewards.hardCurrencyAnimator = hard;
        rewards.chestAnimator = chestFlights;
        rewards.unitAnimator = units;
        rewards.currencyAnimateTime = 1f;
        rewards.unitAnimateTime = 0.8f;
        rewards.chestAnimateTime = 1.2f;

        AvatarFlights(layer, claimerHost, targets.Portrait, targets.Origin);

        // The daily calendar and the rating walk, with its milestones, also move the shown wallet: they come before
        // the re-sync, which sets it to the backend's at the end.
        claimerHost.AddComponent<EngagementRewardClaimer>();
        claimerHost.AddComponent<PlayerRatingClaimer>();
        claimerHost.AddComponent<WalletSyncClaimer>();
        parts = new Parts(soft, hard, chestFlights, units, play, rewards);
        return layer;
    }

    /// <summary>
    /// The avatars the backend newly unlocked, flying from <paramref name="origin"/> to the player's portrait in the top
    /// bar, where the profile offers them; the claimer stands on <paramref name="claimerHost"/> after those before it.
    /// </summary>
    public static AvatarsClaimer AvatarFlights(SceneObject layer, SceneObject claimerHost, Transform portrait, Transform origin)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(claimerHost);
        SceneObject target = Ui.Element("AvatarFlight").Center(10, 10);
        target.AddComponent<FollowPosition>().target = portrait;
        SceneObject card = FlyingCard("FlyingAvatar", Theme.Art.Hood, out var placeholder);
        placeholder.Enabled = false;
        SceneObject picture = Ui.Element("Avatar").Fill(new Padding(20, 20, 20, 20));
        picture.AddComponent<RawImage>().RaycastTarget = false;
        card.With(picture);
        target.With(card);
        var animator = target.AddComponent<AvatarsRewardAnimator>();
        animator.flyingAvatarTemplate = card;
        animator.avatarAssetLibrary = AvatarArt.Library();
        layer.With(target);
        card.SetActive(false);

        return claimerHost.AddComponent<AvatarsClaimer>(claimer =>
        {
            claimer.avatarAnimator = animator;
            claimer.animationOrigin = origin;
            claimer.claimTime = 1f;
        });
    }

    private static CurrencyRewardAnimator Currency(SceneObject layer, string name, Transform counter, string icon)
    {
        SceneObject target = Ui.Element(name).Center(10, 10);
        target.AddComponent<FollowPosition>().target = counter;

        var engine = Engine.Current!;
        var shader = engine.Rendering.FindShader("vorn/fx-Unlit-alpha",
            new RenderState(BlendMode.Premultiplied, DepthWrite: false, Cull: CullMode.Off), RenderQueues.Transparent);
        SceneObject burst = new("Burst");
        var system = burst.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = new Material(shader, name + "-particles") { MainTex = Ui.Sprite(icon)?.Texture };
            p.InOverlay = true;
            p.SortingOrder = BurstSortingOrder;
            p.Main.Duration = 0.6f;
            p.Main.Loop = false;
            p.Main.MaxParticles = 80;
            p.Main.StartLifetime = new MinMaxCurve(0.8f, 1.1f);
            p.Main.StartSpeed = new MinMaxCurve(250, 650);
            p.Main.StartSize = new MinMaxCurve(52, 70);
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Main.UseUnscaledTime = true;
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = 40;
        });
        var gravity = burst.AddComponent<ParticleEffectorGravity>();
        gravity.target = target.Transform;
        gravity.movementBlend = AnimationCurve.EaseInOut(0, 0, 1, 1);
        burst.Transform.SetParent(target.Transform, false);

        SceneObject amount = Ui.Element("Amount").Center(320, 90, new Vector2(0, -90));
        SceneObject label = Ui.Label(Theme.Title with { Size = 64, Color = Theme.GoldTop }, out Label text).Fill();
        amount.With(label);
        var group = amount.AddComponent<OpacityGroup>();
        group.Alpha = 0;
        group.Interactable = false;

        // The amount rises out of the origin and fades as the burst lands.
        var show = new AnimationClip("Show") { Length = 1.6f };
        show.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(0.15f, 1), new Keyframe(1.2f, 1), new Keyframe(1.6f, 0)));
        var rise = new Vector2(-20, 60);
        show.SetCurve("Label", typeof(Transform), "LocalPosition.y", new AnimationCurve(new Keyframe(0, rise.X), new Keyframe(1.6f, rise.Y)));
        var hidden = new AnimationClip("Hidden") { Length = 0.1f, Wrap = ClipWrap.Loop };
        hidden.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha), AnimationCurve.Constant(0, 0.1f, 0));
        var controller = new AnimatorController(name + "Amount").AddParameter(CurrencyRewardAnimator.ANIMATOR_TRIGGER, AnimatorParameterType.Trigger);
        controller.AddState("Hidden", hidden);
        var shown = controller.AddState("Show", show);
        controller.DefaultState = "Hidden";
        controller.AddAnyStateTransition("Show", 0).When(CurrencyRewardAnimator.ANIMATOR_TRIGGER, ConditionMode.If);
        shown.AddTransition("Hidden", 0, exitTime: 1);
        var animator = amount.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Clock = AnimationClock.Unscaled;

        target.With(amount);
        layer.With(target);
        var currency = target.AddComponent<CurrencyRewardAnimator>();
        currency.effectorGravity = gravity;
        currency.text = text;
        currency.animator = animator;
        currency.amountDisplay = amount.Transform;
        currency.labelRise = rise;
        target.AddComponent<CounterLanding>(landing =>
        {
            landing.burst = system;
            landing.sound = SoundLibrary.TryGet(Sounds.Coins);
        });
        return currency;
    }

    /// <summary>A card that flies: a picture on a panel, pulled to its target and gone on arrival.</summary>
    private static SceneObject FlyingCard(string name, string path, out Image image) =>
        FlyingCard(name, ChestArt.Picture("Picture", path, out image));

    private static SceneObject FlyingCard(string name, SceneObject picture)
    {
        SceneObject card = Ui.Panel(name).Center(200, 200);
        card.With(picture.Fill(new Padding(16, 16, 16, 16)));
        card.AddComponent<EngineObjectGravity>(gravity =>
        {
            gravity.gravity = 9000;
            gravity.maxVelocity = 2600;
            gravity.maxInitialVelocity = 900;
            gravity.reachedDist = 40;
            gravity.scaleOverTime = new AnimationCurve(new Keyframe(0, 1.3f), new Keyframe(0.7f, 1f), new Keyframe(1, 0.45f));
            gravity.reachedDestinationAudio = SoundLibrary.TryGet(Sounds.CardReveal);
        });
        return card;
    }
}
