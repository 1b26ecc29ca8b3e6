using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.Maps;

/// <summary>
/// The map list: a horizontal carousel of the five maps that grows the one in the middle, snaps to the nearest
/// map when the finger lets go, names the map it rests on, and switches to a map when it is pressed.
/// </summary>
public sealed class MapScroll : Component
{
    public const float SNAP_TIME = 0.45f;

    public GameObject? scrollPopup;
    public MapScrollElement[] mapScrollElements = Array.Empty<MapScrollElement>();
    public HorizontalScrollView? scrollRect;
    public AnimationCurve? sizeCurve;
    public MapControl? mapControl;
    public Label? mapNameText;
    public string[] mapNames = Array.Empty<string>();
    public float[] elementNormalValue = Array.Empty<float>();
    public Tween? setScrollTweenCore;

    /// <summary>The element the list rests on or snaps to.</summary>
    public int CenteredIndex { get; private set; }

    Func<float>? readScroll;
    Action<float>? writeScroll;
    Action? forgetTween;

    protected override void Start()
    {
        Init();
        SetScroll(Vector2.Zero);
        SetName(0);
        if (scrollRect != null) scrollRect.OnValueChangedEvent += OnScrollChanged;
        // Opened before its first frame, the list rests on the map in play.
        ShowMap(mapControl?.NowMap?.MapType is { } t ? (int)t : 0);
    }

    protected override void OnEnable()
    {
        // Each time it opens, the list rests on the map in play.
        if (elementNormalValue.Length > 0) ShowMap(mapControl?.NowMap?.MapType is { } t ? (int)t : 0);
    }

    protected override void OnDisable() => StopTween();

    protected override void OnDestroy()
    {
        StopTween();
        if (scrollRect != null) scrollRect.OnValueChangedEvent -= OnScrollChanged;
    }

    public void Init()
    {
        SetScrollIndies();
        for (int i = 0; i < mapScrollElements.Length; i++)
            mapScrollElements[i].Init(i, OnClickElementCallback);
    }

    /// <summary>Element i of n sits at i / (n - 1) of the scroll: the first at 0, the last at 1.</summary>
    public void SetScrollIndies()
    {
        int n = mapScrollElements.Length;
        if (elementNormalValue.Length != n) elementNormalValue = new float[n];
        for (int i = 0; i < n; i++) elementNormalValue[i] = n > 1 ? (float)i / (n - 1) : 0;
    }

    void OnScrollChanged(float normalized) => SetScroll(new Vector2(normalized, 0));

    /// <summary>Scales every element by the size curve at its distance from the scroll position.</summary>
    public void SetScroll(Vector2 normalizeValue)
    {
        for (int i = 0; i < mapScrollElements.Length && i < elementNormalValue.Length; i++)
        {
            float d = MathF.Abs(normalizeValue.X - elementNormalValue[i]);
            float s = sizeCurve?.Evaluate(d) ?? 1f;
            mapScrollElements[i].Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>The element nearest a scroll position; of two equally near, the lower one.</summary>
    public static int NearestIndex(float[] positions, float p)
    {
        int best = 0;
        float bestDistance = 2f;
        for (int i = 0; i < positions.Length; i++)
        {
            float d = MathF.Abs(positions[i] - p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The finger let go of the list: it snaps to the nearest element.</summary>
    public void OnRelease()
    {
        if (scrollRect == null || elementNormalValue.Length == 0) return;
        ToScrollIndex(NearestIndex(elementNormalValue, scrollRect.NormalizedPosition));
    }

    /// <summary>Slides the list onto element i and names its map.</summary>
    public void ToScrollIndex(int i)
    {
        StopTween();
        CenteredIndex = i;
        SetName(i);
        if (scrollRect == null) return;
        readScroll ??= () => scrollRect.NormalizedPosition;
        writeScroll ??= v => scrollRect.NormalizedPosition = v;
        forgetTween ??= () => setScrollTweenCore = null;
        setScrollTweenCore = Tweens.To(readScroll, writeScroll, elementNormalValue[i], SNAP_TIME).SetTarget(this).OnComplete(forgetTween);
    }

    /// <summary>Kills the running snap, if any (a finger took hold of the list).</summary>
    public void StopTween()
    {
        setScrollTweenCore?.Kill();
        setScrollTweenCore = null;
    }

    /// <summary>Puts the list on element i at once.</summary>
    public void ShowMap(int i)
    {
        if (i < 0 || i >= elementNormalValue.Length) return;
        StopTween();
        CenteredIndex = i;
        SetName(i);
        if (scrollRect != null) scrollRect.NormalizedPosition = elementNormalValue[i];
        SetScroll(new Vector2(elementNormalValue[i], 0));
    }

    /// <summary>A map was pressed: it is played from now on, and the list closes.</summary>
    public void OnClickElementCallback(int index)
    {
        StopTween();
        mapControl?.SetMap(index);
        scrollPopup?.SetActive(false);
    }

    void SetName(int i)
    {
        if (mapNameText != null && i >= 0 && i < mapNames.Length) mapNameText.Text = LanguageManager.TranslateLanguage(mapNames[i]) ?? "";
    }
}
