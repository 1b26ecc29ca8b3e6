using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Consent;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Consent;

/// <summary>The game started as the program starts it (on the splash), on a device in a region, with helpers to tap the consent dialog.</summary>
internal sealed class ConsentHost : IDisposable
{
    public ConsentHost(string region = "US", string? dataRoot = null, bool autoplay = false, string language = "en-US", Action<RunContext>? before = null)
    {
        Host = new TestHost(new BrinecastGame(autoplay) { FirstScene = SplashScene.NAME }, dataRoot, seed: 5, language: language, region: region);
        before?.Invoke(Host.Run);
        Host.Frames(2);
    }

    public TestHost Host { get; }
    public RunContext Run => Host.Run;
    public ConsentView View => Run.GetState<ConsentView>();
    public PermissionManager Manager => PermissionManager.Existing ?? throw new InvalidOperationException("no consent service in this run");

    public void Tap(ConsentButton button, int clause = 0)
    {
        if (!View.TryGetRect(button, clause, out var rect)) throw new InvalidOperationException($"the consent dialog's {button} {clause} is not showing");
        Host.Tap(rect.Center);
    }

    public string Stored => Run.PlainPrefs.GetString(PermissionManager.SAVE_KEY, "") ?? "";

    public bool MainSceneOpen => Run.Scenes.IsLoaded(TidewellScene.NAME);

    public bool StoryShowing => Run.FindState<StoryView>() is { Showing: true };

    /// <summary>Taps the story's next button until the story gives way to the main scene.</summary>
    public void ReadStoryToTheEnd()
    {
        Host.WaitUntil(() => StoryShowing, 300, "the opening story");
        for (int i = 0; i < 20 && StoryShowing; i++)
        {
            if (Run.FindState<StoryView>()!.TryGetNextRect(out var next)) Host.Tap(next.Center);
            Host.Frames(30);
        }
        Host.WaitUntil(() => MainSceneOpen, 300, "the main scene after the story");
    }

    public void Dispose() => Host.Dispose();
}
