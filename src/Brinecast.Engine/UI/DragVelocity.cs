using System.Numerics;

namespace Brinecast.Engine;

/// <summary>The pointer's speed over the last moments of a drag, from a ring of timed samples (no allocation).</summary>
internal sealed class DragVelocity
{
    const int CAPACITY = 16;
    public const float WINDOW = 0.1f;

    readonly float[] times = new float[CAPACITY];
    readonly Vector2[] positions = new Vector2[CAPACITY];
    int count;
    int head;

    public void Reset()
    {
        count = 0;
        head = 0;
    }

    public void Add(float time, Vector2 position)
    {
        times[head] = time;
        positions[head] = position;
        head = (head + 1) % CAPACITY;
        if (count < CAPACITY) count++;
    }

    /// <summary>Reference pixels per second between the oldest sample inside the window and the newest.</summary>
    public Vector2 Velocity(float now)
    {
        if (count < 2) return Vector2.Zero;
        int newest = (head - 1 + CAPACITY) % CAPACITY;
        int oldest = newest;
        for (int k = 1; k < count; k++)
        {
            int i = (newest - k + CAPACITY) % CAPACITY;
            if (times[i] < now - WINDOW - 0.0001f) break;
            oldest = i;
        }
        float dt = times[newest] - times[oldest];
        return dt <= 0.0001f ? Vector2.Zero : (positions[newest] - positions[oldest]) / dt;
    }
}
