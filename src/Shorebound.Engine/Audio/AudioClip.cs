using Shorebound.Engine.Core;

namespace Shorebound.Engine.Audio;

/// <summary>
/// Sound data: <see cref="samples"/> frames of <see cref="channels"/> interleaved float samples (−1..1) at
/// <see cref="frequency"/> frames per second. Clips are assets, shared by every source that plays them.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] data;

    private AudioClip(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        if (lengthSamples < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip cannot have a negative length.");
        }

        if (channels is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        }

        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        }

        base.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        isStreamed = stream;
        data = new float[lengthSamples * channels];
    }

    /// <summary>Length in frames (one sample per channel).</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>A hint for the backend: long music is better streamed than loaded whole.</summary>
    public bool isStreamed { get; }

    /// <summary>The interleaved samples.</summary>
    public ReadOnlyMemory<float> sampleData => data;

    /// <summary>Bumped by <see cref="SetData"/>, so a backend knows its converted copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>An empty (silent) clip to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency, stream);

    /// <summary>A clip holding a copy of <paramref name="interleavedSamples"/>.</summary>
    public static AudioClip Create(string name, float[] interleavedSamples, int channels, int frequency, bool stream = false)
    {
        ArgumentNullException.ThrowIfNull(interleavedSamples);
        if (channels < 1 || interleavedSamples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(interleavedSamples));
        }

        var clip = new AudioClip(name, interleavedSamples.Length / channels, channels, frequency, stream);
        interleavedSamples.CopyTo(clip.data, 0);
        return clip;
    }

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/>; false when they do not fit.</summary>
    public bool SetData(float[] interleaved, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + interleaved.Length > data.Length)
        {
            return false;
        }

        interleaved.CopyTo(data, start);
        Version++;
        return true;
    }

    /// <summary>Reads interleaved samples starting at frame <paramref name="offsetSamples"/>; false when out of range.</summary>
    public bool GetData(float[] interleaved, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start > data.Length)
        {
            return false;
        }

        int count = (int)Math.Min(interleaved.Length, data.Length - start);
        Array.Copy(data, start, interleaved, 0, count);
        return true;
    }
}
