using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>Builds the coin and diamond bursts and the spend effect from the "ui" values' "moneyEffects".</summary>
public static class MoneyEffectsBuilder
{
    /// <summary>
    /// The coin and diamond bursts that fly into the top bar's icons, and the spend effect, all made now and
    /// reused. They draw on a canvas of their own over the top bar; <paramref name="canvas"/> owns them, so they
    /// go with the scene. The spend effect is the <see cref="MoneyUseEffect"/> on the returned pool's object.
    /// </summary>
    public static MoneyEffectPool Build(ValueSection ui, Canvas canvas, TopBarParts bar)
    {
        var v = ui.Section("moneyEffects");
        var root = Ui.Fill(canvas.Transform, "Money Effects");
        root.AddComponent<Canvas>().SortingOrder = v.Int("sortingOrder");
        var pool = root.AddComponent<MoneyEffectPool>();
        var burst = v.Section("burst");
        int sprites = burst.Int("sprites");
        float size = burst.Float("spriteSize");
        pool.moneyEffectes = Bursts(root.Transform, "Coin Burst", burst.Int("coins"), sprites, size, "ui/icon_coin", bar.coinIcon);
        pool.diaEffectes = Bursts(root.Transform, "Diamond Burst", burst.Int("diamonds"), sprites, size, "ui/icon_diamond", bar.diaIcon);

        var sv = v.Section("spend");
        var spend = root.AddComponent<MoneyUseEffect>();
        var spendRoot = Ui.Fill(root.Transform, "Spend Coins");
        spend.moneyPools = new Image[sv.Int("coins")];
        float coinSize = sv.Float("spriteSize");
        for (int i = 0; i < spend.moneyPools.Length; i++)
        {
            var coin = EffectSprite(spendRoot.Transform, $"Coin {i + 1}", "ui/icon_coin", coinSize);
            spend.moneyPools[i] = coin.GetComponent<Image>()!;
        }
        return pool;
    }

    static MoneyEffect[] Bursts(Transform root, string name, int count, int sprites, float size, string sprite, Image? icon)
    {
        var bursts = new MoneyEffect[count];
        for (int b = 0; b < count; b++)
        {
            var burstRt = Ui.Fill(root, $"{name} {b + 1}");
            var burst = burstRt.AddComponent<MoneyEffect>();
            burst.moneyUI = icon;
            burst.effectPool = new RectTransform[sprites];
            for (int i = 0; i < sprites; i++) burst.effectPool[i] = EffectSprite(burstRt.Transform, $"Sprite {i + 1}", sprite, size);
            burstRt.GameObject.SetActive(false);
            bursts[b] = burst;
        }
        return bursts;
    }

    static RectTransform EffectSprite(Transform parent, string name, string sprite, float size)
    {
        var rt = Ui.Element(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(size, size));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Image(rt, sprite).PreserveAspect = true;
        rt.GameObject.SetActive(false);
        return rt;
    }
}
