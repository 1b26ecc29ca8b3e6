using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.SeaBox;

/// <summary>
/// A sea box in the sea: hooked like a fish (its record says <see cref="Fish.SEA_BOX_INDEX"/>, worth no coins).
/// Dropped in, it sinks to its place and then bobs there, turning a little.
/// </summary>
public sealed class SeaBoxFish : Fish
{
    /// <summary>How far above its place the box appears, and how long it takes to sink there.</summary>
    public float dropHeight;
    public float dropSeconds;

    /// <summary>The bob: its height in metres, its period in seconds, and the sway in degrees.</summary>
    public float bobHeight;
    public float bobPeriod;
    public float swayDegrees;

    /// <summary>The controller with the "IsFalling" bool: sinking frames, then the floating loop.</summary>
    public const string FALLING = "IsFalling";

    Vector3 place;
    float time;
    bool falling;

    protected override void Awake()
    {
        FishData.fishIndex = SEA_BOX_INDEX;
        FishData.fishPrice = 0;
    }

    /// <summary>Puts the box in the sea above <paramref name="position"/> and lets it sink there.</summary>
    public void Drop(Vector3 position)
    {
        FishData.fishIndex = SEA_BOX_INDEX;
        FishData.fishPrice = 0;
        place = position;
        time = 0f;
        falling = dropSeconds > 0f;
        isCatched = false;
        SetNoneChunk();
        Transform.Position = falling ? position + new Vector3(0, dropHeight, 0) : position;
        Transform.LocalRotation = 0f;
        GameObject.SetActive(true);
        runTimeAnimator?.SetBool(FALLING, falling);
    }

    // The box moves by its own update; nothing else tweens it.
    protected override void OnFishEnable() => Tweens.Kill(Transform);

    protected override void Update()
    {
        time += Time.DeltaTime;
        float y = place.Y;
        if (falling)
        {
            float t = MathF.Min(1f, time / dropSeconds);
            // Out-quad: quick into the water, then it settles.
            float eased = 1f - (1f - t) * (1f - t);
            y = place.Y + dropHeight * (1f - eased);
            if (t >= 1f)
            {
                falling = false;
                time = 0f;
                runTimeAnimator?.SetBool(FALLING, false);
            }
            Transform.Position = new Vector3(place.X, y, place.Z);
            return;
        }
        float phase = bobPeriod > 0f ? time * MathF.Tau / bobPeriod : 0f;
        Transform.Position = new Vector3(place.X, y + bobHeight * MathF.Sin(phase), place.Z);
        Transform.LocalRotation = swayDegrees * MathF.Sin(phase * 0.5f);
    }

    public bool IsFalling => falling;
}
