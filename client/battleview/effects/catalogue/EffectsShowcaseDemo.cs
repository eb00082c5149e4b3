namespace Vorn.Client.BattleView.Effects.Catalogue;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Plays every effect of the catalogue in turn on the showcase's figures, flies a charge trail along a spline between
/// them, and dissolves the last figure and brings it back, so that each can be looked at in the window.
/// </summary>
public sealed class EffectsShowcaseDemo : Component
{
    /// <summary>Seconds between two effects of the cycle.</summary>
    public float interval = 1.6f;

    public Transform[] figures = [];

    public Renderer? dissolveTarget;

    public Spline? chargePath;

    public Label? caption;

    public Color[] colors = [];

    /// <summary>Shows <see cref="portraitTemplate"/> once the layout has given the image its size.</summary>
    public TemplateImageDisplay? portrait;

    public SceneObject? portraitTemplate;

    [NonSerialized]
    private float clock;

    [NonSerialized]
    private int next;

    [NonSerialized]
    private FXController? trail;

    [NonSerialized]
    private float trailTime;

    [NonSerialized]
    private FXController? dissolve;

    /// <summary>The names played so far, in order.</summary>
    public List<string> Played { get; } = [];

    /// <summary>Plays the next effect of the cycle now.</summary>
    public string PlayNext()
    {
        var names = EffectCatalogue.Names;
        string name = names[next % names.Count];
        var figure = figures.Length > 0 ? figures[next % figures.Length] : Transform;
        var color = colors.Length > 0 ? colors[next % colors.Length] : Color.White;
        next++;
        clock = 0;
        Played.Add(name);
        if (caption is not null)
        {
            caption.Text = name.Replace('_', ' ').ToUpperInvariant();
        }

        switch (name)
        {
            case EffectCatalogue.ChargeTrail:
                if (trail is null or { IsDestroyed: true })
                {
                    trail = EffectCatalogue.Spawn(name, figure.Position, color);
                    trailTime = 0;
                }

                break;
            case EffectCatalogue.Dissolve:
                if (dissolveTarget is not null)
                {
                    RestoreDissolved();
                    dissolve = EffectCatalogue.Spawn(name, dissolveTarget.Transform.Position, new Color(1, 0.55f, 0.15f));
                    dissolve.CurrentColor = new Color(1, 0.55f, 0.15f);
                    dissolve.SetRenderer(dissolveTarget);

                    // As at a bone socket: the mesh is handed over first, then the effect plays on it.
                    dissolve.Play();
                    foreach (var effect in dissolve.ColorizableEffects)
                    {
                        if (effect is DissolveFX fx)
                        {
                            fx.CurrentColor = new Color(1, 0.5f, 0.1f);
                        }
                    }

                    dissolve.onStop.AddListener(RestoreDissolved);
                }

                break;
            default:
                EffectCatalogue.Spawn(name, figure.Position + new Vector3(0, 1, 0), color);
                break;
        }

        return name;
    }

    protected override void OnStarted()
    {
        if (portrait is not null)
        {
            portrait.Data = portraitTemplate;
        }
    }

    protected override void OnFrame()
    {
        clock += Time.DeltaTime;
        if (clock >= interval)
        {
            PlayNext();
        }

        if (trail is { IsDestroyed: false } && chargePath is not null)
        {
            trailTime += Time.DeltaTime;
            float t = (trailTime * 0.45f) % 1;
            var ray = chargePath.GetRayAtPoint(t, true);
            trail.Transform.Position = ray.Origin;
        }
    }

    private void RestoreDissolved()
    {
        if (dissolveTarget is { IsDestroyed: false } target)
        {
            target.Enabled = true;
            target.SharedMaterial?.DisableKeyword(DissolveFX.Keyword);
            target.SharedMaterial?.SetFloat(MaterialUniforms.DissolveThreshold, 0);
        }
    }
}
