/*
 * Moves a fish sideways at a steady speed and mirrors its sprite to face the way it swims. Each
 * OnEnable reads speed and limits from the fish's FishData, so that data must be in place before
 * the object is enabled. Update then steps along isRightDir and flips it past a limit.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>Patrols a fish left and right inside its band, turning once it has passed an edge.</summary>
public sealed class SideStep : Component
{
    public Fish? fish;
    public bool isMap = true;
    /// <summary>
    /// Not reset on enable, so a fish shown again goes on in the direction it last had.
    /// </summary>
    public bool isRightDir = true;
    public float rightRange = 3f;
    public float leftRange = -3f;
    public float speed = 2f;
    public Vector3 rightDir;
    public Vector3 leftDir;

    protected override void Start()
    {
        leftDir = new Vector3(-1, 0, 0);
        rightDir = new Vector3(1, 0, 0);
        SetDirection(true);
    }

    protected override void OnEnable()
    {
        if (fish == null) return;
        float s = fish.FishData.speed;
        // Up to 30 % either way: a data speed of 2 gives 1.4 to 2.6, and the animator below runs
        // at 0.7 to 1.3 to match.
        speed = Rng.Range(s - 0.3f * s, s + 0.3f * s);
        SetMoveRange(fish.FishData);
        if (s != 0 && fish.runTimeAnimator != null) fish.runTimeAnimator.Speed = speed / s;
    }

    public void SetMoveRange(FishZone fishZone)
    {
        if (isMap)
        {
            rightRange = FishContainer.GetMaxX(fishZone);
            leftRange = FishContainer.GetMinX(fishZone);
        }
        else
        {
            leftRange = -AquariumBounds.FISH_X_VALUE;
            rightRange = AquariumBounds.FISH_X_VALUE;
        }
    }

    public void SetSpeed(float value) => speed = value;

    /// <summary>Fish sprites face left; facing right is a horizontal mirror of the current y scale.</summary>
    public void SetDirection(bool isRight)
    {
        float s = Transform.LocalScale.Y;
        Transform.LocalScale = isRight ? new Vector3(-s, s, s) : new Vector3(s, s, s);
    }

    protected override void Update()
    {
        if (fish == null) return;
        // A fish of speed 0 stays where it is and faces left.
        if (fish.FishData.speed == 0)
        {
            float s = Transform.LocalScale.Y;
            Transform.LocalScale = new Vector3(s, s, s);
            return;
        }
        float d = Time.DeltaTime * speed;
        var p = Transform.LocalPosition;
        if (isRightDir)
        {
            Transform.LocalPosition = p with { X = p.X + d };
            if (Transform.LocalScale.X > 0) SetDirection(true);
            // Tested after the move, so the fish may overshoot by one frame's step. The other
            // branch tests only the left limit, so it does not turn straight back.
            if (Transform.LocalPosition.X > rightRange)
            {
                SetDirection(false);
                isRightDir = false;
            }
        }
        else
        {
            Transform.LocalPosition = p with { X = p.X - d };
            if (Transform.LocalScale.X < 0) SetDirection(false);
            if (Transform.LocalPosition.X < leftRange)
            {
                SetDirection(true);
                isRightDir = true;
            }
        }
    }
}
