namespace Vorn.Client.Screens.Army;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// Makes the army page's cards a few at a time while another page shows, once the menu has settled, then runs the
/// library's redraw once on the hidden page, so that the frame in which the player opens the army holds no card to
/// make and no work done there for the first time. Last, a few at a frame, the page's graphics build their quads
/// once, so that the letters of its headings and buttons are rasterised while the map is at rest rather than in
/// the frame that first shows the page, where a new row of the glyph atlas also stalls the drawing.
/// </summary>
public sealed class ArmyCardsWarmup : Component
{
    public ArmyScreen? screen;

    /// <summary>An active place out of sight, where each card is made ready before it waits on the page.</summary>
    public Transform? staging;
    public int cardsPerFrame = 2;
    public int graphicsPerFrame = 48;
    public float delay = 1;

    private readonly List<Graphic> graphics = [];
    private float waited;
    private bool made;
    private bool rehearsed;
    private int prepared;
    private bool done;

    /// <summary>Whether every card the page opens with is made and the library's redraw has run once.</summary>
    public bool IsDone => done;

    protected override void OnFrame()
    {
        if (done || screen is null)
        {
            return;
        }

        waited += Time.UnscaledDeltaTime;
        if (waited < delay)
        {
            return;
        }

        if (!made)
        {
            made = screen.PrepareCards(cardsPerFrame, staging);
            if (made && staging is not null)
            {
                Destroy(staging.SceneObject);
            }

            return;
        }

        // Each step is given up once the player opened the page first: showing it then does the work itself.
        if (screen.SceneObject.ActiveInHierarchy)
        {
            done = true;
            graphics.Clear();
            return;
        }

        // A frame of its own after the last card.
        if (!rehearsed)
        {
            rehearsed = screen.RehearseLibrary();
            if (rehearsed)
            {
                screen.SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
            }

            return;
        }

        for (int end = Math.Min(graphics.Count, prepared + graphicsPerFrame); prepared < end; prepared++)
        {
            if (graphics[prepared] is { IsDestroyed: false } graphic)
            {
                graphic.Prepare();
            }
        }

        done = prepared >= graphics.Count;
        if (done)
        {
            graphics.Clear();
        }
    }
}
