/*
 * Polls the world on each Tick and copies one player's state onto HUD widgets, LocalPlayer
 * choosing between the local player and the opponent. Name and avatar refresh whoever's turn it
 * is, while the moves part runs only when the turn belongs to the shown player. The last drawn
 * name and move count are kept, so those labels are written only on a change. OnCreated has to run
 * before the first Tick, because it saves the label colour that Tick later overwrites.
 */
namespace Vorn.Client.BattleView.Hud;

using System.Globalization;
using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Client.Match;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// A player's card in the battle: name and avatar, and during that player's turn the moves left, red at none.
/// Names are shown as the player typed them, never translated and with markup off.
/// </summary>
public sealed class PlayerInfoViewSystem : Component, IViewSystem
{
    public bool LocalPlayer = true;

    public Label? NameText;

    public bool NameAllCaps = true;

    public Image? PlayerIcon;

    public AspectFitter? PlayerIconAspectFitter;

    public AvatarAssetLibrary? AvatarLibrary;

    /// <summary>Shown only during this player's turn.</summary>
    public Transform? MovesRoot;

    public Label? MovesRemainingText;

    public IPlayable? MoveUsedAnimationPlayer;

    /// <summary>The moves left drawn as pips, lit while a move is left; optional.</summary>
    public Image[] MovePips = [];

    public Transform? EffectAnchorTransform;

    private readonly PlayerFinder playerFinder = new();
    private Color movesRemainingTextColor = Color.White;
    /// <summary>
    /// Move count last drawn. The value -1 matches no count of zero or more, so the next own turn
    /// redraws, and since no such count is below it, that redraw plays no move-used animation.
    /// </summary>
    private int lastMoves = -1;
    private string lastName = "";

    /// <summary>Where effects that fly to this player land.</summary>
    public Vector3 EffectAnchor
    {
        get
        {
            if (EffectAnchorTransform is null)
            {
                Engine.Log.Error("[PlayerInfoViewSystem] No effect anchor provided!");
                return Vector3.Zero;
            }

            return EffectAnchorTransform.Position;
        }
    }

    public void Reset() => lastMoves = -1;

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out GameComp game) || game.GamePhase == GamePhase.WaitingForPlayers)
        {
            return;
        }

        var player = LocalPlayer ? playerFinder.GetPlayer(world, localPlayerID) : playerFinder.GetOpponent(world, localPlayerID);
        string name = player.Comp.UserName.Val ?? "";
        // An empty name leaves the label as it is. The comparison uses the raw name, so lastName
        // must hold the form before upper-casing.
        if (NameText is not null && name.Length > 0 && !string.Equals(name, lastName, StringComparison.Ordinal))
        {
            lastName = name;
            NameText.Markup = false;
            NameText.Text = NameAllCaps ? name.ToUpper(CultureInfo.CurrentCulture) : name;
        }

        if (PlayerIcon is not null && AvatarLibrary is not null)
        {
            var sprite = AvatarLibrary.GetSprite(player.Comp.UserIconID.Val);
            if (!ReferenceEquals(PlayerIcon.Sprite, sprite))
            {
                PlayerIcon.Sprite = sprite;
            }

            if (PlayerIconAspectFitter is not null && sprite is not null)
            {
                // Width over height: a 200 by 100 sprite gives 2.
                PlayerIconAspectFitter.AspectRatio = sprite.Size.X / sprite.Size.Y;
            }
        }

        if (!world.TryGetComp(out TurnComp turn))
        {
            return;
        }

        bool own = turn.CurrentPlayerID.Val == player.Comp.PlayerID.Val;
        if (MovesRoot is not null && MovesRoot.SceneObject.ActiveSelf != own)
        {
            MovesRoot.SceneObject.SetActive(own);
        }

        // Leaving here keeps lastMoves through the other player's turn, so a refill from 0 to 3 is
        // seen as a rise and plays no animation.
        if (!own)
        {
            return;
        }

        int m = player.Comp.MovesRemaining.Val;
        if (m == lastMoves)
        {
            return;
        }

        if (MovesRemainingText is not null)
        {
            MovesRemainingText.Text = m.ToString(CultureInfo.InvariantCulture);
            MovesRemainingText.Color = m < 1 ? new Color(1, 0, 0, 1) : movesRemainingTextColor;
        }

        // With m = 2 and three pips, pips 0 and 1 turn white and pip 2 goes dark; a count above
        // the number of pips lights them all.
        for (int i = 0; i < MovePips.Length; i++)
        {
            MovePips[i].Color = i < m ? Color.White : new Color(0.25f, 0.2f, 0.4f, 1);
        }

        // Only a drop counts as a used move, so this test must come before lastMoves is
        // overwritten.
        if (MoveUsedAnimationPlayer is not null && m < lastMoves)
        {
            MoveUsedAnimationPlayer.Play();
        }

        lastMoves = m;
    }

    protected override void OnCreated()
    {
        if (MovesRemainingText is not null)
        {
            // Tick paints the label red below one move, so the colour it started with is saved to
            // be put back when moves return.
            movesRemainingTextColor = MovesRemainingText.Color;
        }

        MovesRoot?.SceneObject.SetActive(false);
    }
}
