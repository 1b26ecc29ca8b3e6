using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Aquarium;

/// <summary>The aquarium as a scene among the others: opened from the main scene and left again, its load events, and a full tank's frames.</summary>
public class AquariumSceneFlowTests
{
    [Fact]
    public void The_main_scenes_button_opens_the_aquarium_through_the_wipe_and_its_exit_brings_the_main_scene_back()
    {
        using var s = new MainSceneHost(setup: run =>
        {
            run.Scenes.Registry.Register(AquariumScene.NAME, () => new AquariumScene());
            run.Scenes.Registry.Register(FadeOverlayScene.NAME, () => new FadeOverlayScene());
        });
        s.PassIntro();
        var main = s.Run.Scenes.ActiveScene!;
        s.TapButton(TidewellButton.Aquarium);
        Assert.True(Brinecast.Game.Flow.FadeScene.IsWiping);
        // The main scene stays under the closing wipe for its quarter second.
        int closing = s.Host.WaitUntil(() => s.Run.FindState<AquariumView>() is { Showing: true }, 30, "the aquarium to open");
        Assert.InRange(closing, 14, 17);
        s.Frames(1);
        Assert.False(main.IsLoaded);
        var tank = s.Run.FindState<AquariumView>()!;
        var before = s.View;
        // A tap on the exit while the wipe is still up does nothing.
        Assert.True(tank.TryGetButtonRect(AquariumButton.Exit, out var early));
        s.Host.Tap(early.Center);
        Assert.True(tank.Showing);
        s.WaitUntil(() => !Brinecast.Game.Flow.FadeScene.IsWiping, 60, "the wipe to open and go");
        Assert.Equal(1, s.Run.Scenes.LoadedCount);
        // The main scene's ad banner does not follow the player into the tank.
        Assert.False(Brinecast.Game.Services.AdManager.Instance!.IsBannerActive);
        var sound = Brinecast.Game.Sound.SoundManager.Instance!;
        s.WaitUntil(() => sound.currentBGMAudioSource?.Clip != null, 600, "the aquarium's music");
        Assert.Equal(AquariumSceneManager.BGM, sound.currentBGMAudioSource!.Clip!.Name);
        Assert.True(sound.currentBGMAudioSource.Loop);

        Assert.True(tank.TryGetButtonRect(AquariumButton.Exit, out var exit));
        s.Host.Tap(exit.Center);
        s.WaitUntil(() => !ReferenceEquals(s.Run.FindState<TidewellView>(), before), 10, "the main scene to be built again");
        Assert.False(tank.Showing);
        s.WaitUntil(() => s.View.GaugeArmed, 300, "the ready screen");
        Assert.True(Brinecast.Game.Services.AdManager.Instance!.IsBannerActive);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void Escape_closes_a_popup_over_the_tank_first_and_then_leaves_the_aquarium_with_the_tank_stored()
    {
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch(100001));
        s.Tank.Spawn(100001, false);
        s.Tank.AddFishDictionary(100001);
        s.Tap(AquariumButton.Clear);
        Assert.True(s.View.PopupOpen);
        s.Host.Script.PressKey(Key.Escape);
        s.Frames(2);
        Assert.False(s.View.PopupOpen);
        Assert.True(s.View.Showing);
        Assert.Equal(1, s.View.FishShown);

        s.Host.Script.PressKey(Key.Escape);
        s.Frames(3);
        Assert.False(s.View.Showing);
        Assert.Equal("""{"dataArr":[{"key":100001,"isSpawn":true}]}""", AquariumSceneHost.StoredTank());
    }

    /// <summary>Counts the tank's load events, woken before the tank so it hears them all.</summary>
    sealed class LoadListener : Component
    {
        public AquariumFishContainer? tank;
        public int loads;

        protected internal override void Awake() => tank!.OnLoadEvent += () => loads++;
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("""{"dataArr":[]}""", 2)]
    [InlineData("""{"dataArr":[{"key":100001,"isSpawn":false}]}""", 2)]
    public void The_load_tells_its_listeners_once_without_a_stored_tank_and_twice_with_one(string? stored, int loads)
    {
        LoadListener? listener = null;
        using var host = new TestHost(new BlankGame(run => run.Scenes.Registry.Register("Tank", () => new LambdaScene(_ =>
        {
            var tankObj = new GameObject("Tank");
            var first = new GameObject("Listener").AddComponent<LoadListener>();
            var tank = tankObj.AddComponent<AquariumFishContainer>();
            first.tank = tank;
            listener = first;
        }))));
        if (stored != null) SavedPrefs.SetString(AquariumFishContainer.DATA_KEY, stored);
        host.OpenScene("Tank");
        host.Frames(1);
        Assert.Equal(loads, listener!.loads);
    }

    /// <summary>
    /// Between two counts (the fish swimming, the amount label sliding) a frame allocates nothing; the count
    /// itself, once a second, writes the time of the count to the store as a new text.
    /// </summary>
    [Fact]
    public void A_full_tank_allocates_nothing_in_the_frames_between_its_counts()
    {
        int[] keys = Enumerable.Range(100001, 10).ToArray();
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch(keys));
        s.Tap(AquariumButton.Auto);
        Assert.Equal(10, s.View.FishShown);
        s.Frames(300);
        long least = long.MaxValue;
        for (int round = 0; round < 4 && least > 0; round++)
        {
            float at = s.Income.remuneration;
            s.Host.WaitUntil(() => s.Income.remuneration != at, 70, "a count");
            least = Math.Min(least, Allocations.Steady(() => s.Frames(50), rounds: 1));
        }
        Assert.Equal(0, least);
    }
}
