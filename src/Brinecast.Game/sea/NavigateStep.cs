using System.Collections;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>A scripted dash when the bait comes near: a few tweened steps relative to where the fish was placed.</summary>
public sealed class NavigateStep : Component
{
    public TriggerEvent? triggerEvent;
    public Fish? fish;
    public NavigateInfo[] navigateInfos = Array.Empty<NavigateInfo>();
    public Vector2 startLocalPosition;
    public bool isNavigate;
    Routine? routine;

    protected override void Awake()
    {
        if (triggerEvent != null) triggerEvent.OnTiriggerEnterEvent += OnTriggerBait;
        if (fish != null) fish.OnCatchedEvent += StopNavigate;
    }

    protected override void OnDestroy()
    {
        if (triggerEvent != null) triggerEvent.OnTiriggerEnterEvent -= OnTriggerBait;
        if (fish != null) fish.OnCatchedEvent -= StopNavigate;
    }

    protected override void OnEnable()
    {
        startLocalPosition = Transform.LocalPosition.Xy();
        isNavigate = false;
    }

    void OnTriggerBait(Collider other)
    {
        if (isNavigate || !IsActiveAndEnabled) return;
        routine = StartRoutine(NavigateRoutine());
    }

    IEnumerator NavigateRoutine()
    {
        isNavigate = true;
        for (int i = 0; i < navigateInfos.Length; i++)
        {
            var info = navigateInfos[i];
            Tweens.Kill(Transform);
            Tweens.MoveLocal(Transform, new Vector3(startLocalPosition + info.localTrack, 0), info.tweenTime);
            yield return new WaitForSeconds(info.tweenTime);
        }
        isNavigate = false;
    }

    void StopNavigate()
    {
        StopRoutine(routine);
        Tweens.Kill(Transform);
    }
}
