using Shorebound.Engine.Audio;

namespace Shorebound.Content.Sounds;

/// <summary>Writes clips as 16-bit PCM WAV files, to listen to the synthesised sounds outside the game.</summary>
public static class SoundFileWriter
{
    public static void WriteWav(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        WriteWav(stream, clip);
    }

    public static void WriteWav(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        stream.Write(WavFile.Pcm16(clip.sampleData.Span, clip.channels, clip.frequency));
    }
}
