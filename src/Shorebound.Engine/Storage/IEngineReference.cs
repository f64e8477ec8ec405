namespace Shorebound.Engine.Storage;

/// <summary>
/// Marks engine objects that live in a scene or the asset registry (objects, components, sprites, templates).
/// Records keep such links only in memory: <see cref="JsonUtility"/> writes them as null and never reads them back,
/// because a saved link could not be resolved to the same object in a later run.
/// </summary>
public interface IEngineReference
{
}
