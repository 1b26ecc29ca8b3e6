/*
 * Drives the map list and the depth bar through the real main scene, with button taps where a
 * player would tap and direct calls where a finger would drag. A progress folder is written first
 * by a short-lived host, then the scene is opened on it, the intro is passed and the list is
 * opened. Maps are numbered from 0 to 4 and spread evenly over a scroll position from 0 to 1, so
 * map n rests at n / 4. The list, the title and the bar are then compared with that number, and
 * the frames run in between let slides and fills finish.
 */
using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.Maps;

/// <summary>The map list and the record-depth bar on the real main scene, used from the ready screen as a player uses them.</summary>
public class MapListTests
{
    /// <summary>
    /// The resting positions of the five maps. They and their midpoints are exact in binary, so the
    /// ties in the tests are true ties and not rounding accidents.
    /// </summary>
    static readonly float[] Five = [0f, 0.25f, 0.5f, 0.75f, 1f];

    /// <summary>A data folder where the player has reached <paramref name="highest"/> and beaten the bosses of <paramref name="cleared"/>.</summary>
    internal static string Progress(int highest, params int[] cleared)
    {
        // The writing host is disposed when the method returns, before a scene opens the same
        // folder, so the progress has to come back from what was stored.
        string root = TestHost.NewTempFolder();
        using var host = new TestHost(dataRoot: root);
        UserMapData.SetCurrentMap(highest);
        foreach (int m in cleared) BossClearRecord.SetCleared(m, true);
        return root;
    }

    /// <summary>
    /// Texts and missing map tables go in through the setup callback so that the scene has them
    /// when it starts. The frame after the tap lets the list open; the caller disposes the returned
    /// scene.
    /// </summary>
    static MainSceneHost OpenList(string? dataRoot = null)
    {
        var s = new MainSceneHost(dataRoot: dataRoot, setup: run =>
        {
            MainSceneHost.ShippedTexts(run);
            MapFixtures.InstallMissingMaps(run);
        });
        s.PassIntro();
        s.TapButton(TidewellButton.MapList);
        s.Frames(1);
        Assert.True(s.View.MapListOpen);
        return s;
    }

    /// <summary>
    /// Builds the key from the enum name in lower case, so map 0 gives "map_name_sea". The name is
    /// therefore compared in whatever language the host runs.
    /// </summary>
    static string Name(int map) => LanguageManager.TranslateLanguage("map_name_" + ((MapType)map).ToString().ToLowerInvariant()) ?? "";

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.125f, 0)] // halfway between the first and the second
    [InlineData(0.375f, 1)] // halfway between the second and the third: the lower one
    [InlineData(0.3751f, 2)]
    [InlineData(0.74f, 3)]
    [InlineData(1f, 4)]
    public void A_release_picks_the_nearest_map_and_a_tie_goes_to_the_lower_one(float at, int expected)
    {
        // At 0.3751 the distance to 0.25 is 0.1251 and to 0.5 is 0.1249, so index 2 wins. At 0.375
        // both are 0.125 and the lower index is kept.
        Assert.Equal(expected, MapScroll.NearestIndex(Five, at));
    }

    [Fact]
    public void Released_halfway_between_the_second_and_third_map_the_list_slides_onto_the_second_and_names_it()
    {
        using var s = OpenList(Progress(4));
        var scroll = s.Refs.mapScroll!;
        // The tie below relies on these positions, so they are confirmed on the real scene first.
        Assert.Equal(Five, scroll.elementNormalValue);
        var list = scroll.scrollRect!;
        list.NormalizedPosition = 0.375f;
        // Halfway between, the two maps are scaled alike by the size curve, smaller than the one in the middle would be.
        float second = scroll.mapScrollElements[1].Transform.LocalScale.X, third = scroll.mapScrollElements[2].Transform.LocalScale.X;
        Assert.Equal(second, third, 3);
        // Evaluate(0) is the size at no distance from the middle, the largest either map could be
        // compared with here.
        Assert.True(second < scroll.sizeCurve!.Evaluate(0));
        scroll.OnRelease();
        // Release only starts the slide, so the list must report itself unsettled until frames
        // have run.
        Assert.False(s.View.MapListSettled);
        s.Frames(40); // the slide takes 0.45 s
        Assert.True(s.View.MapListSettled);
        Assert.Equal(0.25f, list.NormalizedPosition, 4);
        Assert.Equal(1, s.View.MapListCentered);
        Assert.Equal(Name(1), scroll.mapNameText!.Text);
        Assert.Equal(scroll.sizeCurve.Evaluate(0), scroll.mapScrollElements[1].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_finger_taking_hold_of_the_list_stops_the_slide_where_it_is()
    {
        using var s = OpenList(Progress(4));
        var scroll = s.Refs.mapScroll!;
        var list = scroll.scrollRect!;
        // The list opens at map 4, so sliding to map 0 crosses the whole range and is still under
        // way after five frames.
        scroll.ToScrollIndex(0);
        s.Frames(5);
        float mid = list.NormalizedPosition;
        // Proves that the slide was caught midway; at either end the later comparison would hold
        // even if stopping did nothing.
        Assert.InRange(mid, 0.01f, 0.99f);
        // What a press and drag on the list sends first.
        scroll.StopTween();
        s.Frames(30);
        Assert.Equal(mid, list.NormalizedPosition, 4);
        Assert.Null(scroll.setScrollTweenCore);
    }

    [Fact]
    public void Maps_past_the_furthest_reached_are_dimmed_and_a_beaten_boss_shows_the_mark_and_the_story_button()
    {
        // Map 2 is the furthest reached and only the boss of map 0 is beaten. Indices 0 to 2 are
        // therefore open, 3 and 4 locked, and maps 1 and 2 show that reaching a map does not mark
        // it as cleared.
        using var s = OpenList(Progress(2, cleared: 0));
        var elements = s.Refs.mapScroll!.mapScrollElements;
        Assert.Equal(new[] { false, false, false, true, true }, elements.Select(e => e.IsLocked));
        Assert.Equal(new[] { true, false, false, false, false }, elements.Select(e => e.IsCleared));
        Assert.Equal(new[] { true, false, false, false, false }, elements.Select(e => e.cartoonButton!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 5), elements.Select(e => e.index_));
        // The list opens on the map in play.
        Assert.Equal(2, s.View.MapListCentered);
        Assert.Equal(Name(2), s.Refs.mapScroll!.mapNameText!.Text);
    }

    [Fact]
    public void Pressing_a_map_sails_there_renames_the_title_and_closes_the_list_and_a_locked_map_takes_no_press()
    {
        using var s = OpenList(Progress(1));
        var scroll = s.Refs.mapScroll!;
        Assert.Equal(1, s.View.CurrentMap);
        Assert.Equal(Name(1), s.View.MapTitle);

        // A locked map: the dim over it takes the press.
        scroll.ShowMap(3);
        s.TapButton(TidewellButton.MapCard, 3);
        s.Frames(2);
        Assert.True(s.View.MapListOpen);
        Assert.Equal(1, s.View.CurrentMap);

        scroll.ShowMap(0);
        s.TapButton(TidewellButton.MapCard, 0);
        s.Frames(2);
        Assert.False(s.View.MapListOpen);
        Assert.Equal(0, s.View.CurrentMap);
        Assert.Equal(Name(0), s.View.MapTitle);
        // A map's bar runs over its own 200 metres, and map 0 starts the ladder at 0.
        Assert.Equal("0m/200m", s.View.MapProgressText);
        // The choice is not saved: the furthest map reached stays what it was.
        Assert.Equal(1, UserMapData.GetCurrentMap());

        // Opened again, it rests on the map now in play; pressing that map only closes the list.
        int changes = 0;
        // Subscribed after the first switch, so the count covers only the press on the map already
        // in play.
        s.Refs.mapControl!.OnChangeMapEvent += _ => changes++;
        s.TapButton(TidewellButton.MapList);
        s.Frames(1);
        Assert.Equal(0, s.View.MapListCentered);
        s.TapButton(TidewellButton.MapCard, 0);
        s.Frames(2);
        Assert.False(s.View.MapListOpen);
        Assert.Equal(0, changes);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_cross_and_escape_close_the_list_without_a_switch()
    {
        using var s = OpenList(Progress(4));
        s.TapButton(TidewellButton.MapListClose);
        s.Frames(2);
        Assert.False(s.View.MapListOpen);
        s.TapButton(TidewellButton.MapList);
        s.Frames(1);
        s.Host.Script.PressKey(Key.Escape);
        s.Frames(2);
        Assert.False(s.View.MapListOpen);
        // Neither way of closing may count as a choice, so the map that was in play at the start
        // is still there.
        Assert.Equal(4, s.View.CurrentMap);
    }

    [Fact]
    public void With_no_cast_in_the_sea_the_bar_reads_0m_of_200m_and_is_empty()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // The text, the view's value and the slider's fill are checked apart, since each could be
        // left stale on its own.
        Assert.Equal("0m/200m", s.View.MapProgressText);
        Assert.Equal(0f, s.View.MapProgressValue);
        Assert.Equal(0f, s.Refs.mapProgress!.swingSlider!.FillAmount);
        Assert.True(s.View.TryGetButtonRect(TidewellButton.MapList, 0, out _));
    }

    [Fact]
    public void Every_cast_stores_its_whole_meters_and_the_bar_follows_down_as_well_as_up()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        var bar = s.Refs.mapProgress!;
        int told = 0;
        MapProgressBar.OnChangeMaxDeepEvent += () => told++;

        // The caller cuts the fraction off before storing: 57.8 becomes 57, not 58.
        MapProgressBar.SetMaxSwing(MapType.Sea, (int)MathF.Truncate(57.8f));
        Assert.Equal(57, MapProgressBar.GetMaxSwing(MapType.Sea));
        Assert.Equal("57m/200m", s.View.MapProgressText);
        // The text changes at once, but the fill moves over time and needs frames to arrive at 57
        // / 200 = 0.285.
        s.Frames(60);
        Assert.Equal(57f / 200f, bar.swingSlider!.FillAmount, 3);

        MapProgressBar.SetMaxSwing(MapType.Sea, (int)MathF.Truncate(50.2f));
        // Despite the names, the stored figure is that of the latest cast and not a maximum: 50
        // replaces 57.
        Assert.Equal(50, MapProgressBar.GetMaxSwing(MapType.Sea));
        Assert.Equal("50m/200m", s.View.MapProgressText);
        s.Frames(60);
        Assert.Equal(0.25f, bar.swingSlider.FillAmount, 3);
        // One notice for each store, including the one that lowers the value.
        Assert.Equal(2, told);
        Assert.Equal(50f, bar.GetMaxSwing());
    }

    [Fact]
    public void A_real_cast_stores_its_depth_cut_to_whole_meters()
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        // The gauge's routines are stopped so that they cannot move it between working out the
        // expected depth and casting. The same 0.73 is then used for both.
        s.Swing.StopAllRoutines();
        s.Swing.swingCurveValue = 0.73f;
        float meter = s.Swing.GetResultMeter();
        s.CastAtGauge(0.73f);
        s.Frames(1);
        Assert.Equal((int)MathF.Truncate(meter), MapProgressBar.GetMaxSwing(MapType.Sea));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0}m/200m", (int)MathF.Truncate(meter)), s.View.MapProgressText);
    }
}
