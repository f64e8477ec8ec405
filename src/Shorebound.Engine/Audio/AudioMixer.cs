using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;

namespace Shorebound.Engine.Audio;

/// <summary>
/// A tree of groups under "Master". Parameters exposed by name (the settings use "BG" for music and
/// "SFX" for effects) set a group's volume in dB, which sources routed to the group hear as gain.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        base.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        groups.Add(master);
    }

    public AudioMixerGroup master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>A mixer with one group per name under Master, each group's volume exposed under its own name.</summary>
    public static AudioMixer CreateWithGroups(string name, params string[] groupNames)
    {
        var mixer = new AudioMixer(name);
        foreach (var g in groupNames)
        {
            mixer.ExposeVolume(g, mixer.AddGroup(g));
        }

        return mixer;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && !ReferenceEquals(parent.audioMixer, this))
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent ?? master);
        groups.Add(group);
        return group;
    }

    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (!ReferenceEquals(group.audioMixer, this))
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed volume in dB; false (and a warning) when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.TryGetValue(name, out var group) || float.IsNaN(value))
        {
            Log.Warning($"Exposed name does not exist: {name}");
            return false;
        }

        group.volume = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (exposed.TryGetValue(name, out var group))
        {
            value = group.volume;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Puts an exposed volume back to 0 dB.</summary>
    public bool ClearFloat(string name)
    {
        if (!exposed.TryGetValue(name, out var group))
        {
            return false;
        }

        group.volume = 0f;
        return true;
    }

    /// <summary>Groups whose path ends with or equals <paramref name="subPath"/> ("SFX", "Master/BG"); every group for "".</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath))
        {
            return groups.ToArray();
        }

        return groups.Where(g => g.path == subPath || g.path.EndsWith("/" + subPath, StringComparison.Ordinal) || g.name == subPath).ToArray();
    }
}
