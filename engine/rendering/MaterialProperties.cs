/*
 * Values sit in one dictionary keyed by property id, and the setters funnel into a private method
 * that stores the entry and raises the version only when something may have changed. Colours are
 * stored as vectors and floats in a vector's X, so the getters read a field of the entry without
 * checking its kind. Array setters refill the stored array in place when the length matches, which
 * shapes both the change check and the copying between sets. Material adds the version to its own
 * to get ContentVersion, so the count must not go back.
 */
namespace Vorn.Engine.Rendering;

using Vorn.Engine.Maths;

/// <summary>
/// A set of shader property values by property id: a material's own, a renderer's overrides, or the global values
/// that apply where neither sets one. <see cref="Version"/> grows with every change.
/// </summary>
[Serializable]
public sealed class MaterialProperties
{
    private readonly Dictionary<int, PropertyValue> values = [];

    public int Version { get; private set; }

    public int Count => values.Count;

    /// <summary>The values, for the host to bind.</summary>
    public IReadOnlyDictionary<int, PropertyValue> Values => values;

    public void SetFloat(int id, float value)
    {
        Set(id, new PropertyValue(PropertyKind.Float, new Vector4(value, 0, 0, 0), default, null, null, null));
    }

    public void SetVector(int id, Vector4 value)
    {
        Set(id, new PropertyValue(PropertyKind.Vector, value, default, null, null, null));
    }

    public void SetColor(int id, Color value)
    {
        SetVector(id, value.ToVector4());
    }

    public void SetMatrix(int id, Matrix4x4 value)
    {
        Set(id, new PropertyValue(PropertyKind.Matrix, default, value, null, null, null));
    }

    public void SetTexture(int id, Texture? value)
    {
        // A null texture still makes an entry: Has then answers true while GetTexture gives null.
        // Only Remove, Clear or CopyFrom takes the id out.
        Set(id, new PropertyValue(PropertyKind.Texture, default, default, value, null, null));
    }

    /// <summary>Sets an array of vectors; the array is copied, so the caller may reuse it.</summary>
    public void SetVectorArray(int id, ReadOnlySpan<Vector4> value)
    {
        // An array of the same length is refilled rather than replaced, so an entry read earlier
        // through TryGet or Values shows the new numbers too.
        var copy = values.TryGetValue(id, out var old) && old.Vectors is { } existing && existing.Length == value.Length ? existing : new Vector4[value.Length];
        value.CopyTo(copy);
        Set(id, new PropertyValue(PropertyKind.VectorArray, default, default, null, copy, null));
    }

    /// <summary>Sets an array of floats; the array is copied, so the caller may reuse it.</summary>
    public void SetFloatArray(int id, ReadOnlySpan<float> value)
    {
        var copy = values.TryGetValue(id, out var old) && old.Floats is { } existing && existing.Length == value.Length ? existing : new float[value.Length];
        value.CopyTo(copy);
        Set(id, new PropertyValue(PropertyKind.FloatArray, default, default, null, null, copy));
    }

    public bool TryGet(int id, out PropertyValue value)
    {
        return values.TryGetValue(id, out value);
    }

    public float GetFloat(int id, float fallback = 0)
    {
        // The fallback covers only a missing id; an entry of matrix, texture or array kind gives
        // 0, since its vector was left at default.
        return values.TryGetValue(id, out var v) ? v.Vector.X : fallback;
    }

    public Vector4 GetVector(int id)
    {
        return values.TryGetValue(id, out var v) ? v.Vector : default;
    }

    public Color GetColor(int id)
    {
        var v = GetVector(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public Matrix4x4 GetMatrix(int id)
    {
        // Identity stands in only for a missing id; an entry of another kind gives the all-zero
        // default matrix.
        return values.TryGetValue(id, out var v) ? v.Matrix : Matrix4x4.Identity;
    }

    public Texture? GetTexture(int id)
    {
        return values.TryGetValue(id, out var v) ? v.Texture : null;
    }

    public bool Has(int id)
    {
        return values.ContainsKey(id);
    }

    public void Remove(int id)
    {
        if (values.Remove(id))
        {
            Version++;
        }
    }

    public void Clear()
    {
        if (values.Count > 0)
        {
            values.Clear();
            Version++;
        }
    }

    public void CopyFrom(MaterialProperties other)
    {
        values.Clear();
        foreach (var (id, value) in other.values)
        {
            // Arrays are cloned because the array setters write in place: a shared one would let a
            // change in one set leak into the other without raising its version.
            values[id] = value with
            {
                Vectors = value.Vectors is null ? null : (Vector4[])value.Vectors.Clone(),
                Floats = value.Floats is null ? null : (float[])value.Floats.Clone(),
            };
        }
        Version++;
    }

    private void Set(int id, PropertyValue value)
    {
        // Storing an equal value again leaves the version alone: setting 0.5 twice raises it once.
        // Arrays skip this test, since a refilled array is the same object as the old one and
        // would compare equal despite new contents.
        if (value.Vectors is null && value.Floats is null && values.TryGetValue(id, out var old) && old == value)
        {
            return;
        }
        values[id] = value;
        Version++;
    }
}
