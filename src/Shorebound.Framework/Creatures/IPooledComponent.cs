using Shorebound.Engine.Core;

namespace Shorebound.Framework.Creatures;

/// <summary>
/// A component of a creature that keeps state of its own while the creature lives. A <see cref="CreaturePool"/>
/// taking a creature back out puts every such component back as a new copy of the template would have it, before the
/// creature is shown again.
/// </summary>
public interface IPooledComponent
{
    /// <summary>Forgets the creature's past life: takes the state of <paramref name="template"/> (the same component of the template).</summary>
    void ResetLike(Component template);
}
