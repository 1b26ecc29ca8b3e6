/*
 * Tests animator controllers from their JSON or data records through to playing on an Animator.
 * The first test writes a gull controller, loads it and steps frames to check sprites, parameters
 * and transitions. The others feed in faulty input at one of three stages: a missing file, text
 * that does not read, and data that reads but breaks a rule. Load and FromData answer those with
 * null and one logged error, while Create throws. The data cases start from the small valid
 * controller made by Net and spoil one thing in it.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Animation;

public class AnimatorControllerTests
{
    /// <summary>
    /// The text also tries the reader itself: it holds a comment, leaves out fields such as the
    /// trigger's default, and names as entry the second state in the list, so taking the first one
    /// would fail. The "*" transition may start from any state.
    /// </summary>
    const string GULL_JSON = """
        {
          // A gull that glides, and flaps while the boat is moving.
          "name": "gull",
          "parameters": [
            { "name": "moving", "type": "bool", "default": true },
            { "name": "wind", "type": "float", "default": 1.5 },
            { "name": "startle", "type": "trigger" }
          ],
          "entry": "glide",
          "states": [
            { "name": "flap", "frames": ["gull_flap_0", "gull_flap_1"], "fps": 8, "speedParameter": "wind" },
            { "name": "glide", "frames": ["gull_glide"], "fps": 2 },
            { "name": "dive", "frames": ["gull_flap_1"], "fps": 4, "loop": false }
          ],
          "transitions": [
            { "from": "glide", "to": "flap", "conditions": [{ "parameter": "moving", "mode": "isTrue" }] },
            { "from": "flap", "to": "glide", "conditions": [{ "parameter": "wind", "mode": "less", "threshold": 0.5 }] },
            { "from": "*", "to": "dive", "conditions": [{ "parameter": "startle", "mode": "trigger" }] },
            { "from": "dive", "to": "glide", "hasExitTime": true, "exitTime": 2 }
          ]
        }
        """;

    /// <summary>
    /// The path is given as Load takes it, without an extension: "Animators/gull" becomes
    /// res/Animators/gull.json under the host's data root. It also points the run's resources at
    /// that folder, so call it before Load.
    /// </summary>
    static string WriteResource(TestHost host, string path, string text)
    {
        string root = Path.Combine(host.DataRoot, "res");
        string file = Path.Combine(root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        host.Run.Resources.Root = root;
        return file;
    }

    [Fact]
    public void A_controller_read_from_json_plays_with_its_defaults_entry_and_transitions()
    {
        using var host = new TestHost();
        WriteResource(host, "Animators/gull", GULL_JSON);
        // The names match the frames in the JSON and are added before the controller is used,
        // since the entry sprite is checked before a frame has played.
        TestSprites.Add("gull", "gull_flap_0", "gull_flap_1", "gull_glide");

        var controller = AnimatorController.Load("Animators/gull");
        Assert.NotNull(controller);
        // A second load of the same path gives the same object, so animators that load it share
        // one controller.
        Assert.Same(controller, AnimatorController.Load("Animators/gull"));
        Assert.Equal("glide", controller!.Entry.Name);
        Assert.Equal(AnimatorParameterType.Float, controller.FindParameter("wind")!.Type);
        // The transition from "*" is found on glide too, after glide's own transition to flap.
        Assert.Equal(new[] { "flap", "dive" }, controller.FindState("glide")!.Transitions.Select(t => t.To.Name));

        var go = new GameObject("gull");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // Assigning the controller is enough to show the entry state's sprite and set the
        // defaults; no frame has been played yet.
        Assert.Equal("gull_glide", renderer.Sprite?.Name);
        Assert.True(animator.GetBool("moving"));
        Assert.Equal(1.5f, animator.GetFloat("wind"));

        // moving defaults to true: flap at 8 fps × wind 1.5 = a new frame every 5 frames.
        host.Frames(1);
        Assert.True(animator.IsInState("flap"));
        Assert.Equal("gull_flap_0", renderer.Sprite?.Name);
        // With 60 frames to a second, 12 sprites a second last 5 frames each. Flap began on frame
        // 1, so its first sprite still shows on frame 5 and the second comes on frame 6.
        host.Frames(4);
        Assert.Equal("gull_flap_0", renderer.Sprite?.Name);
        host.Frames(1);
        Assert.Equal("gull_flap_1", renderer.Sprite?.Name);

        // An exit time of 2 waits for the one-frame clip (a quarter second) to play twice.
        animator.SetBool("moving", false);
        // Moving is turned off first, so that glide holds once the dive is over and does not pass
        // on to flap. The trigger then reaches dive from flap through the "*" transition.
        animator.SetTrigger("startle");
        host.Frames(1);
        Assert.True(animator.IsInState("dive"));
        // One frame at 4 fps lasts 15 game frames, so two plays take 30: after 29 the dive still
        // holds, and the next frame ends it.
        host.Frames(29);
        Assert.True(animator.IsInState("dive"));
        host.Frames(1);
        Assert.True(animator.IsInState("glide"));

        animator.SetBool("moving", true);
        host.Frames(1);
        Assert.True(animator.IsInState("flap"));
        // 0.2 is under the threshold of 0.5, so flap gives way to glide. Moving is still true, so
        // glide is checked after just one frame, before it could lead back to flap.
        animator.SetFloat("wind", 0.2f);
        host.Frames(1);
        Assert.True(animator.IsInState("glide"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the spoilt data and a piece of the expected
    /// error. One thing is wrong per row, as the test allows a single error. The numbers in
    /// brackets are positions from zero: the second "wait" is reported as states[1].
    /// </summary>
    public static TheoryData<string, AnimatorControllerData, string> BadData => new()
    {
        {
            "an unknown state in a transition",
            Net() with { Transitions = [new() { From = "wait", To = "reel", Conditions = [Hooked()] }] },
            "transitions[0] (wait → reel): unknown state \"reel\""
        },
        {
            "an unknown from state",
            Net() with { Transitions = [new() { From = "sleep", To = "wait", Conditions = [Hooked()] }] },
            "transitions[0] (sleep → wait): unknown state \"sleep\""
        },
        {
            "two states of one name",
            Net() with { States = [Wait(), Wait()] },
            "states[1] \"wait\": duplicate state name"
        },
        {
            "zero frames per second",
            Net() with { States = [Wait() with { FramesPerSecond = 0 }] },
            "states[0] \"wait\": fps must be more than 0, not 0"
        },
        {
            "a state without frames",
            Net() with { States = [Wait() with { Frames = [] }] },
            "states[0] \"wait\": has no frames"
        },
        {
            "no states",
            Net() with { States = [] },
            "has no states"
        },
        {
            "an unknown entry",
            Net() with { Entry = "haul" },
            "entry: unknown state \"haul\""
        },
        {
            "a condition on an unknown parameter",
            Net() with { Transitions = [new() { From = "wait", To = "wait", Conditions = [new() { Parameter = "tug", Mode = AnimatorConditionMode.IsTrue }] }] },
            "transitions[0] (wait → wait) conditions[0]: unknown parameter \"tug\""
        },
        {
            "a mode that does not suit the parameter",
            Net() with { Transitions = [new() { From = "wait", To = "wait", Conditions = [new() { Parameter = "hooked", Mode = AnimatorConditionMode.Greater }] }] },
            "mode Greater does not apply to Bool parameter \"hooked\""
        },
        {
            "a transition that waits for nothing",
            Net() with { Transitions = [new() { From = "wait", To = "wait" }] },
            "has neither conditions nor an exit time"
        },
        {
            "a default of the wrong kind",
            Net() with { Parameters = [new() { Name = "hooked", Type = AnimatorParameterType.Bool, Default = 0.5f }] },
            "parameters[0] \"hooked\": default 0.5 does not suit a Bool parameter"
        },
        {
            "a speed parameter that is not a float",
            Net() with { States = [Wait() with { SpeedParameter = "hooked" }] },
            "speed parameter \"hooked\" is a Bool, not a Float"
        },
    };

    /// <summary>
    /// The smallest controller the checks accept: no entry and no transitions are given. Each call
    /// builds a new one, so rows share nothing. If a new rule makes this data invalid, the rows no
    /// longer test what their labels say.
    /// </summary>
    static AnimatorControllerData Net() => new()
    {
        Name = "net",
        Parameters = [new() { Name = "hooked", Type = AnimatorParameterType.Bool }],
        States = [Wait()],
    };

    /// <summary>
    /// One state with one frame and a valid speed; the rows change a single field of it, or use it
    /// twice to get a duplicate name.
    /// </summary>
    static AnimatorStateData Wait() => new() { Name = "wait", Frames = ["net_0"], FramesPerSecond = 4 };

    /// <summary>
    /// This condition is valid for Net's Bool parameter, so in the unknown-state rows only the
    /// state name is at fault.
    /// </summary>
    static AnimatorConditionData Hooked() => new() { Parameter = "hooked", Mode = AnimatorConditionMode.IsTrue };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_gives_no_controller_and_an_error_naming_the_controller_and_the_record(string what, AnimatorControllerData data, string expected)
    {
        using var host = new TestHost();
        // Shows first that the unspoilt data is accepted. An error logged for it would also break
        // the single-error check below.
        Assert.NotNull(AnimatorController.FromData(Net()));

        // The second argument is no file to be read; it only supplies the path that the message
        // shows in brackets.
        Assert.Null(AnimatorController.FromData(data, "Animators/net"));
        var error = Assert.Single(host.Errors);
        Assert.StartsWith("animator controller \"net\" (Animators/net): ", error);
        // The label goes into the failure message, because the error text alone may not tell which
        // row it came from.
        Assert.True(error.Contains(expected, StringComparison.Ordinal), $"{what}: \"{error}\" does not say \"{expected}\"");

        // Create reports the same fault by throwing, so a caller that uses it gets an exception
        // where FromData gives null.
        var e = Assert.Throws<InvalidOperationException>(() => AnimatorController.Create(data));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The rows are a misspelt key, an unknown enum word and text that stops halfway. The second
    /// row also names a parameter that does not exist, but reading fails on the mode before the
    /// checks on the data can run.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "net", "states": [{ "name": "wait", "frames": ["net_0"], "fsp": 4 }] }""", "fsp")]
    [InlineData("""{ "name": "net", "states": [{ "name": "wait", "frames": ["net_0"] }], "transitions": [{ "from": "wait", "to": "wait", "conditions": [{ "parameter": "x", "mode": "sometimes" }] }] }""", "AnimatorConditionMode")]
    [InlineData("""{ "name": "net", "states": [ """, "AnimatorControllerData")]
    public void A_file_that_does_not_read_gives_no_controller_and_an_error_naming_the_file(string json, string expected)
    {
        using var host = new TestHost();
        WriteResource(host, "Animators/net", json);
        Assert.Null(AnimatorController.Load("Animators/net"));
        var error = Assert.Single(host.Errors);
        Assert.Contains("Animators/net", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_missing_file_gives_no_controller_and_says_so()
    {
        using var host = new TestHost();
        // The root is set without creating the folder or a file in it, so Load has to cope with
        // the path not being there.
        host.Run.Resources.Root = Path.Combine(host.DataRoot, "res");
        Assert.Null(AnimatorController.Load("Animators/none"));
        Assert.Contains("no animator controller at \"Animators/none\"", Assert.Single(host.Errors));
    }

    /// <summary>
    /// An fps of 0 is a valid number in JSON, so reading succeeds and the later check refuses it.
    /// </summary>
    [Fact]
    public void A_file_that_reads_but_does_not_check_names_the_controller_and_the_file()
    {
        using var host = new TestHost();
        WriteResource(host, "Animators/crab", """{ "name": "crab", "states": [{ "name": "scuttle", "frames": ["crab_0"], "fps": 0 }] }""");
        Assert.Null(AnimatorController.Load("Animators/crab"));
        // The whole message is compared, and Single makes it the only one: Load passes its own
        // path on to the check and adds no second error about the file.
        Assert.Equal("animator controller \"crab\" (Animators/crab): states[0] \"scuttle\": fps must be more than 0, not 0", Assert.Single(host.Errors));
    }
}
