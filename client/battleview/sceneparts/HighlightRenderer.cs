namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Flashes a unit's material in a colour that fades at a constant rate: red on a hit, grey while selected, white while it casts.</summary>
public sealed class HighlightRenderer : Component
{
    public const string PARAM_NAME = "_UnitHighlight";
    public const float RAMPDOWN_SPEED = 0.35f;

    private static readonly int ParamId = Shader.PropertyToId(PARAM_NAME);

    private Renderer? target;
    private Color color = new(0, 0, 0, 0);

    /// <summary>What a highlight stands for.</summary>
    public enum HighlightType : byte
    {
        Hit = 1,
        Selected = 2,
        ExecutingAbility = 3,
    }

    public Color Color => color;

    // A switch rather than a table: the first look-up in a table keyed by the enum made its comparer in the frame of
    // the battle's first hit.
    /// <exception cref="KeyNotFoundException">The type has no colour.</exception>
    public static Color GetColor(HighlightType type) => type switch
    {
        HighlightType.Hit => new Color(1, 0, 0, 1),
        HighlightType.Selected => new Color(0.5f, 0.5f, 0.5f, 1),
        HighlightType.ExecutingAbility => new Color(1, 1, 1, 1),
        _ => throw new KeyNotFoundException("[HighlightRenderer] No color defined for: " + type),
    };

    public void Highlight(HighlightType type) => color = GetColor(type);

    protected override void OnCreated() => target = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        float step = RAMPDOWN_SPEED * Time.DeltaTime;
        color = new Color(Toward(color.R, step), Toward(color.G, step), Toward(color.B, step), Toward(color.A, step));
        target?.Overrides.SetColor(ParamId, color);
    }

    private static float Toward(float value, float step) => value > step ? value - step : value < -step ? value + step : 0;
}
