using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.Storage;

namespace Shorebound.Game.Items;

/// <summary>
/// Arrays as JSON. The record writer only takes objects, so an array travels wrapped as <c>{"Items":[...]}</c>;
/// that wrapped form is what the inventory snapshots store.
/// </summary>
public static class JsonHelper
{
    /// <summary>The <c>Items</c> of a wrapped array, or null when the text has no "Items" or is not readable JSON.</summary>
    public static T[]? FromJson<T>(string json)
    {
        try
        {
            return JsonUtility.FromJson<Wrapper<T>>(json)?.Items;
        }
        catch (JsonRecordException e)
        {
            // A damaged snapshot must not take the game down; the caller sees "nothing saved".
            Log.Warning("JsonHelper: " + e.Message);
            return null;
        }
    }

    /// <summary>Compact JSON of the array wrapped as <c>{"Items":[...]}</c>.</summary>
    public static string ToJson<T>(T[] array) => JsonUtility.ToJson(new Wrapper<T> { Items = array });

    public static string ToJson<T>(T[] array, bool prettyPrint) => JsonUtility.ToJson(new Wrapper<T> { Items = array }, prettyPrint);

    /// <summary>The one-field record around a saved array.</summary>
    [Serializable]
    public class Wrapper<T>
    {
        public T[]? Items;
    }
}
