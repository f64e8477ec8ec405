using System.Globalization;
using System.Numerics;
using System.Text;
using Shorebound.Content.Scenes.GamePlay;
using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Storage;
using Shorebound.Game.Items;

namespace Shorebound.Desktop.Bench;

/// <summary>
/// Runs one bench view (<c>--bench-view NAME</c>) on a scratch data folder of its own, so a bench never touches
/// the player's progress: the window views start the gameplay scene at their mission and hold the view; the
/// logic view plays ten simulated minutes of free play headless from a script.
/// </summary>
public static class BenchRunner
{
    /// <summary>Simulated seconds of the free-play run.</summary>
    public const int FreePlaySeconds = 600;

    public const int FreePlayMission = 27;

    public static int Run(LaunchOptions options, HostHooks hooks, TextWriter output, IReadOnlyList<string>? args)
    {
        string name = options.BenchView!.ToLowerInvariant();
        var dataDir = Directory.CreateTempSubdirectory("shorebound-bench-");
        try
        {
            if (name == BenchView.Soak)
            {
                return Soak(options, hooks, output, args, dataDir.FullName);
            }

            if (name == BenchView.Logic)
            {
                Seed(dataDir.FullName, FreePlayMission);
                string script = Path.Combine(dataDir.FullName, "free-play.txt");
                File.WriteAllText(script, FreePlayScript(FreePlaySeconds));
                var logic = options with
                {
                    BenchView = name,
                    DataDir = dataDir.FullName,
                    Scene = GamePlayScene.Name,
                    Headless = true,
                    Bench = true,
                    ExecPath = script,
                    Frames = options.Frames ?? ((FreePlaySeconds + 5) * 60),
                };
                int code = new GameHost(logic, hooks, output, args).Run();
                output.WriteLine(FlushBench.Run(PlayerPrefs.Store));
                return code;
            }

            if (name == BenchView.Start)
            {
                var start = options with { BenchView = name, DataDir = dataDir.FullName, Scene = null, Headless = false, Bench = true, Frames = options.Frames ?? 120 };
                return new GameHost(start, hooks, output, args).Run();
            }

            var view = BenchView.Find(name)!;
            Seed(dataDir.FullName, view.Mission);
            var previous = hooks.SceneLoaded;
            hooks.SceneLoaded = runtime =>
            {
                previous?.Invoke(runtime);
                new GameObject("BenchDirector").AddComponent<BenchDirector>().view = view;
            };
            var window = options with { BenchView = view.Name, DataDir = dataDir.FullName, Scene = GamePlayScene.Name, Headless = false, Bench = true };
            return new GameHost(window, hooks, output, args).Run();
        }
        finally
        {
            try
            {
                dataDir.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A scratch folder left in the temp folder harms nobody.
            }
        }
    }

    /// <summary>Simulated seconds of the soak.</summary>
    public const int SoakSeconds = 1800;

    /// <summary>Live objects may grow this much over the soak (respawns and effects come and go).</summary>
    public const double SoakObjectGrowth = 0.05;

    /// <summary>The managed heap may grow this many megabytes over the soak.</summary>
    public const double SoakHeapGrowthMb = 16;

    /// <summary>
    /// The free-play script for thirty simulated minutes, headless: any error logged, or live objects or the
    /// managed heap growing past the bounds it prints, fails the run.
    /// </summary>
    private static int Soak(LaunchOptions options, HostHooks hooks, TextWriter output, IReadOnlyList<string>? args, string dataDir)
    {
        Seed(dataDir, FreePlayMission);
        string script = Path.Combine(dataDir, "free-play.txt");
        File.WriteAllText(script, FreePlayScript(SoakSeconds));
        int errors = 0;
        var firstErrors = new List<string>();
        void Count(Engine.Diagnostics.LogLevel level, string message)
        {
            if (level == Engine.Diagnostics.LogLevel.Error && Interlocked.Increment(ref errors) <= 3)
            {
                lock (firstErrors)
                {
                    firstErrors.Add(message);
                }
            }
        }

        var captured = new StringWriter();
        Engine.Diagnostics.Log.Written += Count;
        int code;
        try
        {
            var soak = options with
            {
                BenchView = BenchView.Soak,
                DataDir = dataDir,
                Scene = GamePlayScene.Name,
                Headless = true,
                Bench = true,
                ExecPath = script,
                Frames = options.Frames ?? ((SoakSeconds + 5) * 60),
            };
            code = new GameHost(soak, hooks, captured, args).Run();
        }
        finally
        {
            Engine.Diagnostics.Log.Written -= Count;
        }

        output.Write(captured.ToString());
        var figures = BenchFigures.ParseAll(captured.ToString()).FirstOrDefault(f => f.Name == BenchView.Soak);
        if (figures is null)
        {
            output.WriteLine($"soak: no figures (exit code {code})");
            return code == 0 ? ExitCodes.Crash : code;
        }

        double objectsStart = figures["objects-start"], objectsEnd = figures["objects-end"];
        double heapStart = figures["heap-start-mb"], heapEnd = figures["heap-end-mb"];
        double objectBound = Math.Ceiling(objectsStart * (1 + SoakObjectGrowth));
        double heapBound = heapStart + SoakHeapGrowthMb;
        bool ok = code == 0 && errors == 0 && objectsEnd <= objectBound && heapEnd <= heapBound;
        output.WriteLine(FormattableString.Invariant(
            $"soak: {figures[BenchFigures.Frames] / 3600:0.#} simulated minutes, {errors} errors logged; live objects {objectsStart:0} -> {objectsEnd:0} (bound {objectBound:0}); managed heap {heapStart:0.0} -> {heapEnd:0.0} MB (bound {heapBound:0.0} MB): {(ok ? "passed" : "FAILED")}"));
        foreach (string e in firstErrors)
        {
            output.WriteLine("soak error: " + e);
        }

        output.WriteLine(figures.With("errors", errors).With("passed", ok ? 1 : 0));
        return ok ? ExitCodes.Ok : (code != 0 ? code : ExitCodes.Crash);
    }

    /// <summary>A stored game at <paramref name="mission"/>, as "Load game" leaves it.</summary>
    private static void Seed(string dataDir, int mission)
    {
        var store = PreferenceStore.Open(Path.Combine(dataDir, PreferenceStore.DefaultFileName));
        store.SetInt(PrefKeys.Mission.Name, mission);
        store.Save();
    }

    /// <summary>
    /// Ten minutes on the island as a player spends them: walk, run, jump, swing, look about, open the bag and
    /// the craft panel, at the camp, in the forest, on the hills, at the huts and at the arenas, round and round.
    /// </summary>
    public static string FreePlayScript(int seconds)
    {
        var map = WorldBuilder.MapFor(WorldBuilder.DefaultSeed);
        var places = new List<Vector2>
        {
            IslandPlan.SpawnBeach, new(-14f, -78f), new(30f, -48f), new(40f, 2f), new(-20f, 46f), IslandPlan.HutVillage,
        };
        places.AddRange(IslandPlan.Arenas);

        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder("# The bench's free-play run (written by the bench).\nwait 1\n");
        int spent = 1;
        for (int lap = 0; spent < seconds; lap++)
        {
            var p = places[lap % places.Count];
            float y = MathF.Max(map.HeightAt(p.X, p.Y), 0f) + 0.5f;
            s.Append(c, $"tp {p.X:0.##} {y:0.##} {p.Y:0.##}\n");
            s.Append("hold W 6\nwait 6\n");
            s.Append(c, $"look {90 + (lap * 37 % 120)} 0\n");
            s.Append("hold LeftShift 4\nhold W 4\nwait 4\n");
            s.Append("key Space\nwait 1\nkey F\nwait 1\nkey F\nwait 1\n");
            s.Append("key I\nwait 1\nkey I\nkey C\nwait 1\nkey C\nwait 1\n");
            s.Append("look -60 10\nhold S 2\nwait 3\n");
            spent += 19;
        }

        s.Append("quit 0\n");
        return s.ToString();
    }
}
