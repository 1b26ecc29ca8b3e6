using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Skills;

/// <summary>
/// The fever: counts throws up to six; at six its ready objects show and the icon pulses until it is reset.
/// The count lives for the run (a reload of the main scene keeps it) and is never stored.
/// </summary>
public sealed class FeverControl : Component
{
    public const int FEVER_MAX_COUNT = 6;

    public SwingControl? swingControl;
    public FeverIcon? feverIcon;
    public GameObject[] readyObjects = Array.Empty<GameObject>();
    public Image? feverHalo;
    Action<float>? onThrow;

    /// <summary>Throws counted this run.</summary>
    public static int nowFeverCount
    {
        get => RunContext.Current.GetState<Count>().value;
        set => RunContext.Current.GetState<Count>().value = value;
    }

    public bool IsReady => nowFeverCount >= FEVER_MAX_COUNT;

    protected override void Start()
    {
        if (swingControl != null)
        {
            onThrow = AddFeverCount;
            swingControl.OnThrowEvent += onThrow;
        }
        feverIcon?.SetImage(FEVER_MAX_COUNT, nowFeverCount);
        if (IsReady) SetReady();
        else for (int i = 0; i < readyObjects.Length; i++) readyObjects[i].SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (swingControl != null && onThrow != null) swingControl.OnThrowEvent -= onThrow;
        if (feverIcon != null) Tweens.Kill(feverIcon.Transform);
    }

    /// <summary>One throw counted (its depth plays no part); the sixth makes the fever ready, later ones change nothing.</summary>
    public void AddFeverCount(float throwDepth)
    {
        if (nowFeverCount >= FEVER_MAX_COUNT) return;
        nowFeverCount++;
        feverIcon?.SetImage(FEVER_MAX_COUNT, nowFeverCount);
        if (nowFeverCount >= FEVER_MAX_COUNT) SetReady();
    }

    /// <summary>The ready look: the ready objects, the halo, and the icon breathing in and out without end.</summary>
    public void SetReady()
    {
        for (int i = 0; i < readyObjects.Length; i++) readyObjects[i].SetActive(true);
        if (feverHalo != null) feverHalo.Transform.LocalScale = Vector3.One;
        if (feverIcon == null) return;
        Tweens.Kill(feverIcon.Transform);
        feverIcon.Transform.LocalScale = Vector3.One;
        Tweens.Scale(feverIcon.Transform, new Vector3(0.9f, 0.9f, 0.9f), 0.4f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Back to counting from zero: the ready objects hide and the icon stops pulsing.</summary>
    public void SetNormal()
    {
        nowFeverCount = 0;
        for (int i = 0; i < readyObjects.Length; i++) readyObjects[i].SetActive(false);
        feverIcon?.SetImage(FEVER_MAX_COUNT, 0);
        if (feverIcon == null) return;
        Tweens.Kill(feverIcon.Transform);
        feverIcon.Transform.LocalScale = Vector3.One;
    }

    sealed class Count
    {
        public int value;
    }
}
