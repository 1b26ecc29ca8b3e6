using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Flow;

/// <summary>
/// Moves the main camera up and down at x = 0: it glides to the boat or the bait in 0.3 s, then follows its
/// height. It turns to the boat when the swing is armed for a cast and to the bait when the cast is made.
/// </summary>
public sealed class CameraControl : Component
{
    public const float GLIDE_SECONDS = 0.3f;
    /// <summary>How far in front of the scene the camera stands.</summary>
    public const float CAMERA_Z = -10f;

    public Camera? targetCamera;
    public Transform? boatTransform;
    public Transform? baitTransform;
    public Transform? targetTransform;
    public SwingControl? swingControl;
    public CameraModeType nowMode;
    public Vector3 cameraPosition;
    public bool isUpdate = true;

    /// <summary>Developer: when zero or more, the camera stays at this depth whatever happens (a look at the scenery).</summary>
    public float parkedDepth = -1f;

    protected override void Awake()
    {
        if (swingControl == null) return;
        swingControl.OnReadyThrowEvent += FollowBoat;
        swingControl.OnThrowEvent += FollowBait;
    }

    protected override void OnDestroy()
    {
        if (swingControl == null) return;
        swingControl.OnReadyThrowEvent -= FollowBoat;
        swingControl.OnThrowEvent -= FollowBait;
    }

    void FollowBoat() => SetCamera(CameraModeType.Boat);

    void FollowBait(float meter) => SetCamera(CameraModeType.Bait);

    protected override void Start()
    {
        cameraPosition.Z = Transform.Position.Z;
        targetTransform = boatTransform;
    }

    public void SetCamera(CameraModeType mode)
    {
        isUpdate = false;
        nowMode = mode;
        switch (mode)
        {
            case CameraModeType.Boat: targetTransform = boatTransform; break;
            case CameraModeType.Bait: targetTransform = baitTransform; break;
            default:
                targetTransform = null;
                return;
        }
        if (targetTransform == null) return;
        Tweens.Kill(Transform);
        Tweens.Move(Transform, new Vector3(0, targetTransform.Position.Y, CAMERA_Z), GLIDE_SECONDS).OnComplete(() => isUpdate = true);
    }

    protected override void LateUpdate()
    {
        if (parkedDepth >= 0f)
        {
            Tweens.Kill(Transform);
            Transform.Position = new Vector3(0, -parkedDepth, cameraPosition.Z);
            return;
        }
        if (!isUpdate || targetTransform == null) return;
        cameraPosition = new Vector3(0, targetTransform.Position.Y, cameraPosition.Z);
        Transform.Position = cameraPosition;
    }
}
