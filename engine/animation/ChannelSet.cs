namespace Vorn.Engine.Animation;

using Vorn.Engine.Scene;

/// <summary>
/// The channels of one animated root, shared by every clip that drives it: blending adds weighted samples per
/// channel, and the rest of the weight keeps the value the channel had.
/// </summary>
internal sealed class ChannelSet
{
    private readonly SceneObject root;
    private readonly Dictionary<(string, Type, string), int> indices = [];
    private readonly List<Channel?> channels = [];
    private readonly Dictionary<AnimationClip, int[]> clipChannels = new(ReferenceEqualityComparer.Instance);
    private float[] sums = [];
    private float[] weights = [];

    public ChannelSet(SceneObject root)
    {
        this.root = root;
    }

    /// <summary>The channel index of each binding of the clip, -1 where a binding cannot be driven.</summary>
    public int[] Of(AnimationClip clip)
    {
        if (clipChannels.TryGetValue(clip, out var known))
        {
            return known;
        }
        var result = clip.Bindings.Count == 0 ? [] : new int[clip.Bindings.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var binding = clip.Bindings[i];
            var key = (binding.Path, binding.ComponentType, binding.Property);
            if (!indices.TryGetValue(key, out int index))
            {
                var channel = Channel.Resolve(root, binding, out var problem);
                if (channel is null)
                {
                    root.Engine.Log.Warning($"[Animation] '{clip.Name}' on '{root.Name}' cannot drive {binding.ComponentType.Name}.{binding.Property}: {problem}.");
                }
                index = channels.Count;
                channels.Add(channel);
                indices[key] = index;
            }
            result[i] = channels[index] is null ? -1 : index;
        }
        clipChannels[clip] = result;
        if (sums.Length < channels.Count)
        {
            Array.Resize(ref sums, channels.Count);
            Array.Resize(ref weights, channels.Count);
        }
        return result;
    }

    /// <summary>
    /// Binds a clip ahead of its first sample when every binding finds what it drives; a clip whose targets are not
    /// all there yet is left to bind, and to say what it misses, at its first sample.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        if (clipChannels.ContainsKey(clip))
        {
            return;
        }
        for (int i = 0; i < clip.Bindings.Count; i++)
        {
            var binding = clip.Bindings[i];
            var key = (binding.Path, binding.ComponentType, binding.Property);
            if (indices.ContainsKey(key))
            {
                continue;
            }
            if (Channel.Resolve(root, binding, out _) is not { } channel)
            {
                return;
            }
            indices[key] = channels.Count;
            channels.Add(channel);
        }
        Of(clip);
    }

    public void Begin()
    {
        Array.Clear(sums);
        Array.Clear(weights);
    }

    /// <summary>Adds one clip sampled at <paramref name="time"/> with <paramref name="weight"/>.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0)
        {
            return;
        }
        var map = Of(clip);
        for (int i = 0; i < map.Length; i++)
        {
            int index = map[i];
            if (index >= 0)
            {
                sums[index] += clip.Bindings[i].Curve.Evaluate(time) * weight;
                weights[index] += weight;
            }
        }
    }

    /// <summary>Writes every channel some clip touched: full weight replaces, less blends with the current value.</summary>
    public void End()
    {
        for (int i = 0; i < channels.Count; i++)
        {
            float weight = weights[i];
            var channel = channels[i];
            if (weight <= 0 || channel is null || !channel.IsAlive)
            {
                continue;
            }
            float value = weight >= 1 ? sums[i] / weight : sums[i] + (channel.Read() * (1 - weight));
            channel.Write(value);
        }
    }
}
