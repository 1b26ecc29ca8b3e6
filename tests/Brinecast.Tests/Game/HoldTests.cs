/*
 * Exercises the hold that fish are hooked into, on a real cast in the main scene, plus the money
 * container on its own. Scene tests start from a cast: `Rising` waits until the bait is active,
 * because the hold takes fish only then, and `LiveFish` picks spawned fish to hook. A fish gets in
 * either by a direct `RegistFish` call or by being moved onto the bait and left to the collision
 * step. The bonus test needs no scene and feeds one fish repeatedly to a `BaitMoneyContainer`
 * under a fixed seed.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;

namespace Brinecast.Tests.Game;

public class HoldTests
{
    /// <summary>The free fish of the shallow kind that the sea placed, to hand to the hold.</summary>
    static List<Fish> LiveFish(MainSceneHost s, int key)
    {
        // The kind is whatever `key` names, so deep fish and bombs are found this way too. The
        // list is a snapshot: a fish hooked or hidden later stays in it.
        var found = new List<Fish>();
        foreach (var chunk in s.Chunks.FishChunks)
            if (chunk.spawnedFish != null)
                foreach (var f in chunk.spawnedFish)
                    if (f.GameObject.ActiveInHierarchy && f.FishData.fishIndex == key) found.Add(f);
        return found;
    }

    /// <summary>
    /// Returns once the bait is active, at most 200 frames after the cast. With `hold` the return
    /// speed is then set to zero, so the bait stays at its depth while a test hands fish over; pass
    /// false when the test needs the bait to climb. The caller disposes the host.
    /// </summary>
    static MainSceneHost Rising(float power = 20f, bool hold = true)
    {
        var s = new MainSceneHost();
        s.PassIntro();
        s.Swing.swingMeter = power;
        s.CastAtGauge(0.9f);
        s.WaitUntil(() => s.Bait.IsActive, 200);
        if (hold) s.Bait.ReturnSpeed = 0;
        return s;
    }

    [Fact]
    public void The_third_fish_fills_a_hold_of_three_once_and_a_fourth_is_refused()
    {
        using var s = Rising();
        int full = 0;
        s.Hold.OnMaxFishEvent += () => full++;
        var fish = LiveFish(s, SeaFixture.SHALLOW);
        Assert.True(fish.Count >= 4);
        for (int i = 0; i < 3; i++) Assert.True(s.Hold.RegistFish(fish[i]));
        Assert.Equal(1, full);
        // Filling the hold also ends the bait's active state, so the fourth fish meets a full hold
        // and an inactive bait together.
        Assert.False(s.Bait.IsActive);
        Assert.False(s.Hold.RegistFish(fish[3]));
        Assert.True(fish[3].GameObject.ActiveInHierarchy);
        Assert.False(fish[0].GameObject.ActiveInHierarchy);
        Assert.Equal("3/3", s.Hold.leftCountText!.Text);
        s.Hold.ClearFish();
        Assert.Equal("0/3", s.Hold.leftCountText!.Text);
    }

    [Fact]
    public void A_sinking_bait_hooks_nothing()
    {
        // `Rising` is not used here because it waits for the active state; right after the cast
        // the bait is still on its way down.
        using var s = new MainSceneHost();
        s.PassIntro();
        s.CastAtGauge(0.9f);
        var fish = LiveFish(s, SeaFixture.SHALLOW)[0];
        Assert.False(s.Hold.RegistFish(fish));
        Assert.True(fish.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Touching_a_fish_on_the_rise_hooks_it_and_a_copy_hangs_below_the_bait()
    {
        using var s = Rising(power: 40f, hold: false);
        s.Frames(1);
        // A fish from the water the bait is in (chunks away from it are emptied as it rises).
        var fish = LiveFish(s, SeaFixture.SHALLOW).OrderBy(f => MathF.Abs(f.Transform.Position.Y - s.Bait.Transform.Position.Y)).First();
        // The side step would move the fish off the spot it is given below.
        fish.GetComponent<SideStep>()!.Enabled = false;
        // The fixture's kinds have no sprites, so their boxes are empty: give this one a body.
        fish.fishCollider!.Size = new Vector2(1, 0.5f);
        // The fish is put on the bait and the frames do the rest: no `RegistFish` call is made, so
        // the hook must come from the touch.
        fish.Transform.Position = s.Bait.Transform.Position;
        s.Frames(2);
        Assert.True(fish.isCatched);
        Assert.Single(s.Hold.FishList);
        var ring = (BaitFishRingMovement)s.Hold.baitFishMovement!;
        // The hooked fish itself is not what hangs on the line: slot 0 of the ring shows its
        // sprite.
        Assert.True(ring.baitFishArray[0].GameObject.ActiveInHierarchy);
        Assert.Same(fish.spriteRenderer!.Sprite, ring.baitFishArray[0].spriteRenderer!.Sprite);
        // Rising, the chain trails below the bait.
        s.Frames(30);
        Assert.True(ring.baitFishArray[0].Transform.Position.Y < s.Bait.Transform.Position.Y);
        Assert.Equal(1, Haptics.PulseCount);
    }

    [Fact]
    public void A_bomb_empties_the_hold_and_stays_in_the_sea()
    {
        using var s = Rising(power: 75f);
        var deep = LiveFish(s, SeaFixture.DEEP)[0];
        // The hold needs a fish in it first, or finding it empty after the bomb would prove
        // nothing.
        s.Hold.RegistFish(deep);
        Assert.True(deep.IsHooked);
        var bomb = LiveFish(s, SeaFixture.BOMB);
        Assert.NotEmpty(bomb);
        bomb[0].GetComponent<SideStep>()!.Enabled = false;
        bomb[0].fishCollider!.Size = new Vector2(1, 0.5f);
        bomb[0].Transform.Position = s.Bait.Transform.Position;
        s.Frames(2);
        Assert.Empty(s.Hold.FishList);
        // The lost fish goes back to its pool.
        Assert.False(deep.IsHooked);
        Assert.True(bomb[0].GameObject.ActiveInHierarchy);
        Assert.False(bomb[0].isCatched);
    }

    /// <summary>
    /// The columns are critical chance in percent, price ratio (-1 for no skill), fish price and
    /// expected bonus. With a ratio of 1.5 and a price of 3 the bonus is (int)(0.5 * 3) = 1, even
    /// at a chance of 100, so a set ratio replaces the critical draw.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 20, 0)]
    [InlineData(100f, -1f, 20, 20)]
    [InlineData(5f, -1f, 20, 5)]
    [InlineData(0f, 2f, 7, 7)]
    [InlineData(100f, 1.5f, 3, 1)]
    public void Bonuses_come_from_the_critical_draw_or_the_price_skill(float chance, float ratio, int price, int expectedCriticals)
    {
        using var host = new TestHost(seed: 3);
        var money = new GameObject("m").AddComponent<BaitMoneyContainer>();
        money.CriticalChance = chance;
        if (ratio != -1f) money.SetPriceRatio(ratio);
        var fish = new GameObject("f").AddComponent<Fish>();
        fish.FishData.fishPrice = price;
        // A 5% chance needs many draws to be measured: 2000 give about 100 hits, and 60 to 140
        // leaves roughly four standard deviations on each side. The other rows have one certain
        // outcome, so 20 draws do.
        int draws = chance == 5f ? 2000 : 20;
        for (int i = 0; i < draws; i++) money.AddFish(fish);
        Assert.All(money.MoneyList, p => Assert.Equal(price, p));
        if (chance == 5f)
        {
            // r in 0..4 of 0..99: about one draw in twenty.
            int hits = money.AddMoneyList.Count(b => b == price);
            Assert.InRange(hits, 60, 140);
            Assert.All(money.AddMoneyList, b => Assert.True(b == 0 || b == price));
        }
        else
        {
            Assert.All(money.AddMoneyList, b => Assert.Equal(ratio != -1f ? (int)((ratio - 1) * price) : expectedCriticals, b));
        }
    }
}
