/*
 * Checks how an Animator turns a controller's states, parameters and transitions into the sprite
 * shown by the SpriteRenderer on the same object. Each test opens a TestHost first and then builds
 * its objects, usually through Fisher(), which binds a controller made from FisherData(). Binding
 * shows the entry state's first frame at once; after that, animation time moves only when the host
 * steps, and 60 steps make one second. Parameters set between steps are acted on at the next step,
 * which takes at most one transition, so the tests can count exact frames.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Animation;

public class AnimatorTests
{
    // idle loops two frames at 4 fps; harvest plays its two frames once and goes back only when the bool
    // is off and the clip is done; a cast trigger from any state plays three frames at 6 fps, then idle.
    static AnimatorControllerData FisherData() => new()
    {
        Name = "fisher",
        Parameters =
        [
            new() { Name = "harvest", Type = AnimatorParameterType.Bool },
            new() { Name = "cast", Type = AnimatorParameterType.Trigger },
            new() { Name = "pace", Type = AnimatorParameterType.Float, Default = 1f },
            new() { Name = "catches", Type = AnimatorParameterType.Int },
        ],
        States =
        [
            new() { Name = "idle", Frames = ["idle_0", "idle_1"], FramesPerSecond = 4, SpeedParameter = "pace" },
            new() { Name = "harvest", Frames = ["harvest_0", "harvest_1"], FramesPerSecond = 4, Loop = false },
            new() { Name = "cast", Frames = ["cast_0", "cast_1", "cast_2"], FramesPerSecond = 6, Loop = false },
            new() { Name = "cheer", Frames = ["idle_1"], FramesPerSecond = 4 },
        ],
        Transitions =
        [
            new() { From = "idle", To = "harvest", Conditions = [new() { Parameter = "harvest", Mode = AnimatorConditionMode.IsTrue }] },
            new() { From = "harvest", To = "idle", HasExitTime = true, ExitTime = 1f, Conditions = [new() { Parameter = "harvest", Mode = AnimatorConditionMode.IsFalse }] },
            new() { From = AnimatorController.ANY_STATE, To = "cast", Conditions = [new() { Parameter = "cast", Mode = AnimatorConditionMode.Trigger }] },
            new() { From = "cast", To = "idle", HasExitTime = true, ExitTime = 1f },
            new() { From = "idle", To = "cheer", Conditions = [new() { Parameter = "catches", Mode = AnimatorConditionMode.Greater, Threshold = 2 }] },
        ],
    };

    /// <summary>
    /// A caller passes its own controller when it needs to hold the same instance the animator is
    /// bound to, as the reserve test does. Without one, each call builds a new controller from
    /// FisherData().
    /// </summary>
    static (Animator animator, SpriteRenderer renderer) Fisher(AnimatorController? controller = null)
    {
        // The sprites are registered before the controller is assigned because that assignment
        // already shows a frame: the idle test expects idle_0 before any step.
        TestSprites.Add("fisher", "idle_0", "idle_1", "harvest_0", "harvest_1", "cast_0", "cast_1", "cast_2");
        var go = new GameObject("fisher");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller ?? AnimatorController.Create(FisherData());
        return (animator, renderer);
    }

    /// <summary>
    /// Returns the 1-based numbers of the steps that changed the sprite. The starting sprite is
    /// read before the first step, so a change in step 1 would count too. An entry is also the
    /// elapsed time: 15 means 15/60 s, a quarter second.
    /// </summary>
    static List<int> FramesWhereTheSpriteChanges(TestHost host, SpriteRenderer renderer, int frames)
    {
        var changes = new List<int>();
        var last = renderer.Sprite;
        for (int k = 1; k <= frames; k++)
        {
            host.Step();
            if (renderer.Sprite != last) changes.Add(k);
            last = renderer.Sprite;
        }
        return changes;
    }

    /// <summary>
    /// One idle frame lasts 60 / 4 = 15 steps, so each pair of 14 steps and 1 step brackets a
    /// change: the old sprite still shows at steps 14 and 29, the new one at 15 and 30.
    /// </summary>
    [Fact]
    public void Idle_shows_its_first_frame_at_once_then_the_second_after_a_quarter_second_and_loops()
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        Assert.Equal("idle_0", renderer.Sprite?.Name);
        host.Frames(14);
        Assert.Equal("idle_0", renderer.Sprite?.Name);
        host.Frames(1);
        Assert.Equal("idle_1", renderer.Sprite?.Name);
        host.Frames(14);
        Assert.Equal("idle_1", renderer.Sprite?.Name);
        host.Frames(1);
        Assert.Equal("idle_0", renderer.Sprite?.Name);
        Assert.True(animator.IsInState("idle"));
        // The clip lasts half a second (two frames at 4 fps), so 30 steps give 1. The value is not
        // wrapped back to 0 by the loop, although the sprite is already idle_0 again.
        Assert.Equal(1f, animator.NormalizedTime, 3);
    }

    /// <summary>
    /// A change shows at the first whole step on or past its boundary. At double rate a frame lasts
    /// 7.5 steps, so boundaries at 7.5, 15, 22.5 and 30 appear as 8, 15, 23 and 30; the half step
    /// is carried, not lost. Doubling the speed or the pace must give the same list, and a speed of
    /// 0 is valid and simply stops the frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, new[] { 15, 30, 45, 60 })]
    [InlineData(2f, 1f, new[] { 8, 15, 23, 30, 38, 45, 53, 60 })]
    [InlineData(1f, 2f, new[] { 8, 15, 23, 30, 38, 45, 53, 60 })]
    [InlineData(0.5f, 1f, new[] { 30, 60 })]
    [InlineData(0f, 1f, new int[0])]
    public void Animator_speed_and_the_state_speed_parameter_scale_the_frame_rate(float speed, float pace, int[] expected)
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        animator.Speed = speed;
        animator.SetFloat("pace", pace);
        Assert.Equal(expected, FramesWhereTheSpriteChanges(host, renderer, 60));
    }

    /// <summary>
    /// The way back to idle needs two things at once, the bool off and the clip finished. The first
    /// half of the test keeps the bool on long after the clip has ended; the second switches it off
    /// long before.
    /// </summary>
    [Fact]
    public void A_bool_moves_to_harvest_which_plays_once_and_returns_only_after_the_clip_when_the_bool_is_off()
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        host.Frames(3);
        animator.SetBool("harvest", true);
        host.Frames(1);
        Assert.True(animator.IsInState("harvest"));
        Assert.Equal("harvest_0", renderer.Sprite?.Name);

        // The clip does not loop: it holds its last frame while the bool stays on.
        host.Frames(90);
        Assert.True(animator.IsInState("harvest"));
        Assert.Equal("harvest_1", renderer.Sprite?.Name);

        // The 90 steps above are well past the 30-step clip, so only the bool was still holding
        // the state, and the very next step leaves it.
        animator.SetBool("harvest", false);
        host.Frames(1);
        Assert.True(animator.IsInState("idle"));

        // Switched off early, harvest still finishes its half-second clip (30 frames) before going back.
        animator.SetBool("harvest", true);
        // This step only enters harvest, at time zero. The clip's 30 steps are counted from the
        // next one, so 29 more stay inside and the 30th leaves.
        host.Frames(1);
        animator.SetBool("harvest", false);
        host.Frames(29);
        Assert.True(animator.IsInState("harvest"));
        host.Frames(1);
        Assert.True(animator.IsInState("idle"));
        Assert.Equal("idle_0", renderer.Sprite?.Name);
    }

    /// <summary>
    /// Using up the trigger is what stops cast from repeating: its transition also applies from
    /// idle, so a trigger left set would start cast again just after it ended.
    /// </summary>
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        host.Frames(2);
        animator.SetTrigger("cast");
        Assert.True(animator.IsTriggerSet("cast"));
        host.Frames(1);
        Assert.True(animator.IsInState("cast"));
        Assert.False(animator.IsTriggerSet("cast"));
        Assert.Equal("cast_0", renderer.Sprite?.Name);

        // Three frames at 6 fps: cast ends after exactly 30 frames and does not come back by itself.
        host.Frames(29);
        // 29 steps into the clip is 29/60 × 6 = 2.9 frames, so the third sprite still shows and
        // the exit time is not yet reached.
        Assert.True(animator.IsInState("cast"));
        Assert.Equal("cast_2", renderer.Sprite?.Name);
        host.Frames(1);
        Assert.True(animator.IsInState("idle"));
        host.Frames(60);
        Assert.True(animator.IsInState("idle"));

        // A reset trigger never fires.
        animator.SetTrigger("cast");
        animator.ResetTrigger("cast");
        host.Frames(5);
        Assert.True(animator.IsInState("idle"));
    }

    /// <summary>
    /// Step 1 enters cast, and the 11 steps after it give 11/60 × 6 = 1.1, which is cast_1. Ten
    /// more steps give 2.1, cast_2; a restart at the second trigger could not have got that far.
    /// </summary>
    [Fact]
    public void A_transition_from_any_state_does_not_restart_the_state_it_leads_to()
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        animator.SetTrigger("cast");
        host.Frames(12);
        Assert.Equal("cast_1", renderer.Sprite?.Name);
        // Set again mid-cast: the cast plays on, and the trigger waits for the next state that can use it.
        animator.SetTrigger("cast");
        host.Frames(10);
        Assert.Equal("cast_2", renderer.Sprite?.Name);
        Assert.True(animator.IsTriggerSet("cast"));
        // The step that ends the clip takes only cast → idle, so idle can be seen for one step
        // before the waiting trigger starts cast again.
        host.WaitUntil(() => animator.IsInState("idle"), 30, "the cast to end");
        host.Frames(1);
        Assert.True(animator.IsInState("cast"));
        Assert.False(animator.IsTriggerSet("cast"));
    }

    /// <summary>
    /// The order is that of the Transitions list in FisherData(), so moving entries there changes
    /// the outcome here. A transition from any state gets no priority over one from a named state.
    /// </summary>
    [Fact]
    public void Transitions_are_tried_in_order_and_the_first_that_holds_wins()
    {
        using var host = new TestHost();
        var (animator, _) = Fisher();
        host.Frames(1);
        // Both idle → harvest and any → cast hold; idle → harvest is written first.
        animator.SetBool("harvest", true);
        animator.SetTrigger("cast");
        host.Frames(1);
        Assert.True(animator.IsInState("harvest"));
        // The unused trigger stays set and fires on the next frame from harvest.
        Assert.True(animator.IsTriggerSet("cast"));
        // With the bool still on, harvest → idle cannot hold, which leaves any → cast as the
        // transition to take.
        host.Frames(1);
        Assert.True(animator.IsInState("cast"));
    }

    /// <summary>
    /// The rows sit on both sides of the threshold of 2: the comparison is strict, so 2 stays in
    /// idle and 3 moves on. One step is enough because the transition has no exit time.
    /// </summary>
    [Theory]
    [InlineData(2, "idle")]
    [InlineData(3, "cheer")]
    public void An_int_greater_than_condition_compares_with_its_threshold(int catches, string expected)
    {
        using var host = new TestHost();
        var (animator, _) = Fisher();
        animator.SetInteger("catches", catches);
        host.Frames(1);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    /// <summary>
    /// Disabling the component and hiding its object are two routes to the same restart, so both
    /// rows must pass the same checks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_off_and_on_restarts_from_the_entry_state_with_triggers_cleared_and_values_kept(bool byHidingTheObject)
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        animator.SetFloat("pace", 0.5f);
        animator.SetTrigger("cast");
        host.Frames(12);
        Assert.True(animator.IsInState("cast"));
        // The cast state names no speed parameter, so the pace of 0.5 does not slow it: 11 steps
        // after entry give 1.1, cast_1. At half rate it would be 0.55, still cast_0.
        Assert.Equal("cast_1", renderer.Sprite?.Name);
        // Leaves a trigger pending at switch-off. The first one was used up on entering cast and
        // could not show whether the restart clears triggers.
        animator.SetTrigger("cast");

        if (byHidingTheObject) animator.GameObject.SetActive(false);
        else animator.Enabled = false;
        host.Frames(3);
        if (byHidingTheObject) animator.GameObject.SetActive(true);
        else animator.Enabled = true;

        // No step runs between switching on and these checks, so the restart must happen within
        // the switching on itself.
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal("idle_0", renderer.Sprite?.Name);
        Assert.False(animator.IsTriggerSet("cast"));
        Assert.Equal(0.5f, animator.GetFloat("pace"));
        // Had the trigger survived, any → cast would have fired on the first of these steps.
        host.Frames(20);
        Assert.True(animator.IsInState("idle"));
    }

    /// <summary>
    /// Switching on resets the state but keeps the bool, and it does not try transitions itself.
    /// That is why idle can be seen first and harvest follows one step later.
    /// </summary>
    [Fact]
    public void A_bool_still_on_after_a_restart_moves_on_from_the_entry_state_again()
    {
        using var host = new TestHost();
        var (animator, _) = Fisher();
        animator.SetBool("harvest", true);
        host.Frames(5);
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.True(animator.IsInState("idle"));
        Assert.True(animator.GetBool("harvest"));
        host.Frames(1);
        Assert.True(animator.IsInState("harvest"));
    }

    /// <summary>
    /// Play needs no transition and shows the new sprite without a step. Called while the animator
    /// is off, it takes the place of the usual restart at the entry state.
    /// </summary>
    [Fact]
    public void Play_jumps_to_a_state_and_is_kept_when_called_while_switched_off()
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        animator.Play("harvest");
        Assert.Equal("harvest_0", renderer.Sprite?.Name);
        animator.Enabled = false;
        animator.Play("cast");
        animator.Enabled = true;
        Assert.True(animator.IsInState("cast"));
        // A state name the controller lacks raises an error that repeats the name, rather than
        // leaving the current state playing silently.
        var e = Assert.Throws<InvalidOperationException>(() => animator.Play("nap"));
        Assert.Contains("nap", e.Message);
    }

    /// <summary>
    /// idle → harvest has no exit time and its bool is on, so it would fire on the first step if
    /// transitions were still tried at scale zero.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_frames_and_transitions()
    {
        using var host = new TestHost();
        var (animator, renderer) = Fisher();
        host.Frames(10);
        float before = animator.NormalizedTime;
        Time.TimeScale = 0f;
        animator.SetBool("harvest", true);
        host.Frames(120);
        Assert.True(animator.IsInState("idle"));
        // Compared without a tolerance, since not even a small amount of time may be added over
        // the 120 steps.
        Assert.Equal(before, animator.NormalizedTime);
        Assert.Equal("idle_0", renderer.Sprite?.Name);
        Time.TimeScale = 1f;
        // The bool set during the freeze was kept and takes effect on the first step that runs
        // again.
        host.Frames(1);
        Assert.True(animator.IsInState("harvest"));
    }

    /// <summary>
    /// The clip names bob_gone, which is not registered. Three animators share the controller and
    /// enter the float state repeatedly, which gives many chances to warn where one warning is
    /// allowed.
    /// </summary>
    [Fact]
    public void A_missing_sprite_is_skipped_with_one_warning_however_often_it_is_met()
    {
        using var host = new TestHost();
        TestSprites.Add("bobber", "bob_0", "bob_1");
        var controller = AnimatorController.Create(new AnimatorControllerData
        {
            Name = "bobber",
            Parameters = [new() { Name = "nibble", Type = AnimatorParameterType.Bool }],
            States =
            [
                new() { Name = "float", Frames = ["bob_0", "bob_gone", "bob_1"], FramesPerSecond = 4 },
                new() { Name = "dip", Frames = ["bob_1"], FramesPerSecond = 4 },
            ],
            Transitions =
            [
                new() { From = "float", To = "dip", Conditions = [new() { Parameter = "nibble", Mode = AnimatorConditionMode.IsTrue }] },
                new() { From = "dip", To = "float", Conditions = [new() { Parameter = "nibble", Mode = AnimatorConditionMode.IsFalse }] },
            ],
        });
        var renderers = new List<SpriteRenderer>();
        var animators = new List<Animator>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject($"bobber{i}");
            renderers.Add(go.AddComponent<SpriteRenderer>());
            var a = go.AddComponent<Animator>();
            a.Controller = controller;
            animators.Add(a);
        }
        // The missing frame drops out: two frames, bob_0 then bob_1, a quarter second each.
        var shown = new List<string?>(64);
        for (int k = 0; k < 60; k++)
        {
            host.Step();
            // Samples after steps 1, 16, 31 and 46, each one step past a 15-step boundary. If the
            // missing frame kept its slot, the cycle would take 45 steps and bob_0 could not be
            // back at step 31.
            if (k % 15 == 0) shown.Add(renderers[0].Sprite?.Name);
        }
        Assert.Equal(new[] { "bob_0", "bob_1", "bob_0", "bob_1" }, shown);
        // Even rounds switch the bool on and odd rounds off, so the float state is left and
        // entered again twice. Two steps suffice, as neither transition has an exit time.
        for (int round = 0; round < 4; round++)
        {
            foreach (var a in animators) a.SetBool("nibble", round % 2 == 0);
            host.Frames(2);
        }

        var warnings = host.Lines.Where(l => l.level == LogLevel.Warning && l.text.Contains("bob_gone")).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains("bobber", warning.text);
    }

    /// <summary>
    /// No renderer exists when the controller is bound, so the animator has to pick it up later. It
    /// must also hand over the current sprite without waiting for a frame change, which is 15 steps
    /// away.
    /// </summary>
    [Fact]
    public void A_renderer_added_after_the_animator_gets_the_frames()
    {
        using var host = new TestHost();
        TestSprites.Add("fisher", "idle_0", "idle_1", "harvest_0", "harvest_1", "cast_0", "cast_1", "cast_2");
        var go = new GameObject("late");
        var animator = go.AddComponent<Animator>();
        animator.Controller = AnimatorController.Create(FisherData());
        var renderer = go.AddComponent<SpriteRenderer>();
        host.Frames(1);
        Assert.Equal("idle_0", renderer.Sprite?.Name);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected message with the call that should raise it. In the
    /// last row, setting the controller to null is allowed, as the reserve test shows; it is the
    /// SetFloat after it that throws.
    /// </summary>
    public static TheoryData<string, Action<Animator>> Misuse => new()
    {
        { "no parameter \"nap\"", a => a.SetBool("nap", true) },
        { "is a Float, not a Bool", a => a.SetBool("pace", true) },
        { "is a Bool, not a Trigger", a => a.SetTrigger("harvest") },
        { "is a Trigger, not a Bool", a => a.GetBool("cast") },
        { "must be 0 or more", a => a.Speed = -1f },
        { "no controller", a => { a.Controller = null; a.SetFloat("pace", 1f); } },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Misuse_throws_naming_what_was_wrong(string expected, Action<Animator> misuse)
    {
        using var host = new TestHost();
        var (animator, _) = Fisher();
        var e = Assert.Throws<InvalidOperationException>(() => misuse(animator));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        using var host = new TestHost();
        var (animator, _) = Fisher();
        host.Frames(5);
        // Warm up every state once so each state's sprite slots exist.
        animator.Play("harvest");
        animator.Play("cast");
        animator.Play("cheer");
        animator.Play("idle");
        host.Frames(5);

        long allocated = Allocations.Steady(() =>
        {
            for (int k = 0; k < 300; k++)
            {
                // A trigger every 40 steps lets the 30-step cast finish, and the bool goes on at
                // 0, 140 and 280 and off at 70 and 210. The measured run thus covers transitions
                // and state entries as well as plain playback.
                if (k % 40 == 0) animator.SetTrigger("cast");
                if (k % 70 == 0) animator.SetBool("harvest", k % 140 == 0);
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Neither controller is the larger in every way: swimmer has five parameters to fisher's four,
    /// fisher has four states to swimmer's one. The reserved room has to fit both.
    /// </summary>
    [Fact]
    public void A_pooled_animator_dressed_in_turn_with_reserved_controllers_allocates_nothing_and_plays_each_from_its_entry()
    {
        using var host = new TestHost();
        TestSprites.Add("swimmer", "swim_0", "swim_1", "swim_2");
        var fisher = AnimatorController.Create(FisherData());
        var swimmer = AnimatorController.Create(new AnimatorControllerData
        {
            Name = "swimmer",
            Parameters = [new() { Name = "a" }, new() { Name = "b" }, new() { Name = "c" }, new() { Name = "d" }, new() { Name = "e", Type = AnimatorParameterType.Float, Default = 2f }],
            States = [new() { Name = "swim", Frames = ["swim_0", "swim_1", "swim_2"], FramesPerSecond = 6 }],
        });
        var (animator, renderer) = Fisher(fisher);
        animator.Reserve(swimmer);
        animator.Reserve(fisher);
        host.Frames(2);

        // 20 rounds add 3 names each, 60 in all, which fits the capacity of 64. Clear keeps that
        // capacity, so the list itself adds nothing to the measured allocation.
        var shown = new List<string?>(64);
        long allocated = Allocations.Steady(() =>
        {
            shown.Clear();
            for (int round = 0; round < 20; round++)
            {
                animator.Controller = swimmer;
                shown.Add(renderer.Sprite?.Name);
                // 10 steps at 6 fps give 10/60 × 6 = 1, exactly the boundary where swim_1 begins.
                host.Frames(10);
                shown.Add(renderer.Sprite?.Name);
                // Going through null covers an animator that is undressed before its next use;
                // binding fisher afterwards must still allocate nothing.
                animator.Controller = null;
                animator.Controller = fisher;
                shown.Add(renderer.Sprite?.Name);
                host.Frames(1);
            }
        }, rounds: 1);
        Assert.Equal(0, allocated);
        // Each controller starts at its entry state with its own defaults, as when it was bound without room made.
        Assert.Equal(new[] { "swim_0", "swim_1", "idle_0" }, shown.Take(3));
        Assert.Equal(1f, animator.GetFloat("pace"));
        // Parameters are looked up in the bound controller, so swimmer has to be bound again
        // before its value can be read. The 2 comes from its declared default.
        animator.Controller = swimmer;
        Assert.Equal(2f, animator.GetFloat("e"));
    }
}
