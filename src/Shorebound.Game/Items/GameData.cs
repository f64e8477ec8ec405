namespace Shorebound.Game.Items;

/// <summary>The record the file-store demonstration saves and reads back.</summary>
[Serializable]
public class GameData
{
    public string Name = "Player";
    public List<int> lisl = new();
}
