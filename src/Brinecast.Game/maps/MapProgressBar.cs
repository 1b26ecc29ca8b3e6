using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>
/// The record depth of each map: the depth of the last cast, stored per map, and the bar of the ready screen
/// that shows it against the map's bottom ("57m/200m" and a filled bar), renewed at every switch and every cast.
/// </summary>
public sealed class MapProgressBar : Component
{
    public const string MAX_SWING_KEY = "MaxSwing_";

    public Label? meterText;
    public MapControl? mapControl;

    /// <summary>The bar: a filled image whose fill is the stored depth over the map's depth range.</summary>
    public Image? swingSlider;

    /// <summary>Seconds the bar takes to slide to a new value while it shows; 0 sets it at once.</summary>
    public float fillTime;

    float targetFill;
    bool placed;

    static ProgressEvents Events => RunContext.Current.GetState<ProgressEvents>();

    /// <summary>Raised after a cast's depth was stored (class-wide for the run).</summary>
    public static event Action? OnChangeMaxDeepEvent
    {
        add => Events.changed += value;
        remove => Events.changed -= value;
    }

    /// <summary>The share of the bar that is filled, or is sliding to (0..1).</summary>
    public float Value => targetFill;

    protected override void Awake()
    {
        if (mapControl != null) mapControl.OnChangeMapEvent += OnChangeMapCallback;
        OnChangeMaxDeepEvent += Restore;
    }

    protected override void OnDestroy()
    {
        if (mapControl != null) mapControl.OnChangeMapEvent -= OnChangeMapCallback;
        OnChangeMaxDeepEvent -= Restore;
    }

    protected override void Start() => SetText();

    protected override void OnEnable()
    {
        // Hidden while the cast ran, the bar slides to the new depth when the ready screen comes back.
        if (placed && swingSlider != null && swingSlider.FillAmount != targetFill) Slide();
    }

    void OnChangeMapCallback(Map map) => SetText();

    void Restore() => SetText();

    /// <summary>The stored depth on the absolute scale: the map's start depth plus the depth of its last cast.</summary>
    public float GetMaxSwing()
    {
        var m = mapControl?.NowMap;
        return m == null ? 0 : m.StartDepth + GetMaxSwing(m.MapType);
    }

    /// <summary>Writes "{stored}m/{bottom}m" and fills the bar with the stored depth over the map's range.</summary>
    public void SetText()
    {
        var m = mapControl?.NowMap;
        if (m == null) return;
        float stored = GetMaxSwing();
        if (meterText != null)
            meterText.Text = string.Format(CultureInfo.InvariantCulture, "{0}m/{1}m", stored, m.MaxDepth + m.StartDepth);
        targetFill = m.MaxDepth > 0 ? Mathx.Clamp01((stored - m.StartDepth) / m.MaxDepth) : 0;
        if (swingSlider == null) return;
        if (!placed)
        {
            // The first value is where the bar starts; later ones slide there while it shows, or when it shows again.
            placed = true;
            swingSlider.FillAmount = targetFill;
        }
        else if (GameObject.ActiveInHierarchy) Slide();
    }

    void Slide()
    {
        if (swingSlider == null) return;
        Tweens.Kill(swingSlider);
        if (fillTime > 0) Tweens.Fill(swingSlider, targetFill, fillTime).SetEase(Easing.OutQuad);
        else swingSlider.FillAmount = targetFill;
    }

    /// <summary>Stores the depth of this cast for the map (whether or not it is deeper), flushes, and tells listeners.</summary>
    public static void SetMaxSwing(MapType mapType, int deep)
    {
        SavedPrefs.SetInt(MAX_SWING_KEY + mapType, deep);
        SavedPrefs.Save();
        Events.changed?.Invoke();
    }

    public static int GetMaxSwing(MapType mapType) => SavedPrefs.GetInt(MAX_SWING_KEY + mapType, 0);

    sealed class ProgressEvents
    {
        public Action? changed;
    }
}
