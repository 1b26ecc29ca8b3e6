using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>
/// The tank's camera: one finger (or the mouse) drags it sideways, two fingers pinch to zoom (the wheel zooms
/// too), and it never shows past <see cref="maxX"/> on either side.
/// </summary>
public sealed class AquariumCamera : Component
{
    public const float CAMERA_Z = -10f;

    public Camera? targetCamera;
    public Vector2 lastMousePos;
    public bool isPress;
    public float moveRatio;
    public float maxX;
    public float orthoZoomSpeed = 0.5f;
    public float maxOrthoSize = 43f;
    public float minOrthoSize = 12f;
    public bool isActiveDrag;

    /// <summary>Orthographic size taken off per notch of the mouse wheel (a notch up zooms in).</summary>
    public float wheelZoomStep;

    /// <summary>The fish list: over it the wheel scrolls the list instead of zooming.</summary>
    public RectTransform? listArea;

    /// <summary>Allows or forbids panning (the tank area sets it while a finger is down on it).</summary>
    public void SetActiveDrag(bool isActive) => isActiveDrag = isActive;

    protected override void Update()
    {
        if (targetCamera == null) return;
        float wheel = Input.Wheel;
        if (wheel != 0 && Input.TouchCount < 2 && !OverList(Input.PointerPosition)) SetSize(targetCamera.OrthographicSize - wheel * wheelZoomStep);
        if (Input.TouchCount != 2) return;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        Zoom(a.Position - a.Delta, b.Position - b.Delta, a.Position, b.Position, Time.DeltaTime);
    }

    bool OverList(Vector2 pointer) => listArea != null && listArea.GameObject.ActiveInHierarchy && listArea.GetScreenRect().Contains(pointer);

    /// <summary>One frame of a pinch: the fingers were at <paramref name="a0"/>, <paramref name="b0"/> and are now at <paramref name="a1"/>, <paramref name="b1"/>.</summary>
    public void Zoom(Vector2 a0, Vector2 b0, Vector2 a1, Vector2 b1, float deltaTime)
    {
        if (targetCamera == null) return;
        float before = Vector2.Distance(a0, b0), now = Vector2.Distance(a1, b1);
        SetSize(targetCamera.OrthographicSize + (before - now) * orthoZoomSpeed * deltaTime);
    }

    void SetSize(float size)
    {
        if (size >= maxOrthoSize) size = maxOrthoSize;
        if (size < minOrthoSize) size = minOrthoSize;
        targetCamera!.OrthographicSize = size;
        // A zoom out near an edge would show past the glass: the camera keeps inside the limits.
        Limit(Transform.Position.X);
    }

    protected override void LateUpdate()
    {
        if (targetCamera == null || Input.TouchCount >= 2) return;
        if (Input.GetPointerUp()) isPress = false;
        if (Input.GetPointerDown())
        {
            isPress = true;
            lastMousePos = Input.PointerPosition;
        }
        if (!isPress || !isActiveDrag) return;
        var pointer = Input.PointerPosition;
        float moved = pointer.X - lastMousePos.X;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X - moved * Time.DeltaTime * moveRatio };
        Limit(Transform.Position.X);
        lastMousePos = pointer;
    }

    /// <summary>Half the width the camera sees, in metres.</summary>
    public float HalfSpan => targetCamera == null ? 0 : targetCamera.OrthographicSize * ScreenState.REFERENCE_WIDTH / ScreenState.REFERENCE_HEIGHT;

    void Limit(float testedX)
    {
        float half = HalfSpan;
        if (testedX + half > maxX) Transform.Position = new Vector3(maxX - half, 0, CAMERA_Z);
        if (testedX - half < -maxX) Transform.Position = new Vector3(half - maxX, 0, CAMERA_Z);
    }
}
