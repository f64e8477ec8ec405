namespace Shorebound.Content.World;

/// <summary>A person's model in four pieces: vertex-coloured skin and hair, and the three textured clothes.</summary>
public sealed record CharacterParts(MeshBuilder Skin, MeshBuilder Top, MeshBuilder Bottom, MeshBuilder Shoes);
