namespace Vorn.Client.Screens.Army;

using Vorn.Engine.Scene;

/// <summary>
/// Makes the army page's cards a few at a time while another page shows, once the menu has settled, then runs the
/// library's redraw once on the hidden page, so that the frame in which the player opens the army holds no card to
/// make and no work done there for the first time.
/// </summary>
public sealed class ArmyCardsWarmup : Component
{
    public ArmyScreen? screen;

    /// <summary>An active place out of sight, where each card is made ready before it waits on the page.</summary>
    public Transform? staging;
    public int cardsPerFrame = 2;
    public float delay = 1;

    private float waited;
    private bool made;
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

        // A frame of its own after the last card, and given up once the player opened the page first.
        done = screen.RehearseLibrary() || screen.SceneObject.ActiveInHierarchy;
    }
}
