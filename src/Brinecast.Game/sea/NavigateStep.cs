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
    // Made with the component (while the scene is built), not when a pooled fish first shows during a rise.
    readonly Routine routine;
    readonly Steps steps;
    readonly Action<Collider> onTriggerBait;
    readonly Action stopNavigate;

    public NavigateStep()
    {
        routine = KeepRoutine();
        steps = new Steps(this);
        onTriggerBait = OnTriggerBait;
        stopNavigate = StopNavigate;
    }

    protected override void Awake()
    {
        if (triggerEvent != null) triggerEvent.OnTiriggerEnterEvent += onTriggerBait;
        if (fish != null) fish.OnCatchedEvent += stopNavigate;
    }

    protected override void OnDestroy()
    {
        if (triggerEvent != null) triggerEvent.OnTiriggerEnterEvent -= onTriggerBait;
        if (fish != null) fish.OnCatchedEvent -= stopNavigate;
    }

    protected override void OnEnable()
    {
        startLocalPosition = Transform.LocalPosition.Xy();
        isNavigate = false;
    }

    void OnTriggerBait(Collider other)
    {
        if (isNavigate || !IsActiveAndEnabled) return;
        steps.Reset();
        // The same routine object and steps every dash: a fish meeting the bait makes nothing.
        RestartRoutine(routine, steps);
    }

    /// <summary>
    /// The dash as a routine body kept for reuse: each step kills what moves the fish, tweens it to the step's
    /// offset from where it was placed and waits the step's time; the dash is on until the last wait is over.
    /// </summary>
    sealed class Steps(NavigateStep owner) : IEnumerator
    {
        readonly WaitForSeconds wait = new(0f);
        int next;

        public object Current => wait;

        public bool MoveNext()
        {
            var infos = owner.navigateInfos;
            if (next == 0) owner.isNavigate = true;
            if (next < infos.Length)
            {
                var info = infos[next++];
                var t = owner.Transform;
                Tweens.Kill(t);
                Tweens.MoveLocal(t, new Vector3(owner.startLocalPosition + info.localTrack, 0), info.tweenTime);
                wait.Seconds = info.tweenTime;
                return true;
            }
            owner.isNavigate = false;
            return false;
        }

        public void Reset() => next = 0;
    }

    void StopNavigate()
    {
        StopRoutine(routine);
        Tweens.Kill(Transform);
    }
}
