/*
 * Records the trigger callbacks an object receives, so that a test can compare the whole sequence
 * afterwards. The callbacks share one helper that appends to two parallel lists, so a frame number
 * and its call have the same index.
 */
using Shorebound.Engine.Core;
using Shorebound.Engine.Physics;

namespace Shorebound.Engine.Tests.Physics;

/// <summary>Writes trigger calls as "Enter:Other", "Exit:Other", with the frame they came in.</summary>
public class TriggerLog : MonoBehaviour
{
    public List<string> Calls = new();
    public List<int> Frames = new();
    public bool RecordStay;

    protected override void OnTriggerEnter(Collider other) => Note("Enter", other);

    protected override void OnTriggerExit(Collider other) => Note("Exit", other);

    protected override void OnTriggerStay(Collider other)
    {
        // Stay repeats for as long as a contact lasts, so it is opt-in and exact comparisons of
        // enters and exits stay short.
        if (RecordStay)
        {
            Note("Stay", other);
        }
    }

    private void Note(string kind, Collider other)
    {
        Calls.Add($"{kind}:{other.name}");
        Frames.Add(Time.frameCount);
    }
}
