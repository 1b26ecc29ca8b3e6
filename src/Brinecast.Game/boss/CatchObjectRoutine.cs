/*
 * Runs one boss round as a chain of callbacks. StartBoss resets the state and starts the intro,
 * whose callback leads, through the tutorial if there is one, to StartTrackBoss. That method lends
 * the bait the round's capacity and return speed and waits for the bait's return event, which
 * starts the delayed judging. Fish events feed the counter meanwhile, and the verdict reads it.
 * Both verdicts finish in EndBoss, which undoes the subscriptions and gives the bait its own
 * values back.
 */
using System.Collections;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>
/// The catch-object round: the sea empties, the boss is introduced, a first item is shown, then the bait rises
/// while the boss follows underneath and throws items and trash above it. The bait holds as many objects as
/// the boss throws items; two seconds after it comes back the round is judged on the items hooked.
/// </summary>
public sealed class CatchObjectRoutine : BossRoutine
{
    public const float JUDGE_DELAY_SECONDS = 2f;

    public CatchObjectCounter? catchObjectCounter;
    public CatchBossUI? bossUI;
    public BossClearUI? bossClearUI;
    public BossIntro? bossIntro;
    public BossTutorial? bossTutorial;
    public GameObject? inGameUI;
    public BaitContainer? baitContainer;
    public BaitPhysics? baitPhysics;
    public CatchObjectFish[] catchObjectFishes = Array.Empty<CatchObjectFish>();
    public TrashObjectFish[] trashObjectFishes = Array.Empty<TrashObjectFish>();
    public FishContainer? fishContainer;
    public BossResource? bossResource;
    public CatchBoss? catchBoss;
    public CatchBossInfoObject? catchBossInfoObject;
    /// <summary>
    /// The bait's own capacity and return speed, filled in by StartTrackBoss and meaningful to
    /// EndBoss while isTracking is set.
    /// </summary>
    public int beforeMaxFish;
    public float beforeReturnSpeed;

    bool isRunning;
    bool isTracking;
    /// <summary>
    /// Set by SuccessBoss before EndBoss reads it; a round ended by any other path counts as lost.
    /// </summary>
    bool isWon;

    /// <summary>A round is on, from the bait meeting the boss until the round's end.</summary>
    public bool IsRunning => isRunning;

    /// <summary>The boss follows the bait and throws.</summary>
    public bool IsTracking => isTracking;

    /// <summary>The clear screen waits for its tap.</summary>
    public bool IsClearShowing => bossClearUI is { GameObject.ActiveInHierarchy: true };

    protected override void Awake()
    {
        if (bossTutorial != null) bossTutorial.OnEndEvent += StartTrackBoss;
    }

    protected override void OnDestroy()
    {
        if (bossTutorial != null) bossTutorial.OnEndEvent -= StartTrackBoss;
        if (baitPhysics != null) baitPhysics.OnReturnBaitEvent -= OnReturnBaitCallback;
    }

    public void SetCatchBossInfo(CatchBossInfoObject? catchBossInfoObject)
    {
        this.catchBossInfoObject = catchBossInfoObject;
        catchBoss?.SetCatchBossInfo(catchBossInfoObject);
    }

    public override void StartBoss()
    {
        if (isRunning) return;
        isRunning = true;
        StartedBoss();
        isTracking = false;
        isWon = false;
        RunContext.Current.GetState<BossRoundStats>().started++;
        bossUI?.GameObject.SetActive(true);
        if (catchBoss != null)
        {
            catchBoss.GameObject.SetActive(true);
            catchBoss.SetDefeated(false);
        }
        fishContainer?.ResetFish();
        // The flags are set before this call because StartTrackBoss, reached through the callback,
        // returns unless isRunning is set and isTracking is clear.
        bossIntro?.StartIntro(CheckTutorial);
        inGameUI?.SetActive(false);
        catchObjectCounter?.Reset();
        Subscribe(true);
    }

    /// <summary>
    /// Adds or removes the same handlers, so each call with true needs one with false; a handler
    /// left over from an earlier round would count one hooked fish twice.
    /// </summary>
    void Subscribe(bool on)
    {
        if (catchObjectCounter == null) return;
        for (int i = 0; i < catchObjectFishes.Length; i++)
        {
            if (on) catchObjectFishes[i].OnCatchedEvent += Catch;
            else catchObjectFishes[i].OnCatchedEvent -= Catch;
            if (i >= trashObjectFishes.Length) continue;
            if (on) trashObjectFishes[i].OnCatchedEvent += FailCatch;
            else trashObjectFishes[i].OnCatchedEvent -= FailCatch;
        }
    }

    void Catch()
    {
        catchObjectCounter?.Catch();
        catchBoss?.Hurt();
    }

    void FailCatch() => catchObjectCounter?.FailCatch();

    /// <summary>When the intro ends: the tutorial's one step; the boss starts to follow when it ends.</summary>
    void CheckTutorial()
    {
        if (bossTutorial != null) bossTutorial.StartTutorial();
        else StartTrackBoss();
    }

    void StartTrackBoss()
    {
        // A second pass would save the round's own values as the bait's: with a capacity of 12
        // lowered to 7, beforeMaxFish would become 7 and the 12 would be lost.
        if (!isRunning || isTracking) return;
        isTracking = true;
        var info = catchBossInfoObject;
        // One place on the bait for each entry in CatchObjectY; without boss info the bait holds
        // nothing.
        int capacity = info?.CatchObjectY.Length ?? 0;
        if (baitContainer != null)
        {
            beforeMaxFish = baitContainer.MaxFish;
            baitContainer.MaxFish = capacity;
            baitContainer.SetText();
        }
        bossUI?.CatchBossGoalUI?.Init(bossResource?.NowObjectSprite);
        if (baitPhysics != null)
        {
            beforeReturnSpeed = baitPhysics.returnSpeed;
            if (info != null) baitPhysics.returnSpeed = info.ReturnSpeed;
            catchBoss?.Init(catchObjectFishes, trashObjectFishes, baitPhysics.Transform);
            baitPhysics.OnReturnBaitEvent += OnReturnBaitCallback;
        }
    }

    void OnReturnBaitCallback()
    {
        // Unhooked at the first return, so a later one cannot start a second judging of the same
        // round.
        if (baitPhysics != null) baitPhysics.OnReturnBaitEvent -= OnReturnBaitCallback;
        StartRoutine(BossClearCheckRoutine());
    }

    IEnumerator BossClearCheckRoutine()
    {
        yield return new WaitForSeconds(JUDGE_DELAY_SECONDS);
        // Reaching the maximum is enough: with 5 needed, 5 wins and 4 loses. Without a counter the
        // round is lost.
        if (catchObjectCounter != null && catchObjectCounter.NowCatchCount >= catchObjectCounter.MaxCatchCount) SuccessBoss();
        else FailBoss();
    }

    public override void SuccessBoss()
    {
        isWon = true;
        catchBoss?.SetDefeated(true);
        if (bossClearUI == null)
        {
            SuccessBossCallback();
            return;
        }
        // The round stays running while the clear screen is up; its callback does the rest.
        bossClearUI.GameObject.SetActive(true);
        bossClearUI.SetActive(BossResource.GetBossSprite((MapType)UserMapData.GetCurrentMap()), SuccessBossCallback);
    }

    void SuccessBossCallback()
    {
        base.SuccessBoss();
        EndBoss();
    }

    public override void FailBoss()
    {
        base.FailBoss();
        EndBoss();
    }

    public override void EndBoss()
    {
        // Makes a repeated call harmless, so a round adds to won or lost once.
        if (!isRunning) return;
        isRunning = false;
        var stats = RunContext.Current.GetState<BossRoundStats>();
        if (isWon) stats.won++;
        else stats.lost++;
        base.EndBoss();
        Subscribe(false);
        bossClearUI?.GameObject.SetActive(false);
        catchBoss?.SetDisable();
        catchBoss?.GameObject.SetActive(false);
        bossUI?.GameObject.SetActive(false);
        // A round ended during the intro or tutorial saved nothing, and restoring then would write
        // zero or an earlier round's values to the bait.
        if (isTracking)
        {
            if (baitContainer != null)
            {
                baitContainer.MaxFish = beforeMaxFish;
                baitContainer.SetText();
            }
            if (baitPhysics != null) baitPhysics.returnSpeed = beforeReturnSpeed;
        }
        isTracking = false;
        // Covers a round that ends before the bait returns; removing a handler already gone does
        // nothing.
        if (baitPhysics != null) baitPhysics.OnReturnBaitEvent -= OnReturnBaitCallback;
    }
}
