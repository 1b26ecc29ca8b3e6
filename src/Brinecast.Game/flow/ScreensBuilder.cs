using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Maps;
using Brinecast.Game.UI;

namespace Brinecast.Game.Flow;

/// <summary>The main canvas and its screens: what the phases show and the controls that end them.</summary>
public sealed record ScreensParts(GameObject intro, TapArea titleTap, GameObject ready, TapArea castTap, GameObject fishing, SwingSlider gauge, Label holdLabel, FishingUI fishingUi, CollectParts collect, Canvas canvas);

/// <summary>
/// Builds the main canvas: the title screen, the ready screen with the swing gauge, the fishing screen with
/// the hold and the depth, the map's name and the collect screen, from the "flow" values' "screens" and "collect".
/// </summary>
public static class ScreensBuilder
{
    public static ScreensParts Build(ValueSection flow, Transform bait, MapControl? map, Camera camera)
    {
        var v = flow.Section("screens");
        var canvas = Ui.Canvas("Main UI", v.Int("sortingOrder"));
        var root = canvas.Transform;
        var uiControl = canvas.AddComponent<MainUIControl>();

        // Intro: the title over the sea; a tap anywhere starts the game.
        var iv = v.Section("intro");
        var intro = Ui.Fill(root, "Intro");
        var titleTap = MakeTapArea(intro.Transform, "Title Control");
        var tv = iv.Section("title");
        var logo = Ui.Element(intro.Transform, "Title", new Vector2(0.5f, 1f), tv);
        var logoImage = Ui.Image(logo, "ui/title_logo");
        logoImage.PreserveAspect = true;
        logo.AddComponent<Pulse>().scale = tv.Float("pulse");
        var sv = iv.Section("tapToStart");
        var startRt = Ui.Element(intro.Transform, "Tap To Start", new Vector2(0.5f, 0f), sv);
        OneLine(Ui.OutlinedLabel(startRt, Ui.Text("title_tap_to_start", "Tap to start"), sv.Float("fontSize")), sv);
        startRt.AddComponent<Pulse>();

        // Ready: the swing gauge and a tap anywhere casts.
        var rv = v.Section("ready");
        var ready = Ui.Fill(root, "Ready");
        var castTap = MakeTapArea(ready.Transform, "Cast Control");
        var gv = rv.Section("gauge");
        var gaugeRt = Ui.Element(ready.Transform, "Swing Gauge", new Vector2(0.5f, 0f), gv);
        Ui.Image(gaugeRt, "ui/progress_track", null, sliced: true);
        var fillRt = Ui.Fill(gaugeRt.Transform, "Fill", gv.Floats("fillMargins", 4));
        var fill = Ui.Image(fillRt, "ui/progress_fill_gold");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var marker = Ui.Element(fillRt.Transform, "Marker", new Vector2(0.5f, 0.5f), gv.Section("marker"));
        Ui.Image(marker, "ui/gauge_marker_h");
        var gauge = gaugeRt.AddComponent<SwingSlider>();
        gauge.sliderImage = fill;
        gauge.rightLineImage = marker;
        var cv = rv.Section("tapToCast");
        var castRt = Ui.Element(ready.Transform, "Tap To Cast", new Vector2(0.5f, 0f), cv);
        // One line that shrinks: two lines would run onto the gauge below.
        OneLine(Ui.OutlinedLabel(castRt, Ui.Text("ready_tap_to_cast", "Tap to cast!"), cv.Float("fontSize")), cv);
        castRt.AddComponent<Pulse>();

        // Fishing: how full the hold is and how deep the bait is.
        var fv = v.Section("fishing");
        var fishing = Ui.Fill(root, "Fishing");
        var hv = fv.Section("hold");
        var holdRt = Ui.Element(fishing.Transform, "Hold", new Vector2(0.5f, 0f), hv);
        Ui.Image(holdRt, "ui/panel_plain", hv.Color("color"), sliced: true);
        var holdLabelRt = Ui.Fill(holdRt.Transform, "Count", hv.Floats("margins", 4));
        var holdLabel = Ui.Label(holdLabelRt, "0/3", hv.Float("fontSize"), Ui.TextDark);
        var dv = fv.Section("depth");
        var depthRt = Ui.Element(fishing.Transform, "Depth", new Vector2(1f, 1f), dv);
        var depth = depthRt.AddComponent<DepthLabel>();
        depth.label = Ui.OutlinedLabel(depthRt, "0m", dv.Float("fontSize"), TextAlign.Right);
        depth.bait = bait;
        if (map != null) map.OnChangeMapEvent += m => depth.startDepth = m.StartDepth;
        var wv = fv.Section("swipeHint");
        var hintRt = Ui.Element(fishing.Transform, "Swipe Hint", new Vector2(0.5f, 0f), wv);
        Ui.OutlinedLabel(hintRt, Ui.Text("fishing_swipe_hint", "Swipe to steer"), wv.Float("fontSize"));
        var fishingUi = fishing.AddComponent<FishingUI>();

        // The map's name at the top.
        var mv = v.Section("mapTitle");
        var titleRt = Ui.Element(root, "Map Title", new Vector2(0.5f, 1f), mv);
        var mapTitle = titleRt.AddComponent<MapTitleUI>();
        mapTitle.mapTitleText = Ui.OutlinedLabel(titleRt, "", mv.Float("fontSize"));
        // Between the balances and the settings button: a long name shrinks rather than run under them.
        mapTitle.mapTitleText.MinFontSize = mv.Float("minFontSize");
        mapTitle.mapTitleText.WordWrap = false;
        mapTitle.mapTitleText.BestFit = true;
        mapTitle.mapControl = map;
        if (map != null) map.OnChangeMapEvent += m => mapTitle.GameObject.SetActive(true);

        var collectParts = CollectPanelBuilder.Build(flow, canvas, camera, map);
        uiControl.collectPanel = collectParts.panel.GameObject;
        uiControl.inGameUI = canvas.GameObject;
        uiControl.mainUI = new[] { ready.GameObject };
        uiControl.fishingUI = new[] { fishing.GameObject };
        intro.GameObject.SetActive(false);
        ready.GameObject.SetActive(false);
        fishing.GameObject.SetActive(false);
        return new ScreensParts(intro.GameObject, titleTap, ready.GameObject, castTap, fishing.GameObject, gauge, holdLabel, fishingUi, collectParts, canvas);
    }

    /// <summary>A clear element over the whole of its parent that takes taps.</summary>
    /// <summary>A hint that stays on one line, shrinking down to its "minFontSize" in long languages.</summary>
    static void OneLine(Label label, ValueSection v)
    {
        label.WordWrap = false;
        label.BestFit = true;
        label.MinFontSize = v.Float("minFontSize");
    }

    static TapArea MakeTapArea(Transform parent, string name)
    {
        var rt = Ui.Fill(parent, name);
        var image = rt.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return rt.AddComponent<TapArea>();
    }
}
