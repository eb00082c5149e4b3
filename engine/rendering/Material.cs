namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Templates;

/// <summary>
/// A shader with property values and keywords. A renderer's shared material is drawn by every renderer holding it;
/// asking a renderer for its own material copies the shared one for that renderer alone.
/// </summary>
public sealed class Material : Asset, ICloneableAsset
{
    /// <summary>The main texture, "_MainTex".</summary>
    public static readonly int MainTexture = Shader.PropertyToId("_MainTex");

    /// <summary>The tint, "_Color".</summary>
    public static readonly int ColorProperty = Shader.PropertyToId("_Color");

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private Shader shader;
    private int? renderQueue;

    public Material(Shader shader, string? name = null)
        : base(name ?? shader.Name)
    {
        this.shader = shader;
    }

    /// <summary>A copy of another material: shader, values, keywords and queue.</summary>
    public Material(Material source)
        : base(source.Name)
    {
        shader = source.shader;
        renderQueue = source.renderQueue;
        Properties.CopyFrom(source.Properties);
        keywords.UnionWith(source.keywords);
    }

    /// <summary>Makes this material a copy of <paramref name="source"/> drawn with <paramref name="drawnWith"/>: values, keywords and queue.</summary>
    internal void CopyFrom(Material source, Shader drawnWith)
    {
        shader = drawnWith;
        renderQueue = source.renderQueue;
        Properties.CopyFrom(source.Properties);
        keywords.Clear();
        keywords.UnionWith(source.keywords);
        MarkChanged();
    }

    public Shader Shader
    {
        get => shader;
        set
        {
            shader = value;
            MarkChanged();
        }
    }

    /// <summary>The material's own values.</summary>
    public MaterialProperties Properties { get; } = new();

    /// <summary>The render queue: the shader's unless set here.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? shader.RenderQueue;
        set
        {
            renderQueue = value;
            MarkChanged();
        }
    }

    public IReadOnlySet<string> Keywords => keywords;

    /// <summary>Adds the keywords to <paramref name="list"/>, allocating nothing once it has room for them.</summary>
    public void CopyKeywordsTo(List<string> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (string keyword in keywords)
        {
            list.Add(keyword);
        }
    }

    /// <summary>The shader's pass count.</summary>
    public int PassCount => shader.PassCount;

    /// <summary>Grows when the shader, queue, keywords or any value changed.</summary>
    public int ContentVersion => Version + Properties.Version;

    public Color Color
    {
        get => Properties.Has(ColorProperty) ? Properties.GetColor(ColorProperty) : Color.White;
        set => Properties.SetColor(ColorProperty, value);
    }

    public Texture? MainTex
    {
        get => Properties.GetTexture(MainTexture);
        set => Properties.SetTexture(MainTexture, value);
    }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword))
        {
            MarkChanged();
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
        {
            MarkChanged();
        }
    }

    public bool IsKeywordEnabled(string keyword)
    {
        return keywords.Contains(keyword);
    }

    public void SetFloat(string name, float value)
    {
        Properties.SetFloat(Shader.PropertyToId(name), value);
    }

    public void SetFloat(int id, float value)
    {
        Properties.SetFloat(id, value);
    }

    public void SetVector(string name, Vector4 value)
    {
        Properties.SetVector(Shader.PropertyToId(name), value);
    }

    public void SetVector(int id, Vector4 value)
    {
        Properties.SetVector(id, value);
    }

    public void SetColor(string name, Color value)
    {
        Properties.SetColor(Shader.PropertyToId(name), value);
    }

    public void SetColor(int id, Color value)
    {
        Properties.SetColor(id, value);
    }

    public void SetTexture(string name, Texture? value)
    {
        Properties.SetTexture(Shader.PropertyToId(name), value);
    }

    public void SetTexture(int id, Texture? value)
    {
        Properties.SetTexture(id, value);
    }

    public void SetMatrix(string name, Matrix4x4 value)
    {
        Properties.SetMatrix(Shader.PropertyToId(name), value);
    }

    public void SetVectorArray(string name, ReadOnlySpan<Vector4> value)
    {
        Properties.SetVectorArray(Shader.PropertyToId(name), value);
    }

    public void SetFloatArray(string name, ReadOnlySpan<float> value)
    {
        Properties.SetFloatArray(Shader.PropertyToId(name), value);
    }

    public float GetFloat(string name)
    {
        return Properties.GetFloat(Shader.PropertyToId(name));
    }

    public Vector4 GetVector(string name)
    {
        return Properties.GetVector(Shader.PropertyToId(name));
    }

    public Color GetColor(string name)
    {
        return Properties.GetColor(Shader.PropertyToId(name));
    }

    public Texture? GetTexture(string name)
    {
        return Properties.GetTexture(Shader.PropertyToId(name));
    }

    public bool HasProperty(string name)
    {
        return Properties.Has(Shader.PropertyToId(name));
    }

    public EngineObject CloneAsset()
    {
        return new Material(this);
    }
}
