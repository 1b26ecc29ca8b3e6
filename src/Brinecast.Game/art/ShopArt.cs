using System.Numerics;
using SkiaSharp;

namespace Brinecast.Game.Art;

/// <summary>
/// The shop's own pieces, in the "ui" atlas under "ui/shop_": the tabs (the open one in the page's cream, the
/// closed ones in a deeper blue), the offer card with a gold rim, the ribbon of the daily offer, the card of a
/// friend's row, the soft stage a friend stands on, and four coin packs that grow from a little pile to a
/// chest spilling over.
/// </summary>
internal static class ShopArt
{
    public const int TAB_W = 300, TAB_H = 120;
    public const int CARD = 160;
    public const int PACK_W = 260, PACK_H = 200;
    public const int RIBBON_W = 300, RIBBON_H = 72;
    public const int STAGE = 200;
    const float OUTLINE = 6f;

    static readonly SKColor Gold = ArtColor.Rgb(244, 198, 93);
    static readonly SKColor Wood = ArtColor.Rgb(168, 104, 58);
    static readonly SKColor Sack = ArtColor.Rgb(196, 150, 96);
    static readonly SKColor TabClosed = ArtColor.Rgb(44, 108, 176);

    public static IEnumerable<ArtJob> Jobs()
    {
        var tabBorder = new Vector4(40, 20, 40, 40);
        yield return new ArtJob("ui/shop_tab_select", ArtLibrary.UI_ATLAS, ArtKind.Ui, TAB_W, TAB_H, c => Tab(c, UiArt.Cream, true)) { Border = tabBorder };
        yield return new ArtJob("ui/shop_tab_disselect", ArtLibrary.UI_ATLAS, ArtKind.Ui, TAB_W, TAB_H, c => Tab(c, TabClosed, false)) { Border = tabBorder };
        yield return new ArtJob("ui/shop_page", ArtLibrary.UI_ATLAS, ArtKind.Panel, CARD, CARD, Page) { Border = new Vector4(40, 40, 40, 40) };
        yield return new ArtJob("ui/shop_offer_card", ArtLibrary.UI_ATLAS, ArtKind.Panel, CARD, CARD, OfferCard) { Border = new Vector4(44, 44, 44, 44) };
        yield return new ArtJob("ui/shop_friend_card", ArtLibrary.UI_ATLAS, ArtKind.Panel, CARD, CARD, FriendCard) { Border = new Vector4(44, 44, 44, 44) };
        yield return new ArtJob("ui/shop_ribbon", ArtLibrary.UI_ATLAS, ArtKind.Panel, RIBBON_W, RIBBON_H, Ribbon) { Border = new Vector4(50, 0, 50, 0) };
        yield return new ArtJob("ui/shop_stage", ArtLibrary.UI_ATLAS, ArtKind.Ui, STAGE, STAGE, Stage);
        Action<SKCanvas>[] packs = [Pile, Stack, Pouch, Chest];
        for (int i = 0; i < packs.Length; i++)
            yield return new ArtJob($"ui/shop_coins_{i + 1}", ArtLibrary.UI_ATLAS, ArtKind.Ui, PACK_W, PACK_H, packs[i]);
    }

    static void Part(SKCanvas c, SKPath path, SKColor color, float spot = 0.38f) =>
        Ink.Shape(c, path, color, OUTLINE, new Ink.Look(Spot: spot));

    /// <summary>A tab with rounded top corners standing on the page's edge; the open one has a gloss and a gold lip.</summary>
    static void Tab(SKCanvas c, SKColor color, bool open)
    {
        var r = new SKRect(10, 12, TAB_W - 10, TAB_H + 30);
        using var path = Ink.RoundRect(r, 30);
        if (open) Ink.DropShadow(c, path, 0, -2, 10, 0.25f);
        Ink.OutlineUnder(c, path, ArtColor.Darken(open ? ArtColor.Rgb(210, 180, 130) : color, 0.3f), OUTLINE);
        Ink.GradientFill(c, path, ArtColor.Lighten(color, open ? 0.2f : 0.12f), color);
        using var gloss = Ink.Fill(SKColors.White.WithAlpha(open ? (byte)90 : (byte)40));
        c.DrawRoundRect(new SKRect(r.Left + 16, r.Top + 8, r.Right - 16, r.Top + 30), 12, 12, gloss);
        if (open)
        {
            using var lip = Ink.Fill(Gold);
            c.DrawRoundRect(new SKRect(r.Left + 40, r.Top + 1, r.Right - 40, r.Top + 7), 3, 3, lip);
        }
    }

    /// <summary>The page under the tabs: the cream of the open tab with an inset shade.</summary>
    static void Page(SKCanvas c)
    {
        var r = new SKRect(8, 8, CARD - 8, CARD - 8);
        using var path = Ink.RoundRect(r, 28);
        Ink.OutlineUnder(c, path, ArtColor.Darken(ArtColor.Rgb(210, 180, 130), 0.3f), OUTLINE);
        Ink.GradientFill(c, path, UiArt.Cream, ArtColor.Darken(UiArt.Cream, 0.06f));
    }

    /// <summary>An offer: a light card with a gold rim, a soft glow in the middle where the coins sit.</summary>
    static void OfferCard(SKCanvas c)
    {
        var r = new SKRect(10, 8, CARD - 10, CARD - 14);
        using var path = Ink.RoundRect(r, 26);
        Ink.DropShadow(c, path, 0, 6, 10, 0.3f);
        Ink.OutlineUnder(c, path, ArtColor.Darken(Gold, 0.3f), OUTLINE);
        Ink.GradientFill(c, path, ArtColor.Rgb(255, 252, 240), ArtColor.Rgb(255, 236, 196));
        using var rim = Ink.Stroke(ArtColor.Lighten(Gold, 0.2f), 4);
        c.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6), 20, 20, rim);
    }

    /// <summary>A friend's row: a white card (the row tints it when the friend is equipped) with a wavy sea line.</summary>
    static void FriendCard(SKCanvas c)
    {
        var r = new SKRect(10, 8, CARD - 10, CARD - 14);
        using var path = Ink.RoundRect(r, 26);
        Ink.DropShadow(c, path, 0, 6, 10, 0.28f);
        Ink.OutlineUnder(c, path, ArtColor.Rgb(150, 160, 180), OUTLINE);
        Ink.GradientFill(c, path, SKColors.White, ArtColor.Rgb(236, 240, 246));
    }

    /// <summary>A violet ribbon with folded ends, for the daily offer's caption.</summary>
    static void Ribbon(SKCanvas c)
    {
        var violet = ArtColor.Rgb(150, 92, 232);
        using var band = new SKPath();
        band.MoveTo(4, 14);
        band.LineTo(RIBBON_W - 4, 14);
        band.LineTo(RIBBON_W - 24, RIBBON_H / 2f + 6);
        band.LineTo(RIBBON_W - 4, RIBBON_H - 8);
        band.LineTo(4, RIBBON_H - 8);
        band.LineTo(24, RIBBON_H / 2f + 6);
        band.Close();
        Part(c, band, violet, 0.2f);
    }

    /// <summary>A soft sea-blue disc with a little sand, on which a friend's picture stands in the shop.</summary>
    static void Stage(SKCanvas c)
    {
        using var disc = Ink.Circle(STAGE / 2f, STAGE / 2f, STAGE / 2f - 10);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(STAGE / 2f, STAGE * 0.42f), STAGE / 2f,
            [ArtColor.Rgb(190, 238, 250), ArtColor.Rgb(96, 196, 226)], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) c.DrawPath(disc, p);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var sand = Ink.Fill(ArtColor.Rgb(246, 224, 168))) c.DrawOval(STAGE / 2f, STAGE - 26, STAGE * 0.56f, 34, sand);
        using (var bubbles = Ink.Stroke(SKColors.White.WithAlpha(150), 3))
        {
            c.DrawCircle(40, 60, 7, bubbles);
            c.DrawCircle(56, 36, 4, bubbles);
            c.DrawCircle(160, 74, 5, bubbles);
        }
        c.Restore();
        using var ring = Ink.Stroke(ArtColor.Rgb(60, 150, 196), 6);
        c.DrawPath(disc, ring);
    }

    /// <summary>One coin of the icon set, scaled about its centre to <paramref name="size"/> px, tilted by <paramref name="deg"/>.</summary>
    static void Coin(SKCanvas c, float x, float y, float size, float deg = 0)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(deg);
        c.Scale(size / IconArt.SIZE);
        c.Translate(-IconArt.SIZE / 2f, -IconArt.SIZE / 2f);
        IconArt.Coin(c);
        c.Restore();
    }

    /// <summary>A coin seen edge-on in a stack: a flat gold ellipse with its rim.</summary>
    static void StackCoin(SKCanvas c, float x, float y, float w)
    {
        using var rim = Ink.RoundRect(new SKRect(x - w / 2, y - 7, x + w / 2, y + 7), 7);
        Part(c, rim, ArtColor.Darken(Gold, 0.08f), 0f);
        using var top = Ink.Oval(new SKRect(x - w / 2, y - 13, x + w / 2, y + 1));
        Ink.Shape(c, top, Gold, 3f, new Ink.Look(Spot: 0.3f));
    }

    static void Shine(SKCanvas c, float x, float y, float r) => Ink.Sparkle(c, x, y, r, SKColors.White);

    static void Pile(SKCanvas c)
    {
        Coin(c, 100, 132, 70, -12);
        Coin(c, 160, 136, 66, 10);
        Coin(c, 130, 96, 74, 0);
        Shine(c, 168, 78, 12);
    }

    static void Stack(SKCanvas c)
    {
        for (int i = 0; i < 6; i++) StackCoin(c, 96, 168 - i * 14, 78);
        for (int i = 0; i < 4; i++) StackCoin(c, 170, 168 - i * 14, 70);
        Coin(c, 132, 150, 60, 14);
        Coin(c, 96, 74, 64, -8);
        Shine(c, 196, 96, 14);
        Shine(c, 60, 70, 9);
    }

    static void Pouch(SKCanvas c)
    {
        using var sack = new SKPath();
        sack.MoveTo(96, 70);
        sack.CubicTo(40, 94, 44, 180, 130, 182);
        sack.CubicTo(216, 180, 220, 94, 164, 70);
        sack.Close();
        Part(c, sack, Sack);
        using (var neck = Ink.RoundRect(new SKRect(92, 58, 168, 78), 10)) Part(c, neck, ArtColor.Darken(Sack, 0.12f), 0f);
        using (var tie = Ink.Stroke(ArtColor.Rgb(200, 60, 60), 7)) c.DrawLine(98, 70, 162, 70, tie);
        Coin(c, 108, 44, 58, -16);
        Coin(c, 148, 38, 62, 12);
        Coin(c, 128, 24, 50, 0);
        // The pouch's coin badge.
        Coin(c, 130, 130, 64, 0);
        Coin(c, 214, 168, 52, 20);
        Shine(c, 200, 44, 13);
    }

    static void Chest(SKCanvas c)
    {
        // Lid thrown open behind, the coins heaped above the box and spilling out in front.
        using (var lid = new SKPath())
        {
            lid.MoveTo(52, 88);
            lid.CubicTo(56, 30, 204, 30, 208, 88);
            lid.Close();
            Part(c, lid, ArtColor.Darken(Wood, 0.1f));
        }
        for (int i = 0; i < 5; i++) Coin(c, 76 + i * 27, 86 - (i % 2) * 10, 50, (i - 2) * 9);
        Coin(c, 128, 64, 54, 0);
        using (var box = Ink.RoundRect(new SKRect(48, 96, 212, 176), 12)) Part(c, box, Wood, 0.25f);
        using (var band = Ink.Fill(Gold))
        {
            c.DrawRect(48, 118, 164, 10, band);
            c.DrawRect(120, 96, 20, 80, band);
        }
        using (var lockPlate = Ink.RoundRect(new SKRect(116, 122, 144, 150), 6)) Part(c, lockPlate, Gold, 0.4f);
        Coin(c, 40, 172, 50, -24);
        Coin(c, 224, 170, 46, 18);
        Shine(c, 204, 46, 15);
        Shine(c, 62, 54, 10);
    }
}
