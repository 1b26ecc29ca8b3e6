namespace Brinecast.Engine;

/// <summary>
/// Fades and locks everything under its object: alpha multiplies every graphic below, Interactable false
/// disables buttons and toggles below, BlocksRaycasts false lets the pointer through to what is behind.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value) return;
            blocksRaycasts = value;
            UiSystem.Touch(this);
        }
    }

    bool blocksRaycasts = true;
}
