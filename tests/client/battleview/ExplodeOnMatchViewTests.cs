/*
 * Covers the explosion of a matched explosive in two halves. The first ticks the view with the
 * component before and after it is marked as exploded, and counts what appears beside the keg
 * under the board. The second builds the gem explosion live and looks at the start colours of its
 * fire.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Engine.Particles;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;

public sealed class ExplodeOnMatchViewTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AnExplosiveExplodesOnceHoweverLongItStaysMarked()
    {
        fixture.Engine.Resources.RegisterTemplate("Tests/Explosion", () => new SceneObject("Explosion"));
        SceneObject parent = new("Board");
        SceneObject keg = new("Keg");
        keg.Transform.SetParent(parent.Transform, false);
        var view = keg.AddComponent<ExplodeOnMatchView>(v => v.ExplodeTemplate = fixture.Engine.Resources.Load<SceneObject>("Tests/Explosion"));
        var world = new VornWorld();
        EntityID entity = world.CreateEmptyEntity();
        world.SetComp(entity, new ExplodeOnMatchComp { DamageFraction = 0.5f, Exploded = false });
        view.Tick(entity, world, 1);
        // The one child is the keg itself; an unexploded component has set nothing off.
        Assert.Equal(1, parent.Transform.ChildCount);

        world.SetComp(entity, new ExplodeOnMatchComp { DamageFraction = 0.5f, Exploded = true });
        for (int frame = 0; frame < 30; frame++)
        {
            view.Tick(entity, world, 1);
        }

        // The keg and a single explosion. Had the mark been acted on in each of the 30 frames,
        // there would be 31 children.
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void AGemsExplosionBurnsInFiresColourThoughTheViewThatSetsItOffGivesNone()
    {
        // The view instantiates the explosion as it stands; its controller then pushes its own colour to every part.
        SceneObject explosion = EffectCatalogue.BuildLive(EffectCatalogue.GemExplosion);
        fixture.Step();
        var fire = explosion.GetComponentsInChildren<ParticleSystem>(includeInactive: true)
            .Where(p => p.SceneObject.Name is "Fireball" or "Sparks" or "Core")
            .ToList();
        // Without this count, a part missing or renamed would just leave the loop with less to
        // check.
        Assert.Equal(3, fire.Count);
        foreach (var part in fire)
        {
            var color = part.Main.StartColor.Color;
            // Warm colours pass and white does not: with red at 1, blue must stay below 0.5.
            Assert.True(color.R > 0.9f && color.B < 0.5f * color.R, $"{part.SceneObject.Name} starts {color}, not fire's colour");
        }
    }
}
