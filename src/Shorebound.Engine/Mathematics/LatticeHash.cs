namespace Shorebound.Engine.Mathematics;

/// <summary>
/// The one integer hash behind the procedural noise (the island, the drawn icons): a lattice point and a salt give
/// a value in [0, 1], the same on every machine.
/// </summary>
public static class LatticeHash
{
    public static float Of(int x, int y, uint salt)
    {
        unchecked
        {
            uint h = ((uint)x * 374761393u) + ((uint)y * 668265263u) + salt;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFFu) / 16777215f;
        }
    }
}
