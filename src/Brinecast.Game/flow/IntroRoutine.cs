/*
 * Shows the title while the camera drifts in, then hides it when the phase ends. MainGameControl
 * starts it on a run's first scene but on later loads calls only EndRoutine, so ending must work
 * without a start.
 */
using Brinecast.Engine;
using Brinecast.Game.Services;

namespace Brinecast.Game.Flow;

/// <summary>The title over the sea, once per run: the camera starts wide and slowly zooms in until the player taps.</summary>
public sealed class IntroRoutine : RoutineBase
{
    public const int OUT_CAMERA_SIZE = 18;
    public const int NORMAL_CAMERA_SIZE = 13;

    public GameObject? titleImage;
    public GameObject? introObject;
    public Camera? targetCamera;

    public override void StartRoutine()
    {
        introObject?.SetActive(true);
        base.StartRoutine();
        MainUIControl.Instance?.SetIntro();
        if (targetCamera != null)
        {
            targetCamera.OrthographicSize = OUT_CAMERA_SIZE;
            Tweens.CameraSize(targetCamera, NORMAL_CAMERA_SIZE, 6f);
        }
        AnalyticsSdk.StartTracking();
        AttributionTracker.Instance.SendNewbieLog(AttributionTracker.TITLE_EVENT);
    }

    public override void EndRoutine()
    {
        if (targetCamera != null)
        {
            // Stops the slow zoom first so two tweens don't drive the same size; the short one
            // covers whatever distance is left.
            Tweens.Kill(targetCamera);
            Tweens.CameraSize(targetCamera, NORMAL_CAMERA_SIZE, 0.4f);
        }
        base.EndRoutine();
        introObject?.SetActive(false);
    }
}
