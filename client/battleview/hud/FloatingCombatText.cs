namespace Vorn.Client.BattleView.Hud;

using System.Globalization;
using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>A damage or healing number that jumps off the health bar, falls and is gone after its lifetime.</summary>
public sealed class FloatingCombatText : Component
{
    public Label? Text;

    public CornerColors? DamageGradient;

    public CornerColors? HealingGradient;

    public float Gravity = 900;
    public Vector2 MaxVelocity = new(160, 520);
    public Vector2 MinVelocity = new(-160, 380);
    public float LifeTime = 4;

    private bool isInitialized;
    private bool ready;
    private Vector3 velocity;
    private float timer;
    private Transform? textTrans;

    public bool IsInitialized => isInitialized;

    public void Initialize(float value)
    {
        if (Text is not null)
        {
            Text.Gradient = value > 0 ? HealingGradient : DamageGradient;
            Text.Text = value > 0
                ? "+" + value.ToString("N0", CultureInfo.CurrentCulture)
                : value.ToString("N0", CultureInfo.CurrentCulture);
        }

        isInitialized = true;
    }

    protected override void OnCreated()
    {
        var random = Engine.Random;
        velocity = new Vector3(random.Range(MinVelocity.X, MaxVelocity.X), random.Range(MinVelocity.Y, MaxVelocity.Y), 0);
        timer = 0;
        textTrans = Text?.Transform;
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

        if (timer > LifeTime)
        {
            Destroy(SceneObject);
        }
    }
}
