/*
 * Buttons and callers ask for a tab through SetTab, which drops any running switch and starts a
 * new routine. With a fader, that routine covers the screen, swaps the pages through
 * MakeCurrentTab and uncovers it; without one it only swaps. OnCreated wires the buttons and shows
 * the start tab without a fade. No field holds the current tab: SetTab reads it from whether the
 * tab's page is active.
 */
namespace Vorn.Client.UI.Navigation;

using System.Collections;
using Vorn.Engine.Animation;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

using Timer = Vorn.Client.Services.Time.Timer;

/// <summary>
/// Switches between tabs: each a button, a page and an animator showing the button's state. A switch can hide
/// behind a full-screen overlay that fades in and out in 0.15 s of real time.
/// </summary>
public sealed class TabNavigation : Component
{
    public const float FADE_DURATION = 0.15f;

    public Tab[] tabs = [];
    public int startTabIndex;
    public OpacityGroup? fader;

    private Routine? switchRoutine;

    public void SetTab(int index) => SetTab(tabs[index]);

    public void SetTab(Tab tab)
    {
        // A tab without a page never counts as current, so asking for it starts a switch every
        // time.
        if (tab.Target is { ActiveSelf: true })
        {
            return;
        }

        // A stopped switch leaves the fader at the alpha it had reached, and the next Fade starts
        // from there, so the overlay does not jump.
        StopAllRoutines();
        switchRoutine = StartRoutine(Switch(tab));
    }

    public void MakeCurrentTab(Tab current)
    {
        foreach (var tab in tabs)
        {
            // Tab is a struct, so tabs are told apart by page; one that shares the current page is
            // not switched off.
            if (!ReferenceEquals(tab.Target, current.Target))
            {
                tab.SetActive(false);
            }
        }

        current.SetActive(true);
    }

    public bool IsSwitching => switchRoutine is { IsDone: false };

    protected override void OnCreated()
    {
        foreach (var tab in tabs)
        {
            var captured = tab;
            tab.Button?.Clicked.AddListener(() => SetTab(captured));
        }

        MakeCurrentTab(tabs[startTabIndex]);
    }

    private IEnumerator Switch(Tab tab)
    {
        if (fader is not null)
        {
            fader.SceneObject.SetActive(true);
            yield return Fade(1);
        }

        MakeCurrentTab(tab);
        if (fader is not null)
        {
            yield return Fade(0);
            if (fader is { IsDestroyed: false })
            {
                fader.SceneObject.SetActive(false);
            }
        }
    }

    private IEnumerator Fade(float target)
    {
        float start = fader?.Alpha ?? 0;
        // The time shrinks with the distance left, which keeps the speed even: from alpha 0.4 to 1
        // takes 0.6 * 0.15 = 0.09 s.
        var timer = Timer.RealTime(MathF.Abs(target - start) * FADE_DURATION);
        while (true)
        {
            if (fader is null || fader.IsDestroyed || timer.Expired)
            {
                if (fader is { IsDestroyed: false })
                {
                    fader.Alpha = target;
                }

                yield break;
            }

            fader!.Alpha = start + ((target - start) * timer.Progress);
            yield return null;
        }
    }

    /// <summary>One tab: its button, its page, and the animator that receives "IsOn".</summary>
    public struct Tab
    {
        public Button? Button;
        public SceneObject? Target;
        public Animator? animator;

        public readonly void SetActive(bool active)
        {
            Target?.SetActive(active);
            animator?.SetBool("IsOn", active);
        }
    }
}
