using Shorebound.Engine.Core;

namespace Shorebound.Game.Items;

/// <summary>The craft panel's recipes, as a data asset at "BlueprintDatabase".</summary>
public class BlueprintDatabase : ScriptableObject
{
    public List<Blueprint> blueprints = new();
}
