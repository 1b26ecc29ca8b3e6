/*
 * Runs a timed camera zoom from the player's press events: a press starts ZoomRoutine, and a
 * release stops it and eases the camera back to size 5.
 */
using System.Collections;
using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>While a press is held the camera slowly zooms in with a rising sound; letting go zooms back out.</summary>
public sealed class ZoomCamera : Component
{
    public Player? player;
    public Camera? targetCamera;
    Routine? zoom;

    protected override void Awake()
    {
        if (player == null) return;
        player.OnPressKey += StartZoom;
        player.OffPressKey += NoneZoom;
    }

    protected override void OnDestroy()
    {
        if (player == null) return;
        player.OnPressKey -= StartZoom;
        player.OffPressKey -= NoneZoom;
    }

    public void StartZoom()
    {
        // Ends a zoom-out still running from the last release, which would otherwise compete with
        // the new zoom.
        if (targetCamera != null) Tweens.Kill(targetCamera);
        StopRoutine(zoom);
        zoom = StartRoutine(ZoomRoutine());
    }

    public void NoneZoom()
    {
        // Stopping the routine does not end a camera tween it already started, so that is killed
        // separately below.
        StopRoutine(zoom);
        zoom = null;
        if (targetCamera == null) return;
        Tweens.Kill(targetCamera);
        Tweens.CameraSize(targetCamera, 5f, 0.4f);
        Brinecast.Game.Sound.Zoom.SoundManager.Instance?.Swap("Normal");
    }

    IEnumerator ZoomRoutine()
    {
        // A press released within 2 seconds never zooms in.
        yield return new WaitForSeconds(2f);
        if (targetCamera != null) Tweens.CameraSize(targetCamera, 1.3f, 9f);
        Brinecast.Game.Sound.Zoom.SoundManager.Instance?.Swap("Jing");
        // Matches the 9-second tween, so a press held for 11 seconds starts zooming out by itself.
        yield return new WaitForSeconds(9f);
        Brinecast.Game.Sound.Zoom.SoundManager.Instance?.Swap("Normal");
        if (targetCamera != null) Tweens.CameraSize(targetCamera, 5f, 6f);
    }
}
