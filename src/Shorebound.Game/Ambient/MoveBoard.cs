/*
 * Start fixes the path from the board's pose at that moment, and Update places the board on it by
 * accumulated time while KeyHit is set; clearing KeyHit pauses the slide.
 */
using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Game.Ambient;

/// <summary>A board that slides <see cref="distance"/> units along its forward in <see cref="lerpTime"/> seconds once <see cref="KeyHit"/> is set.</summary>
public class MoveBoard : MonoBehaviour
{
    public GameObject? Board;
    public Vector3 startPos;
    public Vector3 endPos;
    public float distance = 60f;
    public float lerpTime = 5f;
    public float currentLerpTime;
    public bool KeyHit;

    protected override void Start()
    {
        if (Board == null)
        {
            return;
        }

        startPos = Board.transform.position;
        endPos = startPos + (Board.transform.forward * distance);
    }

    protected override void Update()
    {
        if (!KeyHit || Board == null)
        {
            return;
        }

        // Capping the time makes the board stop at endPos. With the defaults, 2.5 seconds give t =
        // 0.5, or 30 units.
        currentLerpTime = MathF.Min(currentLerpTime + Time.deltaTime, lerpTime);
        float t = lerpTime > 0f ? currentLerpTime / lerpTime : 1f;
        Board.transform.position = startPos + ((endPos - startPos) * t);
    }
}
