using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Boss;
using Brinecast.Game.Sound;
using Brinecast.Game.Stats;
using Brinecast.Game.UI;

namespace Brinecast.Game.Records;

/// <summary>
/// The banner that tells of an achievement just earned: it slides down from under the top bar with the badge,
/// "Achievement!" and the name, stays a moment and slides back up; the next one waiting follows. It never
/// takes a tap (nothing in it is a raycast target), and it waits while a boss round is on (the round's goals
/// and timer live at the top of the screen) or a covering screen shows (the box, the skill fish), so it never
/// gets in a cast's or a reward's way.
/// </summary>
public sealed class AchievementToast : Component
{
    public const string SOUND = "SFX_Upgrade";

    public enum Phase { Idle, In, Hold, Out }

    public RectTransform? banner;
    /// <summary>Fades the banner in and out as it slides.</summary>
    public CanvasGroup? group;
    public Image? icon;
    public Label? title;
    public float shownY, hiddenY;
    public float slideInSeconds, holdSeconds, slideOutSeconds;

    /// <summary>The book the names come from; the run's own unless a test gives another.</summary>
    public AchievementBook? book;

    Phase phase;
    float elapsed;
    int showing = -1;

    public Phase Now => phase;
    /// <summary>The achievement on the banner, −1 when none is.</summary>
    public int Showing => phase == Phase.Idle ? -1 : showing;

    AchievementBook Book => book ?? AchievementsRun.Book;

    /// <summary>Whether the banner would be in the way now: a boss round or a covering screen is up.</summary>
    public bool Held => BossModeControl.IsActiveBoss || CoveringScreen.Covers(Transform);

    protected override void Start()
    {
        if (banner != null) banner.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        switch (phase)
        {
            case Phase.Idle:
                if (Held || !AchievementsRun.TryTakeToast(out int index)) return;
                Show(index);
                break;
            case Phase.In:
                elapsed += dt;
                Place(hiddenY, shownY, Ease.Evaluate(Easing.OutQuad, Math.Min(1f, elapsed / slideInSeconds)), Math.Min(1f, elapsed / slideInSeconds));
                if (elapsed >= slideInSeconds) Next(Phase.Hold);
                break;
            case Phase.Hold:
                elapsed += dt;
                if (elapsed >= holdSeconds) Next(Phase.Out);
                break;
            case Phase.Out:
                elapsed += dt;
                Place(shownY, hiddenY, Ease.Evaluate(Easing.InQuad, Math.Min(1f, elapsed / slideOutSeconds)), 1f - Math.Min(1f, elapsed / slideOutSeconds));
                if (elapsed >= slideOutSeconds)
                {
                    Next(Phase.Idle);
                    if (banner != null) banner.GameObject.SetActive(false);
                }
                break;
        }
    }

    void Show(int index)
    {
        var b = Book;
        if (index < 0 || index >= b.Count) return;
        showing = index;
        var d = b[index];
        if (icon != null) icon.Sprite = Assets.GetSprite(AchievementArt.SpriteName(d.icon, d.map, locked: false));
        if (title != null) title.Text = Ui.Text($"achievement_{d.key}", d.key);
        if (banner != null) banner.GameObject.SetActive(true);
        Place(hiddenY, shownY, 0f, 0f);
        SoundManager.Sfx(SOUND);
        Next(Phase.In);
    }

    void Next(Phase p)
    {
        phase = p;
        elapsed = 0f;
    }

    void Place(float from, float to, float t, float alpha)
    {
        if (group != null) group.Alpha = alpha;
        if (banner != null) banner.AnchoredPosition = new Vector2(banner.AnchoredPosition.X, from + (to - from) * t);
    }
}
