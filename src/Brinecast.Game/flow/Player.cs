/*
 * Turns space bar and pointer input into one shared press state. Update calls OnPress and
 * DisPress, which raise the events, drive the animator and start or stop the routine that adds up
 * the held time.
 */
using System.Collections;
using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>Tracks a press of the space bar or the screen: how long it is held, and how many presses so far.</summary>
public sealed class Player : Component
{
    public const string PRESS_PARAMETER = "isPress";
    public const string PRESS_TIME_PARAMETER = "PressTime";

    public Animator? animator;
    public Label? countText;
    public bool isPress;
    public float pressTime;
    public int clickCount;
    Routine? hold;

    public event Action? OnPressKey;
    public event Action? OffPressKey;

    bool spaceWasDown;

    protected override void Update()
    {
        bool spaceDown = Input.GetKey(Key.Space);
        // True only in the frame where space goes from down to up.
        bool spaceUp = spaceWasDown && !spaceDown;
        spaceWasDown = spaceDown;
        // Space and pointer going down in the same frame count as one press.
        if (Input.GetKeyDown(Key.Space) || Input.GetPointerDown()) OnPress();
        if (spaceUp || Input.GetPointerUp()) DisPress();
    }

    public void OnPress()
    {
        clickCount++;
        if (countText != null) countText.Text = clickCount.ToString(CultureInfo.InvariantCulture);
        isPress = true;
        // A second press during a hold replaces the timer; two running at once would count time
        // double.
        StopRoutine(hold);
        hold = StartRoutine(Hold());
        SetAnimator(true, null);
        OnPressKey?.Invoke();
        pressTime = 0;
    }

    public void DisPress()
    {
        isPress = false;
        StopRoutine(hold);
        hold = null;
        pressTime = 0;
        SetAnimator(false, 0);
        OffPressKey?.Invoke();
    }

    IEnumerator Hold()
    {
        while (true)
        {
            // Waiting first leaves the press frame out: three later frames of 0.02 s give 0.06.
            yield return null;
            pressTime += Time.DeltaTime;
            SetAnimator(null, pressTime);
        }
    }

    /// <summary>
    /// A null argument leaves that parameter as it is.
    /// </summary>
    void SetAnimator(bool? press, float? time)
    {
        if (animator?.Controller == null) return;
        if (press.HasValue) animator.SetBool(PRESS_PARAMETER, press.Value);
        if (time.HasValue) animator.SetFloat(PRESS_TIME_PARAMETER, time.Value);
    }
}
