/*
 * Lists a creature's modes; Idle is zero, so it is the default.
 */
namespace Shorebound.Framework.Creatures;

public enum NPCState
{
    Idle,
    Patrol,
    Chase,
    Attack,
    Flee,
    Follow,
    Dead,
}
