/*
 * Captures one state's playback figures as an immutable value; the name itself stays private, so a
 * state is identified through IsName or by comparing shortNameHash with a hash from
 * Animator.StringToHash.
 */
namespace Shorebound.Engine.Animation;

/// <summary>Where an animator is: its state, how far through it (1 = one full play), its length.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;

    internal AnimatorStateInfo(string stateName, float normalizedTime, float length, float speed, bool loop)
    {
        this.stateName = stateName;
        shortNameHash = Animator.StringToHash(stateName);
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public int shortNameHash { get; }

    public float normalizedTime { get; }

    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    /// <summary>
    /// Ordinal comparison, so case matters; a default instance has a null name and matches only
    /// null.
    /// </summary>
    public bool IsName(string name) => string.Equals(stateName, name, StringComparison.Ordinal);

    public override string ToString() => $"{stateName} @ {normalizedTime:0.###}";
}
