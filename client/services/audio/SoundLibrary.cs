namespace Vorn.Client.Services.Audio;

using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio.Synthesis;
using Vorn.Engine.Audio;
using Vorn.Engine.Core;

using Vorn.Engine.Resources;

/// <summary>
/// The game's sounds by name, made from the recipes of the content folder: "audio/catalogue" lists each sound's
/// mixer group, volume, pitch range, throttle and recipes, which "audio/NAME" holds as text. A sound's clips are
/// rendered on its first request; music, being long, renders off the main thread and arrives a few frames later.
/// At start the menu's effects can be rendered ahead on a worker (<see cref="RenderEffectsAhead"/>), so that the
/// screens built meanwhile find their sounds made rather than make them on the main thread.
/// </summary>
public sealed class SoundLibrary
{
    public const string CataloguePath = "audio/catalogue.txt";

    private static readonly ConditionalWeakTable<Engine, SoundLibrary> Libraries = [];
    private static readonly ConditionalWeakTable<AudioAsset, Task> Pending = [];

    private readonly Engine engine;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CooldownGroup> cooldowns = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioAsset> assets = new(StringComparer.Ordinal);

    // Effects' recipes rendered ahead by a worker, by path, until a sound takes them; and the paths that sounds have
    // asked for, which the worker no longer renders. The worker renders at the rate it was started with.
    private readonly ConcurrentDictionary<string, float[]> renderedAhead = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> asked = new(StringComparer.Ordinal);
    private int aheadRate;

    private SoundLibrary(Engine engine, string catalogue)
    {
        this.engine = engine;
        Read(catalogue);
    }

    /// <summary>Every sound name of the catalogue.</summary>
    public IEnumerable<string> Names => entries.Keys;

    /// <summary>The library of the engine on this thread.</summary>
    public static SoundLibrary Current =>
        Of(Engine.Current ?? throw new InvalidOperationException("[SoundLibrary] No engine runs on this thread."));

    /// <summary>The library of an engine, read from its content on first use; a broken catalogue throws <see cref="FormatException"/>.</summary>
    public static SoundLibrary Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Libraries.TryGetValue(engine, out var library))
        {
            var text = engine.Resources.Load<TextAsset>(CataloguePath)
                ?? throw new FileNotFoundException($"[SoundLibrary] The sound catalogue '{CataloguePath}' is missing.");
            library = new SoundLibrary(engine, text.Text);
            Libraries.AddOrUpdate(engine, library);
        }
        return library;
    }

    /// <summary>The sound of that name in the current engine's library; see <see cref="GetAsset(string)"/>.</summary>
    public static AudioAsset Get(string name) => Current.GetAsset(name);

    /// <summary>
    /// The sound of that name, or none where the running engine has no sound catalogue (a test without content). An
    /// unknown name still throws.
    /// </summary>
    public static AudioAsset? TryGet(string name)
    {
        var engine = Engine.Current;
        if (engine is null || (!Libraries.TryGetValue(engine, out _) && !engine.Resources.Exists(CataloguePath)))
        {
            return null;
        }
        try
        {
            return Of(engine).GetAsset(name);
        }
        catch (FormatException)
        {
            // A broken catalogue leaves the widget silent: the loading screen names it and start-up stops there.
            return null;
        }
    }

    /// <summary>Whether the asset's clips are still being rendered.</summary>
    public static bool IsPending(AudioAsset asset) => Pending.TryGetValue(asset, out var task) && !task.IsCompleted;

    /// <summary>
    /// The one asset of a sound, its clips rendered on first request (music in the background). An unknown name
    /// throws <see cref="KeyNotFoundException"/>.
    /// </summary>
    public AudioAsset GetAsset(string name)
    {
        if (assets.TryGetValue(name, out var asset))
        {
            return asset;
        }
        if (!entries.TryGetValue(name, out var entry))
        {
            throw new KeyNotFoundException($"[SoundLibrary] There is no sound '{name}'.");
        }
        asset = new AudioAsset(name)
        {
            Channel = entry.Channel,
            Volume = entry.Volume,
            MinPitch = entry.MinPitch,
            MaxPitch = entry.MaxPitch,
            Cooldown = entry.Cooldown,
            Priority = entry.Channel == MixerGroup.Music ? 0 : 128,
        };
        assets[name] = asset;
        var recipes = entry.Recipes.Select(LoadRecipe).ToArray();
        int rate = engine.Audio.SampleRate;
        if (entry.Channel == MixerGroup.Music)
        {
            var loaded = new TaskCompletionSource();
            Pending.AddOrUpdate(asset, loaded.Task);
            var threads = engine.Platform.Threads;
            // A thread of its own at a lowered priority: a track takes about a second of a core to make, and it is
            // asked for while the menu is built and first drawn, which it must not slow down.
            var making = new Thread(() =>
            {
                threads.LowerCurrentThread();
                AudioClip[]? clips = null;
                Exception? failure = null;
                try
                {
                    clips = [.. recipes.Select(r => new AudioClip(r.Name, Synthesizer.Render(r, rate), 2, rate))];
                }
                catch (Exception error)
                {
                    failure = error;
                }

                engine.SynchronizationContext.Post(
                    _ =>
                    {
                        if (clips is not null)
                        {
                            Array.ForEach(clips, asset.AddClip);
                        }
                        else
                        {
                            Log.Exception(failure!, $"[SoundLibrary] The music '{name}' could not be made");
                        }
                        loaded.TrySetResult();
                    },
                    null);
            })
            {
                IsBackground = true,
                Name = "Music",
            };
            making.Start();
        }
        else
        {
            for (int i = 0; i < recipes.Length; i++)
            {
                var samples = TakeRenderedAhead(entry.Recipes[i], rate) ?? Synthesizer.Render(recipes[i], rate);
                asset.AddClip(new AudioClip(recipes[i].Name, samples, 2, rate));
            }
        }
        return asset;
    }

    /// <summary>
    /// Starts rendering the recipes of the named effects on a worker, in that order, for when they are asked for; a
    /// sound asked for before the worker reached it renders as before, and the worker then passes over it. The samples
    /// are the same either way. A recipe that is missing or does not read is left to the sound that asks for it; an
    /// unknown name throws <see cref="KeyNotFoundException"/> at once. The task ends once the worker is through.
    /// </summary>
    public Task RenderEffectsAhead(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        int rate = engine.Audio.SampleRate;
        aheadRate = rate;
        string[] paths = [.. names.Select(name => entries.TryGetValue(name, out var entry)
                ? entry
                : throw new KeyNotFoundException($"[SoundLibrary] There is no sound '{name}'."))
            .Where(entry => entry.Channel != MixerGroup.Music)
            .SelectMany(entry => entry.Recipes)
            .Distinct(StringComparer.Ordinal)];
        return Task.Run(() =>
        {
            foreach (string path in paths)
            {
                if (asked.ContainsKey(path))
                {
                    continue;
                }
                SoundRecipe recipe;
                try
                {
                    recipe = LoadRecipe(path);
                }
                catch (Exception error) when (error is FileNotFoundException or FormatException)
                {
                    // The sound that asks for it reports it.
                    continue;
                }

                float[] samples = Synthesizer.Render(recipe, rate);
                // Kept only while no sound has asked for it: one that asked meanwhile has rendered its own.
                if (!asked.ContainsKey(path))
                {
                    renderedAhead.TryAdd(path, samples);
                }
            }
        });
    }

    // The samples of a recipe rendered ahead at this rate, once: a second sound of the same recipe renders its own.
    private float[]? TakeRenderedAhead(string path, int rate)
    {
        asked[path] = true;
        return rate == aheadRate && renderedAhead.TryRemove(path, out var samples) ? samples : null;
    }

    /// <summary>A recipe of the content folder, parsed.</summary>
    public SoundRecipe LoadRecipe(string path)
    {
        var text = engine.Resources.Load<TextAsset>("audio/" + path + ".txt")
            ?? throw new FileNotFoundException($"[SoundLibrary] The recipe 'audio/{path}.txt' is missing.");
        return SoundRecipe.Parse(path, text.Text);
    }

    /// <summary>Every recipe path the catalogue names.</summary>
    public IEnumerable<string> RecipePaths => entries.Values.SelectMany(e => e.Recipes).Distinct(StringComparer.Ordinal);

    private void Read(string catalogue)
    {
        int line = 0;
        foreach (string raw in catalogue.Split('\n'))
        {
            line++;
            string content = raw;
            int comment = content.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                content = content[..comment];
            }
            string[] words = content.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            FormatException Fault(string message) => new($"[SoundLibrary] '{CataloguePath}' line {line}: {message}.");
            float Number(string text, float min, float max) =>
                float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max
                    ? value
                    : throw Fault($"'{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            switch (words[0])
            {
                case "cooldown" when words.Length == 4:
                    cooldowns[words[1]] = new CooldownGroup(words[1])
                    {
                        Duration = Number(words[2], 0, 10),
                        TriggerCount = (int)Number(words[3], 1, 100),
                    };
                    break;
                case "sound" when words.Length >= 7:
                    var channel = words[2] switch
                    {
                        "music" => MixerGroup.Music,
                        "effects" => MixerGroup.Effects,
                        _ => throw Fault($"'{words[2]}' is no mixer group (music or effects)"),
                    };
                    string[] pitch = words[4].Split('-');
                    float minPitch = Number(pitch[0], 0.1f, 3);
                    float maxPitch = pitch.Length > 1 ? Number(pitch[1], minPitch, 3) : minPitch;
                    CooldownGroup? cooldown = null;
                    if (words[5] != "-" && !cooldowns.TryGetValue(words[5], out cooldown))
                    {
                        throw Fault($"the cooldown '{words[5]}' is not defined above");
                    }
                    if (!entries.TryAdd(words[1], new Entry(channel, Number(words[3], 0, 1), minPitch, maxPitch, cooldown, words[6..])))
                    {
                        throw Fault($"'{words[1]}' is listed twice");
                    }
                    break;
                default:
                    throw Fault("a line is 'cooldown NAME SECONDS TRIGGERS' or 'sound NAME GROUP VOLUME PITCH COOLDOWN RECIPE...'");
            }
        }
    }

    private sealed record Entry(MixerGroup Channel, float Volume, float MinPitch, float MaxPitch, CooldownGroup? Cooldown, string[] Recipes);
}
