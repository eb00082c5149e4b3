/*
 * Shows one ability, so the ticked entity is the ability and its unit is reached through the
 * instigator. Each tick takes the colour from the unit's affinity, decides whether the container
 * is visible, then sets the label and particles for either the executing or the casting look. Show
 * writes the text only when its term changes, while size and colour are set every time.
 */
namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Catalog.Text;
using Vorn.Client.BattleView;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The name of an ability while its unit executes it, or the casting notice before; passive ones only while executing.</summary>
public sealed class UnitExecutingAbilityInfoUI : Component, IEntityView
{
    public const string CastingTerm = "abilities/ability_casting";

    public AffinityAssetLibrary? affinityAssetLibrary;
    public Label? abilityNameLabel;
    public SceneObject? container;
    public Color executingColor = new(1, 1, 1, 1);
    public int executingSize = 70;
    public ParticleSystem? executingParticles;
    public Color castingColor = new(0.5f, 0.5f, 0.5f, 1);
    public int castingSize = 40;
    public ParticleSystem? castingParticles;
    public ColorizableFX[]? colorizableElements;

    /// <summary>
    /// The term last written to the label, kept because the label itself holds the translated text.
    /// </summary>
    [NonSerialized]
    private string? shownTerm;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        // Without the ability, or an affinity on its instigator, the view stays as the last tick
        // left it.
        if (!world.TryGetComp(entity, out AbilityComp ability) || !world.TryGetComp(ability.Instigator.Val, out AffinityComp affinity))
        {
            return;
        }

        var color = affinityAssetLibrary?.GetColor(affinity.Affinity) ?? Color.White;
        bool executing = ability.Status == AbilityStatus.Executing;
        // A passive ability that is not executing is hidden; one that is not passive is visible in
        // either state.
        container?.SetActive(executing || !ability.IsPassive.Val);
        if (colorizableElements is not null)
        {
            foreach (var element in colorizableElements)
            {
                element.CurrentColor = color;
            }
        }

        if (abilityNameLabel is null)
        {
            return;
        }

        if (executing)
        {
            // An ability with id 12 asks for the term "abilities/ability_12_name".
            Show(AbilityNameTerm(ability.Ability.Val.ID), executingSize, executingColor);
            // Play is called only while the particles are idle, since this branch runs on every
            // tick of the execution.
            if (executingParticles is { IsPlaying: false })
            {
                executingParticles.Play();
            }

            if (castingParticles is { IsPlaying: true })
            {
                castingParticles.Stop();
            }
        }
        else
        {
            Show(CastingTerm, castingSize, castingColor);
            if (castingParticles is { IsPlaying: false })
            {
                castingParticles.Play();
            }
        }
    }

    /// <summary>The term of an ability's name, "abilities/ability_{id}_name".</summary>
    public static string AbilityNameTerm(ushort id) => $"abilities/ability_{id.ToString(System.Globalization.CultureInfo.InvariantCulture)}_name";

    private void Show(string term, int size, Color color)
    {
        if (!string.Equals(term, shownTerm, StringComparison.Ordinal))
        {
            // A term without a translation is shown as the raw term. The label cannot be null
            // here, as Tick returns before calling Show without one.
            abilityNameLabel!.Text = LocalizedString.Translate(term) ?? term;
            shownTerm = term;
        }

        abilityNameLabel!.FontSize = size;
        abilityNameLabel.Color = color;
    }
}
