using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The aquarium's UI pieces, in pixels of the 1080 × 1920 reference canvas, in the house UI style (6-pixel
/// outlines one step darker than the fill, soft drop shadows, glossy faces with a darker bottom edge): the
/// fish cell and its check box, tick and price tag, the list panel, the page arrows, the five round
/// buttons, the income panel and the main scene's entry button.
/// </summary>
internal static partial class AquariumArt
{
    const int UI_OUTLINE = UiArt.OUTLINE;

    /// <summary>The list panel's nine-slice border (left, bottom, right, top): the header band lies inside the top.</summary>
    public static readonly Vector4 ListPanelBorder = new(72, 72, 72, 150);

    /// <summary>The round buttons: name, face colour and icon.</summary>
    static (string name, SKColor color, Action<SKCanvas> icon)[] RoundButtons =>
    [
        ("button_auto", ArtColor.Rgb(150, 92, 232), AutoIcon),
        ("button_clear", ArtColor.Rgb(66, 160, 236), ClearIcon),
        ("button_exit", ArtColor.Rgb(236, 76, 76), ExitIcon),
        ("button_slot", ArtColor.Rgb(92, 196, 66), SlotIcon),
        ("button_collect", ArtColor.Rgb(244, 198, 93), CollectIcon),
    ];

    static IEnumerable<ArtJob> UiJobs()
    {
        yield return Ui("cell_frame", 220, 220, CellFrame);
        yield return Ui("cell_check_box", 54, 54, CheckBox);
        yield return Ui("cell_check_mark", 54, 54, CheckMark);
        yield return Ui("price_tag", 180, 48, PriceTag);
        yield return Ui("list_panel", 1040, 560, ListPanel) with { Border = ListPanelBorder };
        yield return Ui("page_prev", 110, 110, c => PageArrow(c, left: true));
        yield return Ui("page_next", 110, 110, c => PageArrow(c, left: false));
        foreach (var (name, color, icon) in RoundButtons)
            yield return Ui(name, 150, 150, c => RoundButton(c, color, icon));
        yield return Ui("income_panel", 620, 170, IncomePanel);
        yield return Ui("entry_icon", 150, 150, c => RoundButton(c, ArtColor.Rgb(66, 160, 236), TankIcon));
    }

    static ArtJob Ui(string name, int w, int h, Action<SKCanvas> draw) =>
        new($"{ATLAS}/{name}", ATLAS, ArtKind.Aquarium, w, h, draw);


    static readonly SKColor CellCream = ArtColor.Rgb(255, 248, 232);
    static readonly SKColor CellWater = ArtColor.Rgb(150, 226, 236);

    /// <summary>The fish cell: a cream card with a little lit window of tank water where the fish is shown.</summary>
    static void CellFrame(SKCanvas c)
    {
        var outer = new SKRect(8, 6, 212, 208);
        using var card = Ink.RoundRect(UiArt.Inset(outer, UI_OUTLINE), 28);
        Ink.DropShadow(c, card, 0, 6, 12, 0.3f);
        Ink.OutlineUnder(c, card, ArtColor.Darken(CellCream, 0.3f), UI_OUTLINE);
        Ink.GradientFill(c, card, SKColors.White, ArtColor.Darken(CellCream, 0.04f));
        // The window: water with light from the top, a strip of sand, two bubbles.
        var win = new SKRect(28, 26, 192, 176);
        using var window = Ink.RoundRect(win, 20);
        using (var rim = Ink.Stroke(ArtColor.Darken(CellCream, 0.18f), 4)) c.DrawPath(window, rim);
        Ink.GradientFill(c, window, [ArtColor.Lighten(CellWater, 0.35f), CellWater, ArtColor.Mix(CellWater, WaterMid, 0.45f)], [0f, 0.55f, 1f],
            new SKPoint(0, win.Top), new SKPoint(0, win.Bottom));
        c.Save();
        c.ClipPath(window, SKClipOperation.Intersect, true);
        using (var sand = new SKPath())
        {
            sand.MoveTo(win.Left, 160);
            sand.QuadTo(80, 150, 120, 158);
            sand.QuadTo(160, 165, win.Right, 154);
            sand.LineTo(win.Right, win.Bottom); sand.LineTo(win.Left, win.Bottom); sand.Close();
            Ink.GradientFill(c, sand, SandLight, Sand);
        }
        using (var ray = Ink.Fill(SKColors.White.WithAlpha(40)))
        {
            using var r = new SKPath();
            r.MoveTo(60, 26); r.LineTo(84, 26); r.LineTo(118, 176); r.LineTo(80, 176); r.Close();
            c.DrawPath(r, ray);
        }
        c.Restore();
        using (var inner = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(20, 80, 110), 0.25f), 5))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.Save(); c.ClipPath(window, SKClipOperation.Intersect, true); c.Translate(0, 3);
            c.DrawRoundRect(win, 20, 20, inner);
            c.Restore();
        }
        DrawBubble(c, 168, 60, 7);
        DrawBubble(c, 160, 84, 4.5f);
        // The card's gloss along its top.
        using var gloss = Ink.Fill(SKColors.White.WithAlpha(90));
        c.DrawRoundRect(new SKRect(30, 14, 190, 22), 4, 4, gloss);
    }

    static void CheckBox(SKCanvas c)
    {
        using var box = Ink.RoundRect(new SKRect(7, 6, 47, 46), 11);
        Ink.DropShadow(c, box, 0, 3, 4, 0.3f);
        Ink.OutlineUnder(c, box, UiArt.Navy, 4.5f);
        Ink.GradientFill(c, box, ArtColor.Rgb(236, 242, 250), SKColors.White);
        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using var shade = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(60, 80, 120), 0.3f), 5);
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.Translate(0, 3);
        c.DrawRoundRect(new SKRect(7, 6, 47, 46), 11, 11, shade);
        c.Restore();
    }

    /// <summary>The tick over the box: a chunky green check with the navy outline, reaching a little past the box's top right.</summary>
    static void CheckMark(SKCanvas c)
    {
        var green = ArtColor.Rgb(92, 204, 66);
        using var tick = new SKPath();
        tick.MoveTo(13, 27); tick.LineTo(23, 38); tick.LineTo(43, 12);
        using var outline = Ink.Stroke(UiArt.Navy, 10 + 8);
        c.DrawPath(tick, outline);
        using var body = Ink.Stroke(green, 10);
        using var shape = new SKPath();
        body.GetFillPath(tick, shape);
        Ink.GradientFill(c, shape, ArtColor.Lighten(green, 0.35f), green);
        using var shine = Ink.Stroke(SKColors.White.WithAlpha(150), 2.5f);
        c.DrawLine(26, 33, 40, 15, shine);
    }

    /// <summary>The coins-per-second tag: a dark pill with the gold coin at its left; the text goes from x 52 to 168.</summary>
    static void PriceTag(SKCanvas c)
    {
        using var pill = Ink.RoundRect(new SKRect(8, 6, 174, 42), 18);
        Ink.DropShadow(c, pill, 0, 3, 5, 0.3f);
        Ink.OutlineUnder(c, pill, ArtColor.Rgb(18, 24, 44), 3.5f);
        Ink.GradientFill(c, pill, ArtColor.Rgb(64, 78, 118), UiArt.Navy);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(36))) c.DrawRoundRect(new SKRect(26, 9, 166, 20), 6, 6, gloss);
        c.Save();
        c.Translate(4, 2);
        c.Scale(44f / IconArt.SIZE);
        IconArt.Coin(c);
        c.Restore();
    }

    /// <summary>
    /// The list's panel, sliced: the house panel in blue with a lighter header band for the map's name and the
    /// page arrows, and a deeper inset well for the cells; the band and the well's corners lie inside the border.
    /// </summary>
    static void ListPanel(SKCanvas c)
    {
        const int W = 1040, H = 560, header = 104;
        var outer = new SKRect(16, 12, W - 16, H - 24);
        using var outerPath = Ink.RoundRect(outer, UiArt.PANEL_RADIUS);
        Ink.DropShadow(c, outerPath, 0, 10, 22, 0.34f);
        var inner = UiArt.Inset(outer, UI_OUTLINE);
        using var path = Ink.RoundRect(inner, UiArt.PANEL_RADIUS - UI_OUTLINE);
        var blue = UiArt.PanelBlue;
        Ink.OutlineUnder(c, path, ArtColor.Darken(blue), UI_OUTLINE);
        Ink.GradientFill(c, path, ArtColor.Lighten(blue, 0.16f), blue);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        float hb = inner.Top + header;
        using (var ledge = Ink.Fill(ArtColor.Darken(blue, 0.16f))) c.DrawRect(inner.Left, hb, inner.Width, 8, ledge);
        using (var band = new SKPath())
        {
            band.AddRect(new SKRect(inner.Left, inner.Top, inner.Right, hb));
            Ink.GradientFill(c, band, ArtColor.Lighten(UiArt.PanelHeader, 0.3f), UiArt.PanelHeader);
        }
        using (var sep = Ink.Fill(ArtColor.Darken(UiArt.PanelHeader, 0.22f))) c.DrawRect(inner.Left, hb - 4, inner.Width, 4, sep);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(56)))
            c.DrawRoundRect(new SKRect(inner.Left + 14, inner.Top + 8, inner.Right - 14, inner.Top + header * 0.42f), 18, 18, gloss);
        c.Restore();
        // The well for the cells.
        var well = new SKRect(inner.Left + 18, hb + 20, inner.Right - 18, inner.Bottom - 18);
        using var wellPath = Ink.RoundRect(well, 24);
        using (var wf = Ink.Fill(ArtColor.Darken(blue, 0.2f))) c.DrawPath(wellPath, wf);
        c.Save();
        c.ClipPath(wellPath, SKClipOperation.Intersect, true);
        using (var shade = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(10, 30, 60), 0.4f), 10))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.Translate(0, 5);
            c.DrawRoundRect(well, 24, 24, shade);
        }
        c.Restore();
        using (var lip = Ink.Stroke(SKColors.White.WithAlpha(60), 3))
        {
            c.Save(); c.Translate(0, 2.5f);
            c.DrawRoundRect(UiArt.Inset(well, -2), 26, 26, lip);
            c.Restore();
        }
        using var bevel = Ink.Stroke(SKColors.White.WithAlpha(70), 3);
        c.DrawRoundRect(UiArt.Inset(inner, 3.5f), UiArt.PANEL_RADIUS - UI_OUTLINE - 3, UiArt.PANEL_RADIUS - UI_OUTLINE - 3, bevel);
    }

    /// <summary>A round gold button with a white chevron: the map page arrows.</summary>
    static void PageArrow(SKCanvas c, bool left)
    {
        var gold = ArtColor.Rgb(244, 198, 93);
        const float cx = 55, cy = 50, r = 42, edge = 8;
        RoundBody(c, cx, cy, r, edge, gold);
        using var chevron = new SKPath();
        float d = left ? -1 : 1;
        chevron.MoveTo(cx - d * 10, cy - 20); chevron.LineTo(cx + d * 12, cy); chevron.LineTo(cx - d * 10, cy + 20);
        using (var o = Ink.Stroke(ArtColor.Darken(gold, 0.5f), 14 + 10)) c.DrawPath(chevron, o);
        using (var w = Ink.Stroke(SKColors.White, 14)) c.DrawPath(chevron, w);
    }

    /// <summary>A round chunky button face with its darker edge below, outline, gloss and shadow, centred at (cx, cy).</summary>
    static void RoundBody(SKCanvas c, float cx, float cy, float r, float edge, SKColor color)
    {
        using var body = new SKPath();
        body.AddCircle(cx, cy, r);
        body.AddCircle(cx, cy + edge, r);
        body.AddRect(new SKRect(cx - r, cy, cx + r, cy + edge));
        using var simple = body.Simplify() ?? new SKPath(body);
        Ink.DropShadow(c, simple, 0, 5, 10, 0.3f);
        using (var line = Ink.Fill(ArtColor.Darken(color))) c.DrawPath(simple, line);
        using (var e = Ink.Fill(ArtColor.Darken(color, 0.2f))) c.DrawCircle(cx, cy + edge, r - UI_OUTLINE, e);
        using var face = Ink.Circle(cx, cy, r - UI_OUTLINE);
        Ink.GradientFill(c, face, ArtColor.Lighten(color, 0.3f), color);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(66)))
            c.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.8f, cx + r * 0.55f, cy - r * 0.28f), gloss);
        using var rim = Ink.Stroke(SKColors.White.WithAlpha(60), 2.5f);
        c.DrawCircle(cx, cy, r - UI_OUTLINE - 2, rim);
    }

    /// <summary>A 150-pixel round button with an icon drawn on the 128 grid of the UI icons, shrunk to sit inside the face.</summary>
    static void RoundButton(SKCanvas c, SKColor color, Action<SKCanvas> icon)
    {
        const float cx = 75, cy = 67, r = 62, edge = 12;
        RoundBody(c, cx, cy, r, edge, color);
        c.Save();
        const float s = 0.74f;
        c.Translate(cx - 64 * s, cy - 64 * s);
        c.Scale(s);
        IconArt.WithShadow(c, icon);
        c.Restore();
    }

    // ---- the round buttons' icons, on the 128 grid ------------------------------------------------

    static readonly SKColor IconOrange = ArtColor.Rgb(255, 160, 64);
    static readonly SKColor IconCream = ArtColor.Rgb(252, 240, 208);

    /// <summary>A small side-on fish facing left, (cx, cy) its body's middle, len its body length.</summary>
    static void LittleFish(SKCanvas c, float cx, float cy, float len, SKColor color, float outline = 5f)
    {
        using var fish = new SKPath();
        fish.AddOval(new SKRect(cx - len / 2, cy - len * 0.32f, cx + len / 2, cy + len * 0.32f));
        fish.MoveTo(cx + len * 0.38f, cy);
        fish.LineTo(cx + len * 0.72f, cy - len * 0.3f);
        fish.LineTo(cx + len * 0.72f, cy + len * 0.3f);
        fish.Close();
        using var simple = fish.Simplify() ?? new SKPath(fish);
        Ink.Shape(c, simple, color, outline, new Ink.Look(Spot: 0.3f));
        using var eye = Ink.Fill(ArtColor.Rgb(30, 30, 46));
        c.DrawCircle(cx - len * 0.24f, cy - len * 0.06f, len * 0.08f, eye);
        using var hi = Ink.Fill(SKColors.White);
        c.DrawCircle(cx - len * 0.26f, cy - len * 0.09f, len * 0.03f, hi);
    }

    /// <summary>Auto fill: a magic wand with a star tip over a fish, with sparkles.</summary>
    static void AutoIcon(SKCanvas c)
    {
        LittleFish(c, 54, 80, 58, IconOrange);
        using var stick = new SKPath();
        stick.MoveTo(98, 104); stick.LineTo(70, 44);
        using (var o = Ink.Stroke(ArtColor.Rgb(30, 24, 50), 12 + 10)) c.DrawPath(stick, o);
        using (var s = Ink.Stroke(ArtColor.Rgb(70, 56, 100), 12)) c.DrawPath(stick, s);
        using (var tip = Ink.Stroke(SKColors.White, 12)) c.DrawLine(76, 57, 70, 44, tip);
        using var star = Ink.Star(68, 34, 5, 22, 10, -10);
        IconArt.Part(c, star, ArtColor.Rgb(255, 222, 90), 0.3f);
        Ink.Sparkle(c, 100, 24, 12, SKColors.White, 0.3f);
        Ink.Sparkle(c, 30, 40, 9, SKColors.White, 0.3f);
        Ink.Sparkle(c, 104, 60, 7, SKColors.White, 0.3f);
    }

    /// <summary>Clear the tank: a net tipped over, two fish dropping out of it.</summary>
    static void ClearIcon(SKCanvas c)
    {
        // Handle.
        using var handle = new SKPath();
        handle.MoveTo(18, 24); handle.LineTo(54, 52);
        using (var o = Ink.Stroke(ArtColor.Rgb(60, 40, 30), 10 + 10)) c.DrawPath(handle, o);
        using (var h = Ink.Stroke(ArtColor.Rgb(190, 130, 80), 10)) c.DrawPath(handle, h);
        // The net's bag, hanging mouth down to the right.
        using var bag = new SKPath();
        bag.MoveTo(54, 40);
        bag.CubicTo(66, 18, 112, 22, 112, 46);
        bag.CubicTo(110, 58, 92, 66, 80, 70);
        bag.Close();
        using (var fill = Ink.Fill(SKColors.White.WithAlpha(120))) c.DrawPath(bag, fill);
        c.Save();
        c.ClipPath(bag, SKClipOperation.Intersect, true);
        using (var mesh = Ink.Stroke(ArtColor.Rgb(40, 60, 100), 2.5f))
            for (int i = -8; i < 12; i++)
            {
                c.DrawLine(40 + i * 9, 10, 80 + i * 9, 80, mesh);
                c.DrawLine(120 - i * 9, 10, 80 - i * 9, 80, mesh);
            }
        c.Restore();
        using (var ring = Ink.Stroke(ArtColor.Rgb(36, 44, 70), 6 + 8)) c.DrawLine(54, 40, 80, 70, ring);
        using (var ringFace = Ink.Stroke(ArtColor.Rgb(220, 228, 240), 6)) c.DrawLine(54, 40, 80, 70, ringFace);
        LittleFish(c, 56, 92, 34, IconOrange, 4);
        LittleFish(c, 92, 106, 28, ArtColor.Rgb(255, 214, 80), 4);
        using var drop = Ink.Stroke(SKColors.White.WithAlpha(220), 4);
        c.DrawLine(74, 80, 72, 88, drop);
        c.DrawLine(100, 80, 102, 90, drop);
    }

    /// <summary>Leave: a door ajar with a bold arrow pointing out to the left.</summary>
    static void ExitIcon(SKCanvas c)
    {
        using var frame = Ink.RoundRect(new SKRect(50, 14, 110, 114), 8);
        IconArt.Part(c, frame, ArtColor.Rgb(120, 80, 56), 0f);
        using (var dark = Ink.Fill(ArtColor.Rgb(40, 30, 36))) c.DrawRect(58, 22, 44, 92, dark);
        using var door = new SKPath();
        door.MoveTo(58, 22); door.LineTo(86, 30); door.LineTo(86, 112); door.LineTo(58, 114); door.Close();
        IconArt.Part(c, door, ArtColor.Rgb(214, 150, 90), 0.25f);
        using (var knob = Ink.Fill(ArtColor.Rgb(244, 198, 93))) c.DrawCircle(80, 72, 4.5f, knob);
        using var arrow = new SKPath();
        arrow.MoveTo(70, 64); arrow.LineTo(26, 64);
        arrow.MoveTo(42, 46); arrow.LineTo(24, 64); arrow.LineTo(42, 82);
        using var stroke = Ink.Stroke(SKColors.White, 14);
        using var shape = new SKPath();
        stroke.GetFillPath(arrow, shape);
        using var simple = shape.Simplify() ?? new SKPath(shape);
        Ink.OutlineUnder(c, simple, UiArt.Navy, 5);
        using (var w = Ink.Fill(SKColors.White)) c.DrawPath(simple, w);
    }

    /// <summary>One more slot: a small tank with a green plus badge.</summary>
    static void SlotIcon(SKCanvas c)
    {
        MiniTank(c, new SKRect(12, 34, 96, 110));
        using var badge = Ink.Circle(94, 36, 24);
        IconArt.Part(c, badge, SKColors.White, 0f);
        using var plus = new SKPath();
        plus.MoveTo(94, 24); plus.LineTo(94, 48);
        plus.MoveTo(82, 36); plus.LineTo(106, 36);
        using var p = Ink.Stroke(ArtColor.Rgb(70, 170, 50), 9);
        c.DrawPath(plus, p);
    }

    /// <summary>Collect: a stack of gold coins with one standing in front.</summary>
    static void CollectIcon(SKCanvas c)
    {
        var gold = ArtColor.Rgb(244, 198, 93);
        for (int i = 0; i < 4; i++)
        {
            float y = 98 - i * 16;
            using var coin = new SKPath();
            coin.AddRoundRect(new SKRect(18, y - 12, 82, y + 12), 32, 12);
            IconArt.Part(c, coin, i % 2 == 0 ? gold : ArtColor.Lighten(gold, 0.12f), 0f);
            using var rim = Ink.Stroke(ArtColor.Darken(gold, 0.2f), 3);
            c.DrawLine(26, y + 2, 74, y + 2, rim);
        }
        c.Save();
        c.Translate(50, 44);
        c.Scale(0.62f);
        IconArt.Coin(c);
        c.Restore();
        Ink.Sparkle(c, 26, 28, 10, SKColors.White, 0.3f);
    }

    /// <summary>The entry button's icon: a little fish tank with water, sand, weed, a fish and bubbles, under a lid.</summary>
    static void TankIcon(SKCanvas c) => MiniTank(c, new SKRect(10, 26, 118, 112));

    static void MiniTank(SKCanvas c, SKRect r)
    {
        var glass = ArtColor.Rgb(200, 238, 250);
        using var tank = Ink.RoundRect(r, 14);
        IconArt.Part(c, tank, glass, 0f);
        c.Save();
        c.ClipPath(tank, SKClipOperation.Intersect, true);
        float w = r.Width, h = r.Height;
        float surface = r.Top + h * 0.2f;
        using (var water = new SKPath())
        {
            water.MoveTo(r.Left, surface);
            for (float x = r.Left; x <= r.Right + 1; x += 6) water.LineTo(x, surface + 2.5f * MathF.Sin((x - r.Left) * 0.25f));
            water.LineTo(r.Right, r.Bottom); water.LineTo(r.Left, r.Bottom); water.Close();
            Ink.GradientFill(c, water, ArtColor.Rgb(120, 222, 232), ArtColor.Rgb(40, 150, 196));
        }
        using (var ray = Ink.Fill(SKColors.White.WithAlpha(46)))
        {
            using var p = new SKPath();
            p.MoveTo(r.Left + w * 0.3f, surface); p.LineTo(r.Left + w * 0.44f, surface); p.LineTo(r.Left + w * 0.62f, r.Bottom); p.LineTo(r.Left + w * 0.4f, r.Bottom); p.Close();
            c.DrawPath(p, ray);
        }
        using (var sand = new SKPath())
        {
            sand.MoveTo(r.Left, r.Bottom - h * 0.16f);
            sand.QuadTo(r.Left + w * 0.4f, r.Bottom - h * 0.26f, r.Right, r.Bottom - h * 0.14f);
            sand.LineTo(r.Right, r.Bottom); sand.LineTo(r.Left, r.Bottom); sand.Close();
            Ink.GradientFill(c, sand, SandLight, Sand);
        }
        using (var weed = new SKPath())
        {
            weed.MoveTo(r.Left + w * 0.18f, r.Bottom - h * 0.14f); weed.QuadTo(r.Left + w * 0.08f, r.Top + h * 0.6f, r.Left + w * 0.2f, r.Top + h * 0.38f);
            weed.MoveTo(r.Left + w * 0.26f, r.Bottom - h * 0.16f); weed.QuadTo(r.Left + w * 0.34f, r.Top + h * 0.62f, r.Left + w * 0.27f, r.Top + h * 0.48f);
            using var stroke = Ink.Stroke(ArtColor.Rgb(92, 196, 80), w * 0.065f);
            c.DrawPath(weed, stroke);
        }
        using (var pebble = Ink.Fill(ArtColor.Rgb(150, 156, 176)))
            c.DrawOval(new SKRect(r.Right - w * 0.3f, r.Bottom - h * 0.2f, r.Right - w * 0.12f, r.Bottom - h * 0.08f), pebble);
        c.Restore();
        LittleFish(c, r.Left + w * 0.6f, r.Top + h * 0.55f, w * 0.36f, IconOrange, 4.5f);
        using (var bub = Ink.Stroke(SKColors.White.WithAlpha(230), 2.5f))
        {
            c.DrawCircle(r.Left + w * 0.4f, r.Top + h * 0.42f, 4, bub);
            c.DrawCircle(r.Left + w * 0.45f, r.Top + h * 0.3f, 3, bub);
        }
        using (var hi = Ink.Stroke(SKColors.White.WithAlpha(170), 5))
            c.DrawLine(r.Right - w * 0.1f, r.Top + h * 0.3f, r.Right - w * 0.1f, r.Top + h * 0.55f, hi);
        using var lid = Ink.RoundRect(new SKRect(r.Left - 5, r.Top - 9, r.Right + 5, r.Top + 5), 6);
        IconArt.Part(c, lid, ArtColor.Rgb(64, 110, 140), 0.2f);
    }

    /// <summary>The panel behind the income labels: a dark glassy pill with a gold coin badge at its left; the labels go right of x 160.</summary>
    static void IncomePanel(SKCanvas c)
    {
        var outer = new SKRect(12, 10, 608, 154);
        using var panel = Ink.RoundRect(outer, UiArt.PANEL_RADIUS);
        Ink.DropShadow(c, panel, 0, 8, 16, 0.34f);
        var navy = ArtColor.Rgb(30, 56, 94);
        Ink.OutlineUnder(c, panel, ArtColor.Darken(navy, 0.45f), UI_OUTLINE);
        Ink.GradientFill(c, panel, [ArtColor.WithAlpha(ArtColor.Lighten(navy, 0.14f), 0.94f), ArtColor.WithAlpha(navy, 0.9f)], [0f, 1f], new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom));
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(30))) c.DrawRoundRect(new SKRect(30, 18, 590, 56), 18, 18, gloss);
        using (var bevel = Ink.Stroke(SKColors.White.WithAlpha(60), 3)) c.DrawRoundRect(UiArt.Inset(outer, 3.5f), UiArt.PANEL_RADIUS - 3, UiArt.PANEL_RADIUS - 3, bevel);
        // The coin badge.
        using var badge = Ink.Circle(84, 82, 56);
        using (var ring = Ink.Fill(ArtColor.WithAlpha(ArtColor.Rgb(255, 226, 140), 0.18f))) c.DrawPath(badge, ring);
        c.Save();
        c.Translate(84 - 50, 82 - 48);
        c.Scale(100f / IconArt.SIZE);
        IconArt.Coin(c);
        c.Restore();
        // A thin green line along the bottom: the income grows.
        using var line = Ink.Stroke(ArtColor.WithAlpha(ArtColor.Rgb(164, 238, 76), 0.5f), 3);
        c.DrawLine(160, 134, 584, 134, line);
    }
}
