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
        nestedHolder.ExposeSetting("x", "y");
        nested.SetActive(true);

        var host = new SceneObject("Host", active: false);
        var holder = host.AddComponent<ProfabHolder>(h => h.template = outer);
        holder.overrides.Add(Override("y", "hello"));
        holder.overrides.Add(Override("x", "never"));
        host.SetActive(true);

        var shown = holder.Instance!.GetComponentsInChildren<TextSetting>();
        Assert.Equal(["(default)", "hello"], shown.Select(setting => setting.Shown));
        Assert.Equal("Outer", holder.Instance.Name);
        Assert.False(holder.Enabled);
        Assert.Same(label.GetComponent<TextSetting>(), holder.Get<TextSetting>("y"));
        Assert.Equal("x", holder.Instance.Get<TextSetting>("x")!.ID);
        Assert.Equal(["title", "y"], Profab.GetSettingReferences(outer).Select(reference => reference.ID));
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

        public override void SetDefault() => Shown = "(default)";
    }
}
