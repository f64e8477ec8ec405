using System.Collections.Concurrent;
using Shorebound.Engine.Audio;
using Shorebound.Engine.Core;

namespace Shorebound.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised on first use and kept: the same name gives the same clip for the life of
/// the library. Every sound is made from fixed seeds, so it is the same on every run and machine.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Mono, 22.05 kHz: plenty for these sounds at a quarter of CD size.</summary>
    public const int SampleRate = 22050;

    /// <summary>The resource folder the sounds are registered under ("Sounds/ButtonClick", …).</summary>
    public const string ResourceFolder = "Sounds";

    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [SoundNames.ButtonClick] = EffectSounds.ButtonClick,
        [SoundNames.PickUp] = EffectSounds.PickUp,
        [SoundNames.Eating] = EffectSounds.Eating,
        [SoundNames.Drinking] = EffectSounds.Drinking,
        [SoundNames.RewardSparkle] = EffectSounds.RewardSparkle,
        [SoundNames.SpinnerTick] = EffectSounds.SpinnerTick,
        [SoundNames.MusicFirst] = MusicSounds.MusicFirst,
        [SoundNames.MusicSecond] = MusicSounds.MusicSecond,
        [SoundNames.Birds] = MusicSounds.Birds,
        [SoundNames.TreeChop] = EffectSounds.TreeChop,
        [SoundNames.RockHit] = EffectSounds.RockHit,
        [SoundNames.Bow] = EffectSounds.Bow,
        [SoundNames.AnimalHurt] = EffectSounds.AnimalHurt,
        [SoundNames.AnimalDeath] = EffectSounds.AnimalDeath,
        [SoundNames.BoatVoyage] = MusicSounds.BoatVoyage,
        [SoundNames.Swing] = EffectSounds.Swing,
    };

    private readonly Dictionary<string, AudioClip> built = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<float[]>> samples = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public IReadOnlyList<string> Names => SoundNames.All;

    public bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/> (one of <see cref="SoundNames"/>), made the first time it is asked for.</summary>
    public AudioClip Get(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new ArgumentException($"There is no sound called '{name}'.", nameof(name));
        }

        // Synthesis runs outside the lock, so sounds being prepared on several workers are made side by side.
        var data = samples.GetOrAdd(name, _ => new Lazy<float[]>(recipe)).Value;
        lock (gate)
        {
            if (!built.TryGetValue(name, out var clip) || clip.IsDestroyed)
            {
                bool loop = SoundNames.Loops.Contains(name);
                bool again = clip is not null;
                clip = AudioClip.Create(name, again ? (float[])data.Clone() : data, 1, SampleRate, stream: loop);
                built[name] = clip;
            }

            return clip;
        }
    }

    /// <summary>
    /// Synthesises every sound on worker threads, one each (the music takes a noticeable fraction of a second), so
    /// the first play later does not stall a frame. <see cref="Get"/> waits for a sound still being made.
    /// </summary>
    public Task PrepareAsync() => Task.WhenAll(SoundNames.All.Select(name => Task.Run(() => Get(name))));

    /// <summary>Makes every sound loadable as "Sounds/&lt;name&gt;"; each is synthesised when first loaded.</summary>
    public void RegisterResources(ResourceRegistry registry, string folder = ResourceFolder)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var name in SoundNames.All)
        {
            registry.Register($"{folder}/{name}", () => Get(name));
        }
    }
}
