/*
 * Draws fish and props in memory and compares them pixel by pixel to show that each map extra or
 * prop kind is really visible. Fish extras are switched on by property name through reflection, so
 * one theory can cover many flags. Drawing tests go through First and Changed, while the refusal
 * tests call Validate directly and draw nothing. The thresholds are shares of the sprite's area,
 * so they scale with its size.
 */
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>The Dungeon's and the City's extras: each changes the picture where it may, and is refused where it cannot be drawn.</summary>
public class MapExtrasTests
{
    static readonly FishLook Side = new()
    {
        Key = "probe", Shape = FishShape.Oval, Length = 1.3f, BaseColor = "#506070", BellyColor = "#8090A0",
        FinColor = "#405060", AccentColor = "#FFE27A",
    };

    /// <summary>
    /// Only the first frame is drawn, so an extra has to show there and not just later in the
    /// animation.
    /// </summary>
    static ArtSprite First(FishLook look) => FishArt.Jobs(look).First().Render();

    /// <summary>How many pixels differ clearly between two drawings (compared over the smaller of the two).</summary>
    static int Changed(ArtSprite a, ArtSprite b)
    {
        int n = 0;
        // A taller sprite (room for a hat) shifts the fish down: compare bottom-aligned.
        int dy = b.Height - a.Height;
        // Rows are matched from the bottom. With heights 60 and 80, dy is 20 and row 59 of the
        // first meets row 79 of the second; with the heights swapped, the offset moves to the
        // first. Columns are matched from the left, and rows or columns outside the overlap are
        // not counted.
        for (int y = 0; y < Math.Min(a.Height, b.Height); y++)
            for (int x = 0; x < Math.Min(a.Width, b.Width); x++)
            {
                var (r1, g1, b1, a1) = Pixels.At(a, x, dy >= 0 ? y : y - dy);
                var (r2, g2, b2, a2) = Pixels.At(b, x, dy >= 0 ? y + dy : y);
                // Sums the differences of all four channels, so 20 in each of red, green and blue
                // makes 60 and does not count yet, while 21 in each does.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) + Math.Abs(a1 - a2) > 60) n++;
            }
        return n;
    }

    [Theory]
    [InlineData(nameof(FishLook.Bones), FishShape.Oval)]
    [InlineData(nameof(FishLook.Visor), FishShape.Oval)]
    [InlineData(nameof(FishLook.Candle), FishShape.Long)]
    [InlineData(nameof(FishLook.Ghost), FishShape.Eel)]
    [InlineData(nameof(FishLook.Padlock), FishShape.Round)]
    [InlineData(nameof(FishLook.Gems), FishShape.Oval)]
    [InlineData(nameof(FishLook.Crown), FishShape.Flat)]
    [InlineData(nameof(FishLook.Horns), FishShape.Round)]
    [InlineData(nameof(FishLook.BatWings), FishShape.Ray)]
    [InlineData(nameof(FishLook.Skull), FishShape.Jelly)]
    [InlineData(nameof(FishLook.Cap), FishShape.Oval)]
    [InlineData(nameof(FishLook.Neon), FishShape.Jelly)]
    [InlineData(nameof(FishLook.Robot), FishShape.Round)]
    [InlineData(nameof(FishLook.Taxi), FishShape.Box)]
    [InlineData(nameof(FishLook.Headphones), FishShape.Oval)]
    [InlineData(nameof(FishLook.TinCan), FishShape.Oval)]
    [InlineData(nameof(FishLook.Cone), FishShape.Flat)]
    [InlineData(nameof(FishLook.Shades), FishShape.Jelly)]
    [InlineData(nameof(FishLook.Tie), FishShape.Long)]
    public void Each_extra_visibly_changes_the_fish(string flag, FishShape shape)
    {
        var plain = Side with { Shape = shape };
        // The empty with makes a separate copy, so setting the flag by reflection leaves the plain
        // look as it was.
        var with = plain with { };
        typeof(FishLook).GetProperty(flag)!.SetValue(with, true);
        // Confirms that the flag arrived on the copy before any drawing is compared.
        Assert.True((bool)typeof(FishLook).GetProperty(flag)!.GetValue(with)!);
        var a = First(plain);
        var b = First(with);
        int changed = Changed(a, b);
        // At least a patch the size of a small hat: 2% of the plain sprite.
        Assert.True(changed > a.Width * a.Height / 50, $"{flag} on a {shape} changes only {changed} of {a.Width * a.Height} pixels");
    }

    /// <summary>
    /// Several flags here are drawn on another body in the theory above: bat wings on a ray and a
    /// skull on a jelly, for example. What is refused is the pairing, not the extra.
    /// </summary>
    [Theory]
    [InlineData(nameof(FishLook.BatWings), FishShape.Oval)]
    [InlineData(nameof(FishLook.Skull), FishShape.Round)]
    [InlineData(nameof(FishLook.Visor), FishShape.Jelly)]
    [InlineData(nameof(FishLook.Cap), FishShape.Eel)]
    [InlineData(nameof(FishLook.TinCan), FishShape.Ray)]
    [InlineData(nameof(FishLook.Shades), FishShape.Eel)]
    public void An_extra_on_a_body_that_cannot_wear_it_is_refused(string flag, FishShape shape)
    {
        var look = Side with { Shape = shape };
        typeof(FishLook).GetProperty(flag)!.SetValue(look, true);
        // Validate is passed as a method and runs inside Throws. The message must hold the look's
        // key, so that a fault in a large book can be traced to its fish.
        var e = Assert.Throws<InvalidOperationException>(look.Validate);
        Assert.Contains("probe", e.Message);
    }

    [Fact]
    public void Two_things_on_one_head_are_refused()
    {
        // Crown and cap clash, as do lure and candle. The last line shows that a crown together
        // with gems and shades passes, so the rule is about particular pairs and not the number of
        // extras.
        Assert.Throws<InvalidOperationException>((Side with { Crown = true, Cap = true }).Validate);
        Assert.Throws<InvalidOperationException>((Side with { Lure = true, Candle = true }).Validate);
        (Side with { Crown = true, Gems = true, Shades = true }).Validate();
    }

    [Theory]
    [InlineData(PropKind.Helmet)]
    [InlineData(PropKind.Bone)]
    [InlineData(PropKind.Urn)]
    [InlineData(PropKind.FuseBomb)]
    [InlineData(PropKind.PizzaBox)]
    [InlineData(PropKind.Phone)]
    [InlineData(PropKind.Cup)]
    [InlineData(PropKind.TimeBomb)]
    public void Each_new_prop_draws_its_own_silhouette(PropKind kind)
    {
        // Only key and kind are set, here and for the other props below, so size and colour stay
        // at their defaults and the kind has to make the difference.
        var mine = PropArt.Jobs(new PropLook { Key = "p", Kind = kind }).First().Render();
        int opaque = 0;
        for (int y = 0; y < mine.Height; y++)
            for (int x = 0; x < mine.Width; x++)
                if (Pixels.A(mine, x, y) > 128) opaque++;
        // A 100 by 80 sprite needs more than 666 opaque pixels, which rules out an empty or nearly
        // empty drawing.
        Assert.True(opaque > mine.Width * mine.Height / 12, $"{kind} covers only {opaque} pixels");
        // Not the sea box the switch used to fall back to, nor any other kind.
        foreach (var other in Enum.GetValues<PropKind>().Where(k => k != kind))
        {
            // Each other kind is drawn in turn, so a new prop kind is compared with these without
            // any change here.
            var theirs = PropArt.Jobs(new PropLook { Key = "q", Kind = other }).First().Render();
            Assert.True(Changed(mine, theirs) > mine.Width * mine.Height / 20, $"{kind} draws like {other}");
        }
    }
}
