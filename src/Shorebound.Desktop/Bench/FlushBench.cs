using System.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Desktop.Bench;

/// <summary>How long the store takes to write itself to disk (temp file, flush to disk, backup, rename) with what a played game holds.</summary>
public static class FlushBench
{
    public const string Name = "flush";

    private const string Key = "BenchFlushCount";

    public static BenchFigures Run(PreferenceStore store, int flushes = 100)
    {
        ArgumentNullException.ThrowIfNull(store);
        var times = new FrameTimes(warmUpFrames: 5, expectedFrames: flushes);
        for (int i = 0; i < flushes + 5; i++)
        {
            // Only a changed store is written.
            store.SetInt(Key, i);
            long start = Stopwatch.GetTimestamp();
            store.Save();
            times.Add(Stopwatch.GetTimestamp() - start);
        }

        store.DeleteKey(Key);
        store.Save();
        long size = store.FilePath is string path && File.Exists(path) ? new FileInfo(path).Length : 0;
        return times.Figures(Name).With("file-bytes", size);
    }
}
