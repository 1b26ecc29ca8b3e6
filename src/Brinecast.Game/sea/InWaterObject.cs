using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>A sea sprite that takes its dimmed look while a full-screen panel is up, and its normal look again after.</summary>
public sealed class InWaterObject : Component
{
    public SpriteRenderer? spriteRenderer;
    public SpriteMaterial defaultMaterial = SpriteMaterial.Default;
    public SpriteMaterial inWaterMaterial = SpriteMaterial.Greyscale;
    public float inWaterAmount = 0.6f;

    static WaterEvents Events => RunContext.Current.GetState<WaterEvents>();

    /// <summary>Class-wide for the run: every sea sprite of the run hears it.</summary>
    public static event Action? OnActiveEvent
    {
        add => Events.active += value;
        remove => Events.active -= value;
    }

    public static event Action? OnDisableEvent
    {
        add => Events.disable += value;
        remove => Events.disable -= value;
    }

    public static void ActiveWater() => Events.active?.Invoke();
    public static void DisableWater() => Events.disable?.Invoke();

    protected override void Awake()
    {
        OnActiveEvent += UseWater;
        OnDisableEvent += UseDefault;
    }

    protected override void OnDestroy()
    {
        OnActiveEvent -= UseWater;
        OnDisableEvent -= UseDefault;
    }

    void UseWater()
    {
        if (spriteRenderer == null) return;
        spriteRenderer.Material = inWaterMaterial;
        spriteRenderer.MaterialAmount = inWaterAmount;
    }

    void UseDefault()
    {
        if (spriteRenderer == null) return;
        spriteRenderer.Material = defaultMaterial;
        spriteRenderer.MaterialAmount = 0;
    }

    sealed class WaterEvents
    {
        public Action? active;
        public Action? disable;
    }
}
