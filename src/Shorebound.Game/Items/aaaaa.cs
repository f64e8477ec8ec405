using System.Globalization;
using Shorebound.Engine.Core;
using Shorebound.Engine.Diagnostics;
using Shorebound.Engine.UI;

namespace Shorebound.Game.Items;

/// <summary>Demonstrates the JSON file store: a name typed into <see cref="field"/> is saved and shown on <see cref="tt"/>.</summary>
// The design's name; scenes bind to it.
#pragma warning disable CS8981
public class aaaaa : MonoBehaviour
#pragma warning restore CS8981
{
    public Text? tt;
    public InputField? field;
    public GameObject? g;
    public string gameDataFileName = "data.json";

    protected override void Start()
    {
        var data = new GameData();
        data.lisl.Add(1);
        data.lisl.Add(3);
        DataStorage.Instance.Save(data);
        var back = DataStorage.Instance.Get<GameData>();
        foreach (var number in back?.lisl ?? new List<int>())
        {
            Debug.Log(number.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SaveObj()
    {
        DataStorage.Instance.Save(new GameData { Name = field?.text ?? "" });
    }

    public void GetData()
    {
        var back = DataStorage.Instance.Get<GameData>();
        if (tt is not null && back is not null)
        {
            tt.text = back.Name;
        }
    }
}
