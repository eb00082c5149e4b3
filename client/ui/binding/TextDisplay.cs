namespace Vorn.Client.UI.Binding;

using Vorn.Catalog.Text;
using Vorn.Client.Services.Text;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Shows a <see cref="LocalizedString"/> in the label on its object: translated through its localizing component
/// when there is an enabled one, else as literal text. Glyph tokens become font glyphs, and the text can be upper-cased.
/// Every assignment redraws.
/// </summary>
public sealed class TextDisplay : BaseObjectDisplay<LocalizedString>
{
    public bool uppercase;
    public bool parseCustomEmoji = true;
    public bool forceUnlocalized;

    // A clone subscribes anew: the post-processor is a delegate, which a clone does not take over.
    [NonSerialized]
    private bool postprocessorSubscribed;
    [NonSerialized]
    private Func<string, string>? postProcessor;

    public string? Text
    {
        get => Data.Term;
        set => Data = new LocalizedString(value, Data.Variables);
    }

    public bool ForceUnlocalized
    {
        get => forceUnlocalized;
        set
        {
            forceUnlocalized = value;
            if (GetComponent<DynamicLocalize>() is { } localize)
            {
                localize.Enabled = !value;
            }
        }
    }

    /// <summary>The text as the label shows it.</summary>
    public string ShownText => GetComponent<Label>()?.Text ?? "";

    public string PostProcessText(string text)
    {
        if (parseCustomEmoji && !string.IsNullOrEmpty(text))
        {
            text = EmojiUtils.ReplaceSurrogates(text);
        }

        // Invariant casing: a Turkish system must not turn "i" into a dotted capital in our placeholders.
        return uppercase && text is not null ? text.ToUpperInvariant() : text!;
    }

    protected override void OnCreated()
    {
        EqualityComparer = null;
        base.OnCreated();
        // A clone comes with its term but without the post-processor, which it adds as its original did.
        if (!forceUnlocalized && GetComponent<DynamicLocalize>() is { Enabled: true } localize && !string.IsNullOrEmpty(Data.Term))
        {
            Subscribe(localize);
        }
    }

    protected override void OnDataChanged()
    {
        var localize = GetComponent<DynamicLocalize>();
        if (!forceUnlocalized && localize is { Enabled: true } && !string.IsNullOrEmpty(Data.Term))
        {
            Subscribe(localize);
            localize.SetLocalizedString(Data);
            return;
        }

        string text = PostProcessText(Data.ToString(true) ?? "");
        if (GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
        else
        {
            Engine.Log.Error($"TextDisplay has no component to visualize text. Add a label to '{Name}'.");
        }
    }

    private void Subscribe(DynamicLocalize localize)
    {
        if (!postprocessorSubscribed)
        {
            postProcessor = PostProcessText;
            postprocessorSubscribed = true;
            localize.AddPostProcessor(postProcessor);
        }
    }
}
