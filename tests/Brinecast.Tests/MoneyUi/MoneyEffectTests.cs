/*
 * Tests the bursts of coins and diamonds that fly to the top bar's icons, the effect for spent
 * coins, and the top bar's survival through scene loads. Build assembles the bar, the burst pool
 * and the spend effect from the Tidewell scene's "ui" values and returns them as a Rig. The burst
 * and spend tests then start an effect, step the host's frames by hand and compare sprite
 * positions, active counts and busy flags at chosen frames. Each test has its own TestHost, which
 * must exist before Build is called.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.UI;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;
using Brinecast.Game.UI;

namespace Brinecast.Tests.MoneyUi;

public class MoneyEffectTests
{
    sealed record Rig(MoneyEffectPool pool, MoneyUseEffect spend, Image coinIcon, Image diaIcon, Canvas canvas);

    /// <summary>The scene's own top bar and effects, built the way the main scene builds them.</summary>
    static Rig Build(TestHost host)
    {
        var ui = SceneValues.Load(TidewellScene.NAME).Section("ui");
        var top = FlowBuilder.KeepTopBar(TopBarBuilder.Build(ui));
        var bar = top.bar;
        var canvas = UiKit.Canvas("Main UI");
        var pool = MoneyEffectsBuilder.Build(ui, canvas, top);
        host.Frames(1);
        // The list is filled in the order of the names, so icons[0] is the coin icon and icons[1]
        // the diamond icon in the Rig below.
        var icons = new List<Image>();
        foreach (var name in new[] { "Coins", "Diamonds" })
            icons.Add(bar.Transform.Find(name)!.Find("Icon")!.GameObject.GetComponent<Image>()!);
        return new Rig(pool, pool.GetComponent<MoneyUseEffect>()!, icons[0], icons[1], canvas);
    }

    /// <summary>
    /// Places a 200x100 box whose centre is the given point, because bursts start from the centre
    /// of their source: for (540, 600) the corner goes to (440, 550).
    /// </summary>
    static Transform Origin(Canvas canvas, Vector2 at)
    {
        var rt = UiKit.Element(canvas.Transform, "Button", at.X - 100, at.Y - 50, 200, 100);
        return rt.Transform;
    }

    /// <summary>
    /// Goes through the screen rectangle, so sprites and icons under different parents can be
    /// compared directly.
    /// </summary>
    static Vector2 Centre(RectTransform rt) => rt.GetScreenRect().Center;

    static int Active(MoneyEffect burst) => burst.effectPool.Count(s => s.GameObject.ActiveSelf);

    [Fact]
    public void A_coin_burst_scatters_from_its_origin_and_every_coin_lands_on_the_coin_icon()
    {
        using var host = new TestHost();
        var rig = Build(host);
        var start = new Vector2(540, 600);
        rig.pool.MoneyEffect(Origin(rig.canvas, start), 9, isWorldPos: false);

        var burst = rig.pool.moneyEffectes[0];
        Assert.True(burst.IsActive);
        Assert.True(burst.GameObject.ActiveSelf);
        Assert.Equal(9, Active(burst));
        // No frame has run since the request, so the nine coins must still sit exactly on the
        // origin's centre.
        Assert.All(burst.effectPool.Take(9), s => Assert.Equal(start, Centre(s)));

        host.Frames(24);
        var spread = burst.effectPool.Take(9).Select(s => Centre(s).X).ToList();
        Assert.All(spread, x => Assert.InRange(x, start.X - 500, start.X + 500));
        Assert.True(spread.Max() - spread.Min() > 50, "the coins spread sideways");

        var icon = Centre(rig.coinIcon.RectTransform);
        host.WaitUntil(() => !burst.IsActive, 120, "the burst to land");
        // This clock counts from the host's start, so it includes Build's one frame and the 24
        // stepped above, not the flight alone.
        Assert.InRange(host.Run.Time.TimeSinceStart, 1.0f, 1.4f);
        Assert.False(burst.GameObject.ActiveSelf);
        Assert.Equal(0, Active(burst));
        // Each coin vanishes as it reaches the icon's height, still closing in sideways.
        Assert.All(burst.effectPool.Take(9), s => Assert.Equal(icon.Y, Centre(s).Y, 1));
        // Coins already hidden go on moving sideways, so the full distance to the icon is only
        // checked 30 frames after the burst has freed itself.
        host.Frames(30);
        Assert.All(burst.effectPool.Take(9), s => Assert.True(Vector2.Distance(icon, Centre(s)) < 0.5f));
    }

    [Fact]
    public void Diamonds_fly_to_the_diamond_icon_and_another_currency_starts_nothing()
    {
        using var host = new TestHost();
        var rig = Build(host);
        rig.pool.MoneyEffect(Origin(rig.canvas, new Vector2(300, 900)), 13, MoneyType.Dia, isWorldPos: false);
        // Currency value 2 must start nothing in either array: one diamond burst stays active,
        // from the call before, and no coin burst.
        rig.pool.MoneyEffect(Origin(rig.canvas, new Vector2(300, 900)), 13, (MoneyType)2, isWorldPos: false);
        Assert.True(rig.pool.diaEffectes[0].IsActive);
        Assert.All(rig.pool.moneyEffectes, b => Assert.False(b.IsActive));
        Assert.Single(rig.pool.diaEffectes, b => b.IsActive);

        host.Frames(120);
        var icon = Centre(rig.diaIcon.RectTransform);
        Assert.All(rig.pool.diaEffectes[0].effectPool.Take(13), s => Assert.True(Vector2.Distance(icon, Centre(s)) < 0.5f));
    }

    [Fact]
    public void Bursts_come_from_a_fixed_pool_and_a_request_when_all_are_busy_starts_none()
    {
        using var host = new TestHost();
        var rig = Build(host);
        // Ids rise by one with each object made, so a probe's id marks a moment. If the flights
        // make no object, the last probe gets exactly probeAfterOrigin + 1.
        int before = new GameObject("probe").Id;
        var origin = Origin(rig.canvas, new Vector2(540, 900));
        int probeAfterOrigin = new GameObject("probe").Id;

        // One request per burst uses up the whole pool, after which Pool() returns null.
        foreach (var _ in rig.pool.moneyEffectes) rig.pool.MoneyEffect(origin, 9, false);
        Assert.All(rig.pool.moneyEffectes, b => Assert.True(b.IsActive));
        Assert.Null(rig.pool.Pool());
        // Snapshot of the active coins per burst. The two extra requests must leave it unchanged,
        // so a busy burst is neither restarted nor topped up.
        var seen = rig.pool.moneyEffectes.Select(Active).ToArray();
        rig.pool.MoneyEffect(origin, 9, false);
        rig.pool.MoneyEffect(origin, 9, false);
        Assert.Equal(seen, rig.pool.moneyEffectes.Select(Active).ToArray());

        host.Frames(90);
        Assert.All(rig.pool.moneyEffectes, b => Assert.False(b.IsActive));
        Assert.NotNull(rig.pool.Pool());
        rig.pool.MoneyEffect(origin, 9, false);
        rig.spend.DoEffect(new Vector3(540, 900, 0), 9);
        host.Frames(200);
        // Nothing was made while the coins flew: the next object takes the very next id.
        Assert.Equal(probeAfterOrigin + 1, new GameObject("probe").Id);
        Assert.True(probeAfterOrigin > before);
    }

    [Fact]
    public void Two_bursts_taken_in_one_frame_are_different_and_a_burst_larger_than_its_pool_reuses_coins_in_flight()
    {
        using var host = new TestHost();
        var rig = Build(host);
        var touch = new Vector3(700, 500, 0);
        // Effect runs on the first burst before the second is asked for, with no frame between. A
        // burst therefore has to count as busy from the call itself, or Pool() would hand out the
        // same one twice.
        var first = rig.pool.Pool()!;
        first.Effect(touch, 14);
        var second = rig.pool.Pool()!;
        Assert.NotSame(first, second);
        second.Effect(touch, 14);
        Assert.True(first.IsActive && second.IsActive);

        var third = rig.pool.Pool()!;
        // The four extra coins wrap round to the start of the pool. With 20 sprites, 24 coins
        // would use slots 0 to 19 and then 0 to 3 again, leaving 20 active and index at 4. The
        // burst must still end, although four coins were restarted.
        int size = third.effectPool.Length;
        third.Effect(touch, size + 4);
        Assert.Equal(size, Active(third));
        Assert.Equal(4, third.index);
        host.WaitUntil(() => !third.IsActive, 120, "the big burst to land");
    }

    [Fact]
    public void A_burst_from_the_world_starts_where_the_camera_sees_its_origin()
    {
        using var host = new TestHost();
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, -10, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 8;
        var rig = Build(host);
        // Burst 0 gets the camera because a fresh pool hands out its first burst first.
        rig.pool.moneyEffectes[0].camera = cam;
        var fish = new GameObject("Fish");
        // Two units right of and below the camera's centre, so the expected screen point is
        // neither the middle of the screen nor the raw world position.
        fish.Transform.Position = new Vector3(2, -12, 0);

        rig.pool.MoneyEffect(fish.Transform, 5, isWorldPos: true);
        var expected = cam.WorldToScreenPoint(fish.Transform.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), Centre(rig.pool.moneyEffectes[0].effectPool[0]));
    }

    [Fact]
    public void A_burst_of_no_coins_frees_itself_at_once()
    {
        using var host = new TestHost();
        var rig = Build(host);
        // With no coins, no landing could ever end the burst, so it has to be free again before
        // any frame runs.
        rig.pool.MoneyEffect(Origin(rig.canvas, new Vector2(540, 900)), 0, false);
        Assert.All(rig.pool.moneyEffectes, b => Assert.False(b.IsActive));
    }

    [Fact]
    public void Spent_coins_jump_up_then_fall_away_fading_and_all_of_them_are_busy_reuses_the_first()
    {
        using var host = new TestHost();
        var rig = Build(host);
        var start = new Vector3(540, 800, 0);
        rig.spend.DoEffect(start, 9);
        var coins = rig.spend.moneyPools;
        Assert.Equal(9, coins.Count(c => c.GameObject.ActiveSelf));
        Assert.All(coins.Take(9), c => Assert.Equal(Color.White, c.Color));
        Assert.All(coins.Take(9), c => Assert.Equal(new Vector2(540, 800), Centre(c.RectTransform)));

        host.Frames(30);
        // Half a second in, the coins are 295 to 400 above their start at 800, and at most 250 to
        // either side of 540.
        Assert.All(coins.Take(9), c => Assert.InRange(Centre(c.RectTransform).Y, 1095f, 1200f));
        Assert.All(coins.Take(9), c => Assert.InRange(Centre(c.RectTransform).X, 290f, 790f));
        host.Frames(30);
        Assert.All(coins.Take(9), c => Assert.True(c.Color.A < 1f));
        host.WaitUntil(() => coins.All(c => !c.GameObject.ActiveSelf), 60, "the coins to fade out");

        // Asking for three more than the pool holds leaves all coins active. Pool() then returns
        // the first coin again, unlike the burst pool, which returns null when all are busy.
        rig.spend.DoEffect(start, coins.Length + 3);
        Assert.All(coins, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Same(coins[0], rig.spend.Pool());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_top_bar_is_made_once_and_stays_through_scene_loads()
    {
        using var host = new TestHost();
        MoneyData.AddMoney(321);
        MoneyData.AddDia(12);
        var ui = SceneValues.Load(TidewellScene.NAME).Section("ui");
        var bar = FlowBuilder.KeepTopBar(TopBarBuilder.Build(ui)).bar;
        host.Frames(1);
        Assert.Same(bar, MainTopUI.Instance!.targetGameobject);
        var labels = new List<Label>();
        // Collected before the scene load and read again after it, so the final check proves that
        // these same labels still follow the balance.
        bar.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text == "321");
        Assert.Contains(labels, l => l.Text == "12");

        host.OpenScene("Other");
        host.Frames(1);
        Assert.False(bar.IsDestroyed);
        // A second bar is built here, but KeepTopBar must return the one already kept.
        Assert.Same(bar, FlowBuilder.KeepTopBar(TopBarBuilder.Build(ui)).bar);
        MoneyData.AddMoney(9);
        host.Frames(40);
        // 321 + 9, read after 40 frames so that the number has finished rolling.
        Assert.Contains(labels, l => l.Text == "330");
    }
}
