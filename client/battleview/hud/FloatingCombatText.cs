namespace Vorn.Client.BattleView.Hud;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// A damage or healing number that jumps off the health bar, falls, fades over the end of its lifetime and is gone. A
/// number that a health bar reuses goes back to that bar instead of being destroyed, and starts afresh on its next
/// showing.
/// </summary>
public sealed class FloatingCombatText : Component
{
    public Label? Text;

    public CornerColors? DamageGradient;

    public CornerColors? HealingGradient;

    public float Gravity = 900;
    public Vector2 MaxVelocity = new(160, 520);
    public Vector2 MinVelocity = new(-160, 380);
    public float LifeTime = 4;

    /// <summary>Fades the number out over the last <see cref="FadeTime"/> seconds of its lifetime, when set.</summary>
    public OpacityGroup? Fade;

    public float FadeTime = 0.3f;

    private bool isInitialized;
    private bool ready;
    private Vector3 velocity;
    private float timer;
    private Transform? textTrans;
    private Vector3 textStart;
    private PlayerHealthViewSystem? returnTo;

    [NonSerialized]
    private bool launched;

    public bool IsInitialized => isInitialized;

    /// <summary>Shows <paramref name="text"/>, the number <paramref name="value"/>, in the colours of a heal or a hit.</summary>
    public void Initialize(int value, string text)
    {
        if (Text is not null)
        {
            Text.Gradient = value > 0 ? HealingGradient : DamageGradient;
            Text.Text = text;
        }

        isInitialized = true;
    }

    /// <summary>Makes the number go back to <paramref name="owner"/> at the end of its lifetime instead of being destroyed.</summary>
    internal void ReturnTo(PlayerHealthViewSystem owner) => returnTo = owner;

    /// <summary>Sets a returned number back to the state of a new copy: a fresh jump from where the text began.</summary>
    internal void Relaunch()
    {
        // A copy made ahead and never shown launches when it is first switched on, as a new copy does.
        if (!launched)
        {
            return;
        }

        isInitialized = false;
        ready = false;
        if (textTrans is not null)
        {
            textTrans.LocalPosition = textStart;
        }

        Launch();
    }

    protected override void OnCreated()
    {
        textTrans = Text?.Transform;
        textStart = textTrans?.LocalPosition ?? Vector3.Zero;
        launched = true;
        Launch();
    }

    protected override void OnFrame()
    {
        if (!isInitialized)
        {
            return;
        }

        if (!ready)
        {
            Text?.SceneObject.SetActive(true);
            ready = true;
        }

        float dt = Time.DeltaTime;
        timer += dt;
        velocity.Y -= Gravity * dt;
        if (textTrans is not null)
        {
            textTrans.Position += velocity * dt;
        }

        if (Fade is not null)
        {
            Fade.Alpha = FadeTime <= 0 ? 1 : Math.Clamp((LifeTime - timer) / FadeTime, 0, 1);
        }

        if (timer > LifeTime)
        {
            if (returnTo is not null && !returnTo.IsDestroyed)
            {
                SceneObject.SetActive(false);
                returnTo.Release(this);
            }
            else
            {
                Destroy(SceneObject);
            }
        }
    }

    private void Launch()
    {
        var random = Engine.Random;
        velocity = new Vector3(random.Range(MinVelocity.X, MaxVelocity.X), random.Range(MinVelocity.Y, MaxVelocity.Y), 0);
        timer = 0;
        if (Fade is not null)
        {
            Fade.Alpha = 1;
        }
    }
}
