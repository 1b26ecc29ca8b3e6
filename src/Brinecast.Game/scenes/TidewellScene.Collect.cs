/*
 * Builds the collect screen with its sale backdrop, and the upgrade row with its boss lock. Both
 * methods create the UI first, then hand the finished pieces to the component that runs them:
 * CollectPanel for the result, UpgradeCenter and the upgrade buttons for the upgrades. Buttons are
 * also stored in refs for the rest of the scene. BuildUpgrades needs the swing control and the
 * bait parts, so those must be built earlier. Optional pieces such as the bonus line, the record
 * banner, the offer and the lock start hidden.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.UI;
using Brinecast.Game.Upgrades;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    /// <summary>
    /// Hands back what the flow still has to drive: the collect button gets no click handler here,
    /// and the dimming sprite and the coins start unseen.
    /// </summary>
    sealed record CollectParts(CollectPanel panel, RectTransform panelRect, Button collectButton, Button adsButton, SpriteRenderer fade, GameObject coinParticle);

    /// <summary>The collect screen: amount with coin, bonus line, best, diamonds, new fish, the ad offer and the collect button.</summary>
    CollectParts BuildCollectPanel(Canvas canvas, Camera camera)
    {
        // The outer element fills the canvas and carries the CollectPanel component, while the
        // visible card is its child. Switching off this root hides everything at once.
        var root = Ui.Fill(canvas.Transform, "Collect");
        var panelRt = Ui.Element(root.Transform, "Collect Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(920, 1060));
        Ui.Image(panelRt, "ui/panel", null, sliced: true);
        var titleRt = Ui.Element(panelRt.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(800, 110));
        Ui.OutlinedLabel(titleRt, Text("collect_title", "Your catch"), 72);

        var resultRt = Ui.Element(panelRt.Transform, "Result", new Vector2(0.5f, 1f), new Vector2(40, -200), new Vector2(700, 130));
        var result = Ui.Label(resultRt, "0", 110, CollectPanel.MONEY_COLOR);
        result.OutlineColor = Ui.TextOutline;
        result.OutlineWidth = 7;
        var coinRt = Ui.Element(panelRt.Transform, "Result Coin", new Vector2(0.5f, 1f), new Vector2(-200, -210), new Vector2(110, 110));
        Ui.Image(coinRt, "ui/icon_coin");

        var bonusRt = Ui.Element(panelRt.Transform, "Bonus", new Vector2(0.5f, 1f), new Vector2(40, -120), new Vector2(700, 80));
        var bonus = Ui.OutlinedLabel(bonusRt, "", 54);
        // Hidden until there is a bonus to show. The record banner further down lies within this
        // same strip under the title, so moving one means checking the other.
        bonusRt.GameObject.SetActive(false);

        var bestRow = Ui.Element(panelRt.Transform, "Best", new Vector2(0.5f, 1f), new Vector2(0, -335), new Vector2(700, 70));
        var bestWord = Ui.Element(bestRow.Transform, "Word", new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(340, 70));
        Ui.Label(bestWord, Text("word_best", "Best"), 40, Ui.TextDark, TextAlign.Right);
        var bestValueRt = Ui.Element(bestRow.Transform, "Value", new Vector2(1f, 0.5f), new Vector2(0, 0), new Vector2(330, 70));
        var best = Ui.Label(bestValueRt, "0", 44, Ui.TextDark, TextAlign.Left);
        var recordRt = Ui.Element(panelRt.Transform, "New Record", new Vector2(0.5f, 1f), new Vector2(0, -128), new Vector2(600, 60));
        Ui.Label(recordRt, Text("word_new_record", "New record!"), 44, Color.FromBytes(255, 24, 113)).OutlineWidth = 0;
        recordRt.AddComponent<Pulse>();
        recordRt.GameObject.SetActive(false);

        var diaRt = Ui.Element(panelRt.Transform, "Diamonds", new Vector2(0.5f, 1f), new Vector2(0, -405), new Vector2(360, 90));
        var diaIcon = Ui.Element(diaRt.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(84, 84));
        Ui.Image(diaIcon, "ui/icon_diamond");
        var diaLabelRt = Ui.Element(diaRt.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(200, 90));
        var dia = Ui.Label(diaLabelRt, "0", 56, Color.FromBytes(93, 224, 244), TextAlign.Left);
        dia.OutlineColor = Ui.TextOutline;
        dia.OutlineWidth = 4;
        // The diamond row starts hidden; the panel gets both the row and its label, to show it and
        // fill it separately.
        diaRt.GameObject.SetActive(false);

        var adsRt = Ui.Element(panelRt.Transform, "Ads Button", new Vector2(0.5f, 0f), new Vector2(-200, 70), new Vector2(380, 170));
        var ads = Ui.Button(adsRt, "violet_play", "", 44);
        var adsTextRt = Ui.Fill(adsRt.Transform, "Ratio", 110, 30, 20, 20);
        var adsText = Ui.OutlinedLabel(adsTextRt, "x2", 64);
        // Both bottom buttons start hidden. They are 380 wide and centred at -200 and 200, which
        // leaves a gap of 20 between them.
        adsRt.GameObject.SetActive(false);
        var collectRt = Ui.Element(panelRt.Transform, "Collect Button", new Vector2(0.5f, 0f), new Vector2(200, 70), new Vector2(380, 170));
        var collect = Ui.Button(collectRt, "green", Text("word_collect", "Collect"), 52);
        collectRt.GameObject.SetActive(false);

        var panel = root.AddComponent<CollectPanel>();
        panel.resultMoneyIcon = coinRt;
        panel.resultText = result;
        panel.bonusText = bonus;
        panel.bestText = best;
        panel.newRecordText = recordRt.GameObject;
        panel.diaTextObject = diaRt.GameObject;
        panel.diaText = dia;
        panel.collectButton = collectRt.GameObject;
        panel.adsButton = adsRt.GameObject;
        panel.adsRewardText = adsText;
        // Read once, at this moment: refs.mapControl has to be set before the collect panel is
        // built.
        panel.mapControl = refs.mapControl;
        // The offer's click goes straight to the panel.
        ads.OnClickEvent += panel.ShowAd;
        refs.collectButton = collectRt;
        refs.adsButton = adsRt;
        root.GameObject.SetActive(false);

        // The sea dims behind the sale, and coins sparkle behind the panel.
        var fadeObj = new GameObject("Sale Dim", camera.Transform);
        // As a child of the camera the dim follows the view; 10 units along Z place it in front of
        // the camera, not on it.
        fadeObj.Transform.LocalPosition = new Vector3(0, 0, 10);
        var fade = fadeObj.AddComponent<SpriteRenderer>();
        fade.Sprite = Assets.GetSprite("ui/white");
        // Fully transparent at first, so the sprite can stay active and be faded in through its
        // alpha.
        fade.Color = new Color(0, 0, 0, 0);
        // Above the boat (up to 41) and the floating prices (45), below the sale pop-ups that
        // begin at 70: the sea darkens and the sold fish stay bright.
        fade.SortingOrder = 60;
        // Stretches the sprite to 40 by 60 world units whatever its own size: one 2 units wide is
        // scaled by 20. Without a sprite there is no size to divide by, so the scale is left
        // alone.
        if (fade.Sprite != null) fade.Transform.LocalScale = new Vector3(40f / fade.Sprite.WorldSize.X, 60f / fade.Sprite.WorldSize.Y, 1);
        var coinsObj = new GameObject("Sale Coins", camera.Transform);
        coinsObj.Transform.LocalPosition = new Vector3(0, 2, 10);
        var coins = coinsObj.AddComponent<ParticleEmitter>();
        coins.Sprite = Assets.GetSprite("ui/icon_coin");
        // Above the sale's topmost layer, the price at 74.
        coins.SortingOrder = 91;
        coins.EmissionRate = 14;
        coins.LifetimeMin = 1.2f;
        coins.LifetimeMax = 2f;
        coins.StartSpeedMin = 3;
        coins.StartSpeedMax = 6;
        coins.Direction = 90;
        coins.Spread = 120;
        coins.Gravity = new Vector2(0, -7);
        coins.StartSize = 0.7f;
        coins.EndSize = 0.5f;
        coins.StartColor = Color.White;
        coins.EndColor = new Color(1, 1, 1, 0);
        coins.ShapeRadius = 3;
        // The emitter is set to run on its own at 14 coins a second, so the object is kept
        // inactive until it is wanted.
        coinsObj.SetActive(false);
        return new CollectParts(panel, panelRt, collect, ads, fade, coinsObj);
    }

    /// <summary>The lock's cover: the cast-length button sinks to a dark navy under it, only a trace of it showing.</summary>
    static readonly Color LOCK_SHADE = new(0.22f, 0.26f, 0.38f, 0.9f);

    /// <summary>The three upgrade buttons of the ready screen, and the centre that applies the upgrades to the cast.</summary>
    void BuildUpgrades(Transform parent, SwingControl swing, BaitParts bait, MoneyEffectPool? effects)
    {
        var row = Ui.Element(parent, "Upgrades", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1020, 260));
        // Remembered from the loop so the lock can copy this button's place and size.
        RectTransform? swingButton = null;
        // One row per button: the upgrade, its text key with an English fallback, its icon, and
        // the format for its value, so 25 reads as 25m, 25 or 25%. The order here is the order on
        // screen.
        var kinds = new (UpgradeType type, string title, string fallback, string icon, string format)[]
        {
            (UpgradeType.Swing, "upgrade_swing", "Cast", "ui/icon_map", "{0}m"),
            (UpgradeType.FishCount, "upgrade_hold", "Hold", "ui/icon_fish_tank", "{0}"),
            (UpgradeType.CryticalSell, "upgrade_critical", "Critical", "ui/icon_star", "{0}%"),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            // Offsets are -340, 0 and 340. At 320 wide the outer edges reach 500 to each side,
            // inside the row's 1020; a fourth entry would land at 680, outside it.
            var rt = Ui.Element(row.Transform, k.type.ToString(), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 340, 0), new Vector2(320, 250));
            var button = Ui.Button(rt, "gold", "");
            var icon = Ui.Element(rt.Transform, "Icon", new Vector2(0f, 1f), new Vector2(24, -24), new Vector2(84, 84));
            Ui.Image(icon, k.icon);
            var titleRt = Ui.Element(rt.Transform, "Title", new Vector2(1f, 1f), new Vector2(-20, -26), new Vector2(190, 60));
            var title = Ui.OutlinedLabel(titleRt, Text(k.title, k.fallback), 40, TextAlign.Center);
            title.BestFit = true;
            title.MinFontSize = 24;
            var levelRt = Ui.Element(rt.Transform, "Value", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(280, 70));
            var level = Ui.OutlinedLabel(levelRt, "", 54);
            var costRt = Ui.Element(rt.Transform, "Cost", new Vector2(0.5f, 0f), new Vector2(24, 40), new Vector2(220, 56));
            var cost = Ui.Label(costRt, "", 40, Color.White);
            cost.OutlineColor = Ui.TextOutline;
            cost.OutlineWidth = 3;
            var coinRt = Ui.Element(rt.Transform, "Coin", new Vector2(0.5f, 0f), new Vector2(-70, 40), new Vector2(52, 52));
            Ui.Image(coinRt, "ui/icon_coin");
            // The cast-length button gets its own kind of UpgradeButton; the rest of the setup is
            // the same for both, since it goes through the base type.
            var ub = k.type == UpgradeType.Swing ? rt.AddComponent<SwingUpgradeButton>() : rt.AddComponent<UpgradeButton>();
            ub.upgradeType = k.type;
            ub.levelText = level;
            ub.costText = cost;
            ub.costIcon = coinRt;
            ub.upgradeButton = button;
            // The effect is looked up on the pool's own object. Without a pool this is null, and
            // the button is built all the same.
            ub.moneyUseEffect = effects?.GetComponent<MoneyUseEffect>();
            ub.valueFormat = k.format;
            // Collected in refs so the scene can reach every upgrade button later.
            refs.upgradeButtons.Add(ub);
            if (k.type == UpgradeType.Swing) swingButton = rt;
        }
        // At a boss depth a lock lies over the cast-length button and takes its presses: the boss must be
        // beaten first. It is the button's sibling, drawn after it, so no press reaches the button below.
        GameObject? lockImage = null;
        // If the list above had no swing entry, there would be nothing to cover and the centre
        // would receive a null lock.
        if (swingButton != null)
        {
            // Same parent, anchor, position and size as the button, so the cover fits it exactly:
            // at -340, 320 by 250.
            var lockRt = Ui.Element(row.Transform, "Swing Lock", new Vector2(0.5f, 0.5f), swingButton.AnchoredPosition, swingButton.SizeDelta);
            // The raycast target is what stops the presses; a cover without it would only look
            // like a lock.
            Ui.Image(lockRt, "ui/button_grey", LOCK_SHADE, sliced: true).RaycastTarget = true;
            lockRt.AddComponent<ButtonTween>();
            var iconRt = Ui.Element(lockRt.Transform, "Lock Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(190, 190));
            Ui.Image(iconRt, "ui/icon_lock").PreserveAspect = true;
            lockImage = lockRt.GameObject;
            // Starts unlocked; the centre below receives the cover so it can be switched on.
            lockImage.SetActive(false);
        }
        var center = new GameObject("Upgrade Center").AddComponent<UpgradeCenter>();
        // The centre gets its references after the buttons and the lock exist: the swing control
        // for the cast, and the bait's hold and money for the other upgrades.
        center.lockImage = lockImage;
        center.swingControl = swing;
        center.baitContainer = bait.container;
        center.baitMoneyContainer = bait.money;
    }
}
