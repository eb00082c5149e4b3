/*
 * Checks how data set on an outer ProfabHolder finds settings in templates nested below it.
 * Template builds inactive roots, Override packs a StringValue into a holder entry, and
 * TextSetting records what it was given. In the override tests, holders are configured while their
 * objects are inactive and activated afterwards, so template, exposures and overrides are in place
 * before the instance is used. The last test instead starts from a holder with no template and
 * adds children by hand.
 */
namespace Vorn.Client.Tests.UI;

using Google.Protobuf.WellKnownTypes;
using Vorn.Client.UI.Templates;
using Vorn.Engine.Scene;

/// <summary>Nested templates whose settings are fed by overrides, through exposed identifiers, up the hierarchy.</summary>
public sealed class ProfabTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AnOuterOverrideReachesAnInnerSettingThroughItsExposedIdentifier()
    {
        var inner = Template("Inner");
        var label = new SceneObject("Label");
        label.Transform.SetParent(inner.Transform);
        label.AddComponent<TextSetting>(setting => setting.id = "x");

        var outer = Template("Outer");
        outer.AddComponent<TextSetting>(setting => setting.id = "title");
        var nested = new SceneObject("Nested", active: false);
        nested.Transform.SetParent(outer.Transform);
        var nestedHolder = nested.AddComponent<ProfabHolder>(holder => holder.template = inner);
        // Renames the inner setting for the level above: an override from outside Nested reaches x
        // as y.
        nestedHolder.ExposeSetting("x", "y");
        nested.SetActive(true);

        var host = new SceneObject("Host", active: false);
        var holder = host.AddComponent<ProfabHolder>(h => h.template = outer);
        holder.overrides.Add(Override("y", "hello"));
        // From the host, x is hidden behind y, so this entry matches nothing and "never" must not
        // appear.
        holder.overrides.Add(Override("x", "never"));
        host.SetActive(true);

        var shown = holder.Instance!.GetComponentsInChildren<TextSetting>();
        Assert.Equal(["(default)", "hello"], shown.Select(setting => setting.Shown));
        Assert.Equal("Outer", holder.Instance.Name);
        Assert.False(holder.Enabled);
        // The very component built on the inner label comes back, so here the template object
        // itself serves as the instance, not a copy.
        Assert.Same(label.GetComponent<TextSetting>(), holder.Get<TextSetting>("y"));
        Assert.Equal("x", holder.Instance.Get<TextSetting>("x")!.ID);
        // References list the names usable from outside: the outer title and the exposed y, not
        // the inner x.
        Assert.Equal(["title", "y"], Profab.GetSettingReferences(outer).Select(reference => reference.ID));
    }

    [Fact]
    public void AZeroByteOverrideIsDataAnEmptyExposeEndsTheChainAndASecondOverrideReplacesTheFirst()
    {
        var inner = Template("Inner");
        inner.AddComponent<TextSetting>(setting => setting.id = "x");
        var outer = Template("Outer");
        outer.AddComponent<TextSetting>(setting => setting.id = "blank");
        var nested = new SceneObject("Nested", active: false);
        nested.Transform.SetParent(outer.Transform);
        nested.AddComponent<ProfabHolder>(holder => holder.template = inner).ExposeSetting("x", "");
        nested.SetActive(true);

        var host = new SceneObject("Host", active: false);
        var holder = host.AddComponent<ProfabHolder>(h => h.template = outer);
        // SetData is not called, so the entry holds zero bytes, which protobuf reads as a
        // StringValue with its default value.
        holder.overrides.Add(new ProfabHolder.SettingOverride { id = "blank" });
        holder.overrides.Add(Override("", "leaked"));
        host.SetActive(true);

        // The empty override is an empty message, not a missing one; the empty expose stops before the host's "".
        var settings = holder.Instance!.GetComponentsInChildren<TextSetting>();
        Assert.Equal(["", "(default)"], settings.Select(setting => setting.Shown));

        // Overriding again keeps one entry and applies the last data at once, the holder long switched off.
        holder.OverrideSetting("blank", new StringValue { Value = "first" });
        holder.OverrideSetting("blank", new StringValue { Value = "second" });
        Assert.Single(holder.overrides, entry => entry.id == "blank");
        // settings[0] was fetched before the two overrides, so this shows the existing component
        // being updated without a new activation.
        Assert.Equal("second", settings[0].Shown);
    }

    [Fact]
    public void AHolderThatLostItsInstanceTakesTheLastTemplateChildAndWarnsForEach()
    {
        var host = new SceneObject("Host");
        var holder = host.AddComponent<ProfabHolder>();
        SceneObject Child(string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(host.Transform);
            return child;
        }

        // Two children carry a Profab and Plain does not. Reading Instance adopts Second, the last
        // of them, and logs one warning for each of the two.
        Child("First").AddComponent<Profab>();
        Child("Plain");
        var second = Child("Second").AddComponent<Profab>();

        Assert.Same(second, holder.Instance);
        Assert.Equal(2, fixture.Log.Count(entry => entry.Message == "Fixed instance in holder: Host"));
    }

    private static SceneObject Template(string name)
    {
        var root = new SceneObject(name, active: false);
        root.AddComponent<Profab>();
        return root;
    }

    private static ProfabHolder.SettingOverride Override(string id, string text)
    {
        var entry = new ProfabHolder.SettingOverride { id = id };
        entry.SetData(new StringValue { Value = text });
        return entry;
    }

    private sealed class TextSetting : ProfabSettingBase<StringValue>
    {
        public string Shown { get; private set; } = "";

        public override void SetData(StringValue data) => Shown = data.Value;

        /// <summary>
        /// The marker text tells a setting left at its default apart from one that was given an
        /// empty string.
        /// </summary>
        public override void SetDefault() => Shown = "(default)";
    }
}
