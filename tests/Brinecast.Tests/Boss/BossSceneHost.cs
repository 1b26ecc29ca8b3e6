using Brinecast.Game.Scenes;
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Data;
using Brinecast.Tests.Data;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Boss;

/// <summary>The main scene with a stored game at a boss: the Swing level and the current map in the store before the scene opens.</summary>
internal sealed class BossSceneHost : IDisposable
{
    /// <summary>The Swing levels of the shipped table whose cast length is each map's boss threshold (200 m, 400 m …).</summary>
    public static readonly int[] BOSS_LEVELS = { 39, 79, 119, 159, 199 };

    readonly SaveFolder folder = new();

    /// <param name="setup">more for the run before the scene is built (the shipped texts, a text scale)</param>
    public BossSceneHost(int swingLevel, int currentMap = 0, bool cleared = false, string language = "en-US", Action<RunContext>? setup = null)
    {
        using (new TestHost(dataRoot: folder.Root))
        {
            SavedPrefs.SetInt("Swing_Upgrade", swingLevel);
            SavedPrefs.SetInt(UserMapData.CURRENT_MAP_KEY, currentMap);
            if (cleared) BossModeControl.SetClearBoss(currentMap, true);
            SavedPrefs.Save();
        }
        // The story that follows a won round is played in its own scene, as in the game.
        S = new MainSceneHost(dataRoot: folder.Root, language: language, setup: run =>
        {
            run.Scenes.Registry.Register(StoryScene.NAME, () => new StoryScene());
            setup?.Invoke(run);
        });
    }

    public MainSceneHost S { get; }
    public BossParts Boss => S.Refs.boss!;
    public CatchObjectRoutine Round => Boss.routine;

    /// <summary>Casts, meets the boss, sits through the intro and hooks the tutorial's item by hand; the boss then follows the bait.</summary>
    public void StartRound()
    {
        if (S.View.TitleShowing) S.PassIntro();
        S.CastAtGauge(1f);
        S.WaitUntil(() => Round.IsRunning, 300, "the bait to meet the boss");
        S.WaitUntil(() => Boss.tutorial.IsShowing, 400, "the boss tutorial");
        Boss.tutorial.tutorialFish!.CatchedBait(S.Hold);
        S.WaitUntil(() => Round.IsTracking, 10, "the boss to follow the bait");
    }

    /// <summary>Hooks, by hand, the next thrown item (or trash), thrown on the spot.</summary>
    public void Hook(bool trash)
    {
        var boss = Boss.boss;
        if (trash) boss.ThrowTrashObject();
        else boss.ThrowCatchObject();
        var pool = trash ? (Brinecast.Game.Sea.Fish[])Round.trashObjectFishes : Round.catchObjectFishes;
        // The one just thrown: in the water and not yet hooked.
        var thrown = pool.First(f => f.GameObject.ActiveSelf && !f.IsCathced);
        thrown.CatchedBait(S.Hold);
    }

    /// <summary>Hooks items and trash in this order: 'i' an item, 't' trash.</summary>
    public void HookInOrder(string order)
    {
        foreach (char c in order) Hook(c == 't');
    }

    /// <summary>The bait is pulled out now (as at the boat), and the game waits out the judging.</summary>
    public void ReturnAndJudge()
    {
        if (S.Bait.IsActive) S.Bait.ReturnBait();
        S.WaitUntil(() => !Round.IsRunning || Round.IsClearShowing, 400, "the round to be judged");
    }

    public void Dispose()
    {
        S.Dispose();
        folder.Dispose();
    }
}
