using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Skills;

/// <summary>
/// The speech bubble over the bait that lists the icons of the skills that are on, in the order of the skills;
/// it grows to its width when a skill is given and turns transparent when all skills end. It rides above the
/// bait without taking the bait's scale, stays inside the view near its edges, and its tail slides along its
/// bottom to keep pointing at the bait.
/// </summary>
public sealed class ActiveSkillIconControl : Component
{
    public BaitSkillControl? baitSkillControl;
    public ActiveSkillIcon[] activeSkillIcons = Array.Empty<ActiveSkillIcon>();
    public SpriteRenderer? bubbleSpriteRenderer;
    public SpriteRenderer? bubbleTailSpriteRenderer;
    public Vector2 bubbleSpriteSize;
    public float padding = 1f;
    public float sellSize = 1f;

    /// <summary>The bubble's drawn height, whatever its width.</summary>
    public float bubbleHeight;

    /// <summary>Seconds the bubble takes to grow to its width.</summary>
    public float appearTime;

    /// <summary>What the bubble rides above, and where.</summary>
    public Transform? followTarget;
    public Vector2 followOffset;

    /// <summary>The room the bubble keeps from the sides of the view, and the tail from the bubble's ends.</summary>
    public float screenMargin;
    public float tailInset;

    Action? onChange;
    Action? onDisable;
    Action<float>? setWidth;
    int shownCount;

    /// <summary>How many icons the bubble shows.</summary>
    public int ShownCount => shownCount;

    protected override void Awake()
    {
        setWidth = SetWidth;
        if (baitSkillControl != null)
        {
            onChange = OnChangeSkillCallback;
            onDisable = DisableObject;
            baitSkillControl.OnCheckSkillEvent += onChange;
            baitSkillControl.OnDisableSkillEvent += onDisable;
        }
        DisableObject();
    }

    protected override void OnDestroy()
    {
        if (baitSkillControl == null) return;
        if (onChange != null) baitSkillControl.OnCheckSkillEvent -= onChange;
        if (onDisable != null) baitSkillControl.OnDisableSkillEvent -= onDisable;
    }

    public void DisableObject()
    {
        for (int i = 0; i < activeSkillIcons.Length; i++) activeSkillIcons[i].GameObject.SetActive(false);
        shownCount = 0;
        SetBubbleActive(0);
    }

    public void OnChangeSkillCallback()
    {
        GameObject.SetActive(true);
        int n = 0;
        var skills = baitSkillControl?.SkillBases ?? Array.Empty<SkillBase>();
        for (int i = 0; i < skills.Length && n < activeSkillIcons.Length; i++)
        {
            if (!skills[i].IsActive) continue;
            activeSkillIcons[n].SetIcon(skills[i].SkillInfo?.IconName ?? "");
            n++;
        }
        for (int i = n; i < activeSkillIcons.Length; i++) activeSkillIcons[i].GameObject.SetActive(false);
        shownCount = n;
        bubbleSpriteSize = new Vector2((sellSize + padding) * (n + 1), bubbleHeight);
        SetBubbleActive(n);
        BubbleAppearTween();
        SetSpritePos();
    }

    /// <summary>The bubble and its tail are white with icons to show, fully transparent without.</summary>
    public void SetBubbleActive(int iconCount)
    {
        var color = iconCount != 0 ? Color.White : new Color(1, 1, 1, 0);
        if (bubbleSpriteRenderer != null) bubbleSpriteRenderer.Color = color;
        if (bubbleTailSpriteRenderer != null) bubbleTailSpriteRenderer.Color = color;
    }

    /// <summary>From one meter wide the bubble widens to its width, its height held at the bubble's.</summary>
    public void BubbleAppearTween()
    {
        if (bubbleSpriteRenderer == null) return;
        Tweens.Kill(this);
        bubbleSpriteRenderer.Size = new Vector2(1, bubbleSpriteSize.Y);
        Tweens.Value(1f, bubbleSpriteSize.X, appearTime, setWidth!).SetTarget(this);
    }

    void SetWidth(float width)
    {
        if (bubbleSpriteRenderer != null) bubbleSpriteRenderer.Size = new Vector2(width, bubbleSpriteSize.Y);
    }

    protected override void LateUpdate()
    {
        if (followTarget == null) return;
        var bait = followTarget.Position;
        float half = bubbleSpriteSize.X * 0.5f;
        float x = bait.X + followOffset.X;
        var cam = Camera.Main;
        if (cam != null)
        {
            float room = MathF.Max(0, cam.HalfWidth - screenMargin - half);
            float middle = cam.Transform.Position.X;
            x = Math.Clamp(x, middle - room, middle + room);
        }
        Transform.Position = new Vector3(x, bait.Y + followOffset.Y, Transform.Position.Z);
        if (bubbleTailSpriteRenderer != null)
        {
            var tail = bubbleTailSpriteRenderer.Transform;
            float reach = MathF.Max(0, half - tailInset);
            tail.LocalPosition = tail.LocalPosition with { X = Math.Clamp(bait.X - x, -reach, reach) };
        }
    }

    /// <summary>Icon k sits (padding + cell size) × (k + 1) from the bubble's left edge, shown or not.</summary>
    public void SetSpritePos()
    {
        var center = (bubbleSpriteRenderer?.Transform ?? Transform).Position;
        var right = new Vector3(Transform.Right, 0);
        for (int k = 0; k < activeSkillIcons.Length; k++)
        {
            var t = activeSkillIcons[k].Transform;
            var at = center - right * bubbleSpriteSize.X * 0.5f + right * (padding + sellSize) * (k + 1);
            t.Position = at with { Z = t.Position.Z };
        }
    }
}
