using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Game.Items;

/// <summary>
/// A small typed JSON file store in the data folder ("data.json" by default). Game progress does not use it;
/// the preference store holds that.
/// </summary>
public class DataStorage : MonoBehaviour
{
    private static DataStorage? instance;
    private static GameRuntime? instanceRuntime;

    public string gameDataFileName = "data.json";

    /// <summary>The single store; made on first use, on a new scene object named "DataStorage".</summary>
    public static DataStorage Instance
    {
        get
        {
            // A store left over from an earlier runtime (or destroyed with its scene) is not this run's store.
            if (instance == null || !ReferenceEquals(instanceRuntime, GameRuntime.Current))
            {
                instance = new GameObject("DataStorage").AddComponent<DataStorage>();
                instanceRuntime = GameRuntime.Current;
            }

            return instance;
        }
    }

    /// <summary>The file's full path. Setting it changes nothing: the file always lives in the data folder.</summary>
    public string path
    {
        get => PersistentDataPath() + "/" + gameDataFileName;
        set { }
    }

    /// <summary>The data folder: where the preference file lives, else the user's data folder.</summary>
    public static string PersistentDataPath()
    {
        var prefsFile = PlayerPrefs.Store.FilePath;
        var dir = prefsFile is null ? null : Path.GetDirectoryName(prefsFile);
        return string.IsNullOrEmpty(dir) ? DataDirectory.Resolve(null) : dir;
    }

    public void Save<T>(T obj)
    {
        validateFile();
        try
        {
            File.WriteAllText(path, JsonUtility.ToJson(obj));
            Log.Info("dataSaved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            Log.Error("DataStorage: could not save " + path + ": " + e.Message);
        }
    }

    /// <summary>The record in the file, or the default when the file is empty or unreadable.</summary>
    public T? Get<T>()
    {
        validateFile();
        T? result = default;
        try
        {
            result = JsonUtility.FromJson<T>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            Log.Error("DataStorage: could not read " + path + ": " + e.Message);
        }

        Log.Info("dataRetrived");
        return result;
    }

    /// <summary>Creates the file empty when it does not exist yet.</summary>
    public void validateFile()
    {
        try
        {
            if (!File.Exists(path))
            {
                File.WriteAllText(path, "");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DataStorage: could not create " + path + ": " + e.Message);
        }
    }
}
