/*
 * Gives skills to a running main scene and reads back what is drawn: the bait's sprite and tint,
 * its overlays, the padding of the hooked fish, and the icon bubble. Each test starts from Ready,
 * a fresh host past its intro, and switches skills on with Give. They end through DisableSkill or
 * by playing on to the next ready phase, and the plain look is then checked again. Sizes and
 * positions are computed from the components' own settings, so changing a setting does not break
 * the tests, but changing a layout rule does.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Skills;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Skills;

/// <summary>How the bait and the bubble over it show the skills that are on, in the main scene.</summary>
public class BaitLookTests
{
    /// <summary>
    /// Written as 8-bit channels over 255 and compared through AssertColor.
    /// </summary>
    static readonly Color priceTint = new(254 / 255f, 207 / 255f, 115 / 255f, 1f);

    static MainSceneHost Ready()
    {
        var s = new MainSceneHost();
        s.PassIntro();
        return s;
    }

    static BaitSkillEffect Look(MainSceneHost s) => s.Skills().BaitSkillEffect!;

    /// <summary>
    /// Channels may differ by less than 0.002. One 8-bit step is about 0.0039, so a colour that is
    /// a single step off in any channel still fails.
    /// </summary>
    static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.002f && MathF.Abs(expected.G - actual.G) < 0.002f
            && MathF.Abs(expected.B - actual.B) < 0.002f && MathF.Abs(expected.A - actual.A) < 0.002f, $"expected {expected}, got {actual}");

    /// <summary>Skills given, then the bait's sprite (none when it is hidden), its tint, and which overlays show.</summary>
    public static TheoryData<string[], string?, bool, string> Looks => new()
    {
        { [], "world/bait", false, "" },
        { ["doublePrice"], "world/bait", true, "" },
        { ["magnet"], "world/bait_magnet", false, "field" },
        { ["magnet", "doublePrice"], "world/bait_magnet_white", true, "field" },
        { ["doubleHold"], "world/bait_double", false, "" },
        { ["doubleHold", "magnet"], null, false, "field double" },
        { ["lightning"], "world/bait", false, "thunder" },
        { ["slowCurrent", "biggerBait"], "world/bait", false, "slow" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_bait_shows_the_skills_that_are_on_and_looks_plain_again_when_they_end(string[] skills, string? sprite, bool tinted, string overlays)
    {
        using var s = Ready();
        var look = Look(s);
        foreach (var key in skills) s.Give(key);

        var bait = look.spriteRenderer!;
        // A row without a sprite expects the bait's renderer to be off, as when the double magnet
        // is drawn in its place; the sprite left in the renderer is then not checked.
        if (sprite == null) Assert.False(bait.Enabled);
        else
        {
            Assert.True(bait.Enabled);
            Assert.Equal(sprite, bait.Sprite?.Name);
        }
        AssertColor(tinted ? priceTint : Color.White, bait.Color);
        // The overlay words are looked up as substrings, so "field double" expects two overlays
        // and an empty text expects none. A new word must not contain another one.
        Assert.Equal(overlays.Contains("field"), look.magentEffect!.ActiveSelf);
        Assert.Equal(overlays.Contains("double"), look.magentTween!.ActiveSelf);
        Assert.Equal(overlays.Contains("thunder"), look.thunderSprite!.ActiveSelf);
        Assert.Equal(overlays.Contains("slow"), look.slowSprite!.ActiveSelf);
        if (overlays.Contains("double"))
        {
            var magnets = look.magnetSprite!.tweenSprites;
            Assert.All(magnets, m => Assert.Equal("world/bait_magnet_double", m.Sprite?.Name));
        }

        // Every row must come back to the same plain bait, including the row that had switched the
        // renderer off.
        s.Skills().DisableSkill();
        Assert.True(bait.Enabled);
        Assert.Equal("world/bait", bait.Sprite?.Name);
        AssertColor(Color.White, bait.Color);
        Assert.False(look.magentEffect.ActiveSelf || look.magentTween.ActiveSelf || look.thunderSprite.ActiveSelf || look.slowSprite.ActiveSelf);
    }

    [Fact]
    public void A_price_tint_on_a_double_magnet_tints_both_white_magnets_and_the_next_ready_phase_takes_it_off()
    {
        using var s = Ready();
        var look = Look(s);
        s.Give("doubleHold");
        s.Give("magnet");
        s.Give("doublePrice");
        var magnet = Assert.Single(look.magnetSprite!.tweenSprites);
        // The tint goes with the white version of the sprite, as it does for the single magnet
        // with doublePrice in Looks.
        Assert.Equal("world/bait_magnet_double_white", magnet.Sprite?.Name);
        AssertColor(priceTint, magnet.Color);

        // Here the skills end by playing on to the next ready phase, not by a direct DisableSkill.
        s.ToNextReady();
        AssertColor(Color.White, look.spriteRenderer!.Color);
        Assert.Equal("world/bait", look.spriteRenderer.Sprite?.Name);
    }

    [Fact]
    public void The_overlays_sit_on_the_bait_and_on_its_ring_under_a_double_magnet()
    {
        using var s = Ready();
        var look = Look(s);
        var onBait = look.overlayPosition;
        // The offset must differ from zero, or the checks could not tell the place on the bait
        // from the place on the ring.
        Assert.NotEqual(Vector3.Zero, onBait);
        s.Give("lightning");
        s.Give("slowCurrent");
        Assert.Equal(onBait, look.thunderSprite!.Transform.LocalPosition);
        // The double hold alone must not move the overlays. Only together with the magnet, given
        // below, do they go to the local origin.
        s.Give("doubleHold");
        Assert.Equal(onBait, look.slowSprite!.Transform.LocalPosition);

        s.Give("magnet");
        Assert.Equal(Vector3.Zero, look.thunderSprite.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, look.slowSprite.Transform.LocalPosition);
    }

    [Fact]
    public void Under_a_bigger_bait_the_hooked_fish_hang_lower_and_come_back_up_when_it_ends()
    {
        using var s = Ready();
        var look = Look(s);
        // The cast fails the test if the hold uses another kind of fish movement, since the
        // padding is read from this one.
        var ring = (BaitFishRingMovement)s.Hold.BaitFishMovement!;
        float plain = ring.TopPadding;
        Assert.Equal(look.normalTopPadding, plain);
        Assert.True(look.bigTopPadding > plain);

        s.Give("biggerBait");
        Assert.Equal(look.bigTopPadding, ring.TopPadding);
        // A second skill makes the look refresh, and that must not put the padding back while the
        // bigger bait is still on.
        s.Give("magnet");
        Assert.Equal(look.bigTopPadding, ring.TopPadding);

        s.Skills().DisableSkill();
        Assert.Equal(plain, ring.TopPadding);
    }

    [Fact]
    public void Three_skills_make_a_bubble_four_cells_wide_with_their_icons_in_the_skills_order()
    {
        using var s = Ready();
        var bubble = s.Bubble();
        // Given in a different order from the one expected below, so icons listed in the order of
        // arrival would fail.
        foreach (var key in new[] { "lightning", "deeperCast", "magnet" }) s.Give(key);
        s.Frames(30);

        float cell = bubble.sellSize + bubble.padding;
        var body = bubble.bubbleSpriteRenderer!;
        // The width is one cell more than the number of icons, which leaves equal room at both
        // ends. With a cell of 1.5 the three-icon bubble is 6 wide and its icons sit at -1.5, 0
        // and 1.5 from the middle.
        Assert.Equal(cell * 4, bubble.bubbleSpriteSize.X, 3);
        Assert.Equal(cell * 4, body.Size.X, 3);
        Assert.Equal(bubble.bubbleHeight, body.Size.Y, 3);
        AssertColor(Color.White, body.Color);
        AssertColor(Color.White, bubble.bubbleTailSpriteRenderer!.Color);

        // The list also holds icons that are switched off, so only the active ones are compared.
        var shown = bubble.activeSkillIcons.Where(i => i.GameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { "skill_deeper_cast", "skill_magnet", "skill_lightning" }, shown.Select(i => i.iconSpriteRenderer!.Sprite?.Name));
        // Icon k sits (padding + cell) × (k + 1) from the bubble's left end.
        float left = body.Transform.Position.X - cell * 2;
        for (int k = 0; k < 3; k++) Assert.Equal(left + cell * (k + 1), shown[k].Transform.Position.X, 3);
        Assert.Equal(body.Transform.Position.Y, shown[1].Transform.Position.Y, 3);
        // An icon is drawn at the cell's size.
        Assert.Equal(bubble.sellSize, shown[0].iconSpriteRenderer!.Sprite!.WorldSize.X * shown[0].Transform.LossyScale.X, 3);

        s.Skills().DisableSkill();
        // The body and the tail disappear by alpha, while the icons are switched off as objects.
        Assert.Equal(0f, body.Color.A);
        Assert.Equal(0f, bubble.bubbleTailSpriteRenderer.Color.A);
        Assert.DoesNotContain(bubble.activeSkillIcons, i => i.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bubble_grows_from_one_meter_to_its_width_in_its_appear_time()
    {
        using var s = Ready();
        var bubble = s.Bubble();
        s.Give("magnet");
        var body = bubble.bubbleSpriteRenderer!;
        float width = (bubble.sellSize + bubble.padding) * 2;
        // Turns the appear time into frames at 60 a second: 0.3 seconds is 18 frames.
        int frames = (int)MathF.Round(bubble.appearTime * 60);
        s.Frames(frames / 2);
        // Halfway through, the width must still be short of its end; 1 is the width it starts
        // from.
        Assert.InRange(body.Size.X, 1f, width - 0.01f);
        Assert.Equal(bubble.bubbleHeight, body.Size.Y, 3);
        // Two extra frames cover the halving of an odd count: 15 frames run as 7 and then 9, which
        // is 16 and past the end.
        s.Frames(frames / 2 + 2);
        Assert.Equal(width, body.Size.X, 3);
    }

    [Fact]
    public void The_bubble_rides_above_the_bait_inside_the_view_and_its_tail_points_at_the_bait()
    {
        using var s = Ready();
        var bubble = s.Bubble();
        foreach (var key in new[] { "magnet", "biggerBait", "lightning" }) s.Give(key);
        s.CastAtGauge(0.5f);
        s.WaitUntil(() => s.Bait.IsActive, 300, "the bait to rise");
        // With no return speed the bait stays put, so the bubble can be compared with a fixed
        // position.
        s.Bait.ReturnSpeed = 0;
        s.Frames(30);
        var at = s.Bait.Transform.Position;
        Assert.Equal(at.X + bubble.followOffset.X, bubble.Transform.Position.X, 3);
        Assert.Equal(at.Y + bubble.followOffset.Y, bubble.Transform.Position.Y, 3);
        // The bubble does not grow with the bigger bait.
        Assert.Equal(1f, bubble.Transform.LossyScale.X, 3);

        // At the edge of the view the bubble stays inside, and the tail slides over to the bait.
        var cam = Camera.Main!;
        // The bait is put 0.3 inside the right edge. A bubble centred over it would stick out, so
        // it has to be pushed to the left.
        s.Bait.Transform.Position = at with { X = cam.Transform.Position.X + cam.HalfWidth - 0.3f };
        s.Frames(1);
        float half = bubble.bubbleSpriteSize.X * 0.5f;
        Assert.True(bubble.Transform.Position.X + half <= cam.Transform.Position.X + cam.HalfWidth - bubble.screenMargin + 0.001f);
        var tail = bubble.bubbleTailSpriteRenderer!.Transform;
        Assert.True(tail.LocalPosition.X > 0);
        // The tail moves right towards the bait but stops short of the bubble's end: with a half
        // width of 2 and an inset of 0.5 it goes no further than 1.5.
        Assert.True(tail.LocalPosition.X <= half - bubble.tailInset + 0.001f);
    }
}
