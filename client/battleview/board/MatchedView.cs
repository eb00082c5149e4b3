/*
 * Drives a cell's colour, sprite, glow, trembling and sound from its MatchedComp. Tick compares
 * the current state with the previous one for the sound, while the other effects follow the
 * current state. OnEnabled records the resting colour that Tick eases back to, and OnDeactivated
 * restores it, so the two must stay paired.
 */
namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Components;

/// <summary>Lights up and trembles a cell while it is part of a match; a cross match shows its double look.</summary>
public sealed class MatchedView : Component, IEntityView
{
    public Image? Graphics;

    /// <summary>The transform that trembles.</summary>
    public Transform? GraphicsContainer;

    public Flare? MatchedParticles;

    public SceneObject? DoubleIndicator;

    public Sprite? NormalCellSprite;

    public Sprite? DoubleCellSprite;

    /// <summary>Played once when the cell becomes matched.</summary>
    public AudioAsset? MatchedAudio;

    public float RandomFrequency = 2;
    public float RandomOffsetDistance = 10;
    public float ColorEaseSpeed = 1;

    private float randomOffsetX;
    private float randomOffsetY;
    private Color orgColor = Color.White;
    private bool wasMatched;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        bool matched = world.TryGetComp(entity, out MatchedComp match);
        bool cross = matched && match.IsHorizontalAndVertical;
        if (Graphics is not null)
        {
            // Four times the resting colour is the goal while matched. Each frame covers a share
            // of the distance left: at speed 1 and a frame of 0.02 s, that is 2 percent.
            var target = matched ? orgColor * 4 : orgColor;
            Graphics.Color = Color.Lerp(Graphics.Color, target, Math.Clamp(Time.DeltaTime * ColorEaseSpeed, 0, 1));
            // A missing sprite leaves the current one in place.
            var sprite = cross ? DoubleCellSprite : NormalCellSprite;
            if (sprite is not null && !ReferenceEquals(Graphics.Sprite, sprite))
            {
                Graphics.Sprite = sprite;
            }
        }

        if (MatchedParticles is not null)
        {
            // Hold keeps IsPlaying true until Stop, so each is called on a change and not in every
            // frame.
            if (matched && !MatchedParticles.IsPlaying)
            {
                MatchedParticles.Hold();
            }
            else if (!matched && MatchedParticles.IsPlaying)
            {
                MatchedParticles.Stop();
            }
        }

        if (GraphicsContainer is not null)
        {
            if (matched)
            {
                float t = Time.Time * RandomFrequency;
                // Noise around 0.5 becomes an offset around zero: 0.75 gives 0.25 * 2 * 10 = 5.
                // Each axis has its own random factor, so the two move apart from each other and
                // cells don't tremble in step.
                GraphicsContainer.LocalPosition = new Vector3(
                    (Noise.Perlin(t * randomOffsetX, t * randomOffsetX) - 0.5f) * 2 * RandomOffsetDistance,
                    (Noise.Perlin(t * randomOffsetY, t * randomOffsetY) - 0.5f) * 2 * RandomOffsetDistance,
                    0);
                DoubleIndicator?.SetActive(cross);
            }
            else
            {
                GraphicsContainer.LocalPosition = Vector3.Zero;
            }
        }

        // Needs wasMatched from the previous tick, so it must run before the assignment below;
        // otherwise the sound would never play.
        if (matched && !wasMatched && MatchedAudio is not null)
        {
            AudioManager.PlayOnce(MatchedAudio);
        }

        wasMatched = matched;
    }

    // The tint, sprite and trembling offset are the template's again already; the next enabling draws new offsets.
    protected override void OnRestoredFrom(Component template) => wasMatched = ((MatchedView)template).wasMatched;

    protected override void OnEnabled()
    {
        if (Graphics is not null)
        {
            // Whatever colour the graphic has now becomes the resting one.
            orgColor = Graphics.Color;
        }

        randomOffsetX = Engine.Random.Value;
        randomOffsetY = Engine.Random.Value;
    }

    protected override void OnDeactivated()
    {
        if (Graphics is not null)
        {
            // If a glowing cell kept its bright tint here, the next enabling would record that as
            // the resting colour, and matches would brighten it further.
            Graphics.Color = orgColor;
        }
    }
}
