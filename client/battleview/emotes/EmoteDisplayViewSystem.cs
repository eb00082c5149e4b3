/*
 * Shows one side's emote from the match world as a fading bubble. Each Tick takes the first emote
 * owned by that side, compares it with the one kept from the previous Tick, moves the visibility
 * level and then refreshes the text. The VisibilityLevel setter carries the level on to opacity
 * and scale, so the fade advances only while Tick is called.
 */
namespace Vorn.Client.BattleView.Emotes;

using System.Numerics;
using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Components;

/// <summary>A speech bubble beside a player's portrait that fades in with that player's current emote and out when it ends.</summary>
public sealed class EmoteDisplayViewSystem : Component, IViewSystem
{
    public const float ANIMATION_SPEED = 8;

    public bool LocalPlayer = true;

    public EmoteAssetLibrary? EmoteLibrary;

    /// <summary>The bubble, which grows and fades in with the show level.</summary>
    public OpacityGroup? VisibilityAnimator;

    public Label? EmoteTextLabel;

    /// <summary>
    /// One query fills these three buffers together; they are read by a shared index below
    /// entities.Count and reused on the next Tick.
    /// </summary>
    private readonly ExpArray<EntityID> entities = new(20);
    private readonly ExpArray<EmoteComp> emotes = new(20);
    private readonly ExpArray<PlayerOwnedComp> owners = new(20);
    private bool muted;
    private EmoteComp? currentEmote;
    private float visibilityLevel;

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Engine.Log.Info(value ? "[EmoteDisplayViewSystem] Muting emotes" : "[EmoteDisplayViewSystem] Un-muting emotes");
        }
    }

    /// <summary>How far the bubble's show animation has run, 0 to 1.</summary>
    public float VisibilityLevel
    {
        get => visibilityLevel;
        set
        {
            visibilityLevel = Math.Clamp(value, 0, 1);
            if (VisibilityAnimator is not null)
            {
                VisibilityAnimator.Alpha = visibilityLevel;
                // The scale runs from 0.6 when hidden to 1 when shown; level 0.5 gives 0.8.
                float s = 0.6f + (0.4f * visibilityLevel);
                VisibilityAnimator.Transform.LocalScale = new Vector3(s, s, 1);
            }
        }
    }

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        // Stays null while muted, so muting fades out a bubble that is already showing.
        EmoteComp? emote = null;
        if (!muted)
        {
            world.Query(entities, emotes, owners);
            for (int i = 0; i < entities.Count; i++)
            {
                bool own = owners.Array[i].PlayerID.Val == localPlayerID;
                if (own == LocalPlayer)
                {
                    emote = emotes.Array[i];
                    break;
                }
            }
        }

        // True when both are absent or both carry the same id, so an emote replaced by one with
        // the same id between two Ticks does not restart the fade.
        bool same = emote?.EmoteID.Val == currentEmote?.EmoteID.Val && emote.HasValue == currentEmote.HasValue;
        if (same || emote is null)
        {
            float target = emote is null ? 0 : 1;
            float level = EngineMath.EaseTowards(visibilityLevel, target, Time.DeltaTime * ANIMATION_SPEED);
            if (level != visibilityLevel)
            {
                VisibilityLevel = level;
            }
        }
        else
        {
            // A new or different emote starts from hidden; the next Tick begins to ease it in.
            VisibilityLevel = 0;
        }

        // Skipped once the emote is gone, so the old text stays on the bubble while it fades out.
        if (emote is { } shown && EmoteLibrary?.GetEmoteDescriptor(shown.EmoteID.Val) is { } descriptor && EmoteTextLabel is not null)
        {
            string text = Engine.Platform.Localization.GetTranslation(descriptor.Text) ?? descriptor.Text;
            if (!string.Equals(EmoteTextLabel.Text, text, StringComparison.Ordinal))
            {
                EmoteTextLabel.Text = text;
            }
        }

        currentEmote = emote;
    }

    protected override void OnCreated() => VisibilityLevel = 0;
}
