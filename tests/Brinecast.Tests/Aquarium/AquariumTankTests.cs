/*
 * Follows the tank from an empty first visit to a full one, and through storing and loading. Fish
 * go in by a direct Spawn, by the automatic fill or by a tap on a list cell, and the tests compare
 * the fish shown, the keys kept, the count text and the stored JSON. The shown fish and the kept
 * keys can differ: a fish taken out singly keeps its key, while clearing drops them all. Stored
 * state is written before the scene opens, because the tank reads it while loading.
 */
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Scenes;
using Brinecast.Game.UI;

namespace Brinecast.Tests.Aquarium;

/// <summary>The tank: its capacity and slot button, the automatic fill, the stored state and the cells of the list.</summary>
public class AquariumTankTests
{
    /// <summary>
    /// 24 keys in a row, more than the starting capacity of 10 and the pool of 12 used below, so
    /// the tests don't run out of fish.
    /// </summary>
    static readonly int[] seaKeys = Enumerable.Range(100001, 24).ToArray();

    static string CountText(AquariumSceneHost s) => s.Parts.count.countText!.Text;

    static bool SlotEnabled(AquariumSceneHost s) => s.Parts.count.slotAddButton!.Interactable;

    [Fact]
    public void A_first_visit_shows_an_empty_tank_of_ten_and_the_slot_button_opens_one_place_when_full()
    {
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch(seaKeys));
        Assert.Equal("0/10", CountText(s));
        Assert.False(SlotEnabled(s));

        for (int i = 0; i < 10; i++) s.Tank.Spawn(seaKeys[i], true);
        Assert.Equal("10/10", CountText(s));
        Assert.True(SlotEnabled(s));

        s.Tap(AquariumButton.Slot);
        // The new place means the tank is no longer full, so the button goes off again until the
        // eleventh fish is in. The capacity is stored at once.
        Assert.Equal("10/11", CountText(s));
        Assert.Equal(11, SavedPrefs.GetInt(AquariumFishContainer.MAX_FISH_COUNT_KEY));
        Assert.False(SlotEnabled(s));
    }

    [Fact]
    public void The_slot_button_never_raises_the_capacity_past_the_pool_of_fish_objects()
    {
        const int POOL = 12;
        using var s = new AquariumSceneHost(pool: POOL, before: () => AquariumSceneHost.Catch(seaKeys));
        // The capacity goes 10, 11, 12 and then stays, so the last three of the five presses meet
        // the limit.
        for (int round = 0; round < 5; round++)
        {
            // Fills up to the present capacity. i starts at 0 in each round, so keys put in
            // earlier are skipped.
            for (int i = 0; s.Tank.SpawnedFish.Count < s.Tank.MaxFishCount; i++)
                if (!s.Tank.IsSpawned(seaKeys[i])) s.Tank.Spawn(seaKeys[i], true);
            // Called directly because a tap would do nothing once the button is disabled; the
            // handler itself has to keep the limit.
            s.Parts.count.OnClick();
        }
        Assert.Equal(POOL, s.Tank.MaxFishCount);
        Assert.Equal(POOL, SavedPrefs.GetInt(AquariumFishContainer.MAX_FISH_COUNT_KEY));
        Assert.Equal($"{POOL}/{POOL}", CountText(s));
        Assert.False(SlotEnabled(s));
        // Every place the tank offers can be filled: there is a fish object for each.
        Assert.Equal(POOL, s.Tank.SpawnedFish.Count);
        Assert.DoesNotContain(s.Host.Errors, e => e.Contains("aquarium"));
    }

    [Fact]
    public void A_full_tank_shows_the_notice_and_takes_no_more()
    {
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch(seaKeys));
        for (int i = 0; i < 10; i++) s.Tank.Spawn(seaKeys[i], true);
        // Taken before the eleventh fish, so the later comparison shows that the refused one left
        // no entry in the store.
        string stored = AquariumSceneHost.StoredTank()!;
        s.Tank.Spawn(seaKeys[10], true);
        Assert.Equal(10, s.Tank.SpawnedFish.Count);
        Assert.False(s.Tank.IsSpawned(seaKeys[10]));
        Assert.Equal(stored, AquariumSceneHost.StoredTank());
        Assert.True(PopUpManager.Instance!.CheckActivePopUp(PopUpType.Notice));
    }

    [Fact]
    public void The_automatic_fill_takes_the_first_ten_caught_from_space_down_and_the_last_rows_first_without_a_notice()
    {
        // Twelve caught: three of Space, two of the Apocalypse, seven of the Sea; capacity ten.
        int[] space = [500002, 500010, 500021], wasteland = [400001, 400005];
        int[] sea = [100001, 100002, 100003, 100004, 100005, 100006, 100007];
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch([.. space, .. wasteland, .. sea]));
        s.Tap(AquariumButton.Auto);

        // Three of Space and two of the Apocalypse leave five places for the seven of the Sea.
        // These are taken from the last row back, 100007 to 100003, so 100002 and 100001 stay out.
        int[] expected = [500021, 500010, 500002, 400005, 400001, 100007, 100006, 100005, 100004, 100003];
        Assert.Equal(expected, s.Tank.SpawnedFish.Select(f => f.FishData.fishIndex).ToArray());
        Assert.Equal(expected, s.Tank.Keys.ToArray());
        // Two caught fish found no place, yet the fill stops quietly, unlike a single Spawn into a
        // full tank.
        Assert.False(PopUpManager.Instance!.CheckActivePopUp(PopUpType.Notice));
        Assert.Equal(10, JsonNode.Parse(AquariumSceneHost.StoredTank()!)!["dataArr"]!.AsArray().Count);
    }

    [Fact]
    public void The_tank_is_stored_as_a_data_array_in_the_order_put_in_and_a_fish_taken_out_stays_in_it_but_does_not_come_back()
    {
        string root = TestHost.NewTempFolder();
        using (var s = new AquariumSceneHost(dataRoot: root, before: () => AquariumSceneHost.Catch(100005, 100002, 100009)))
        {
            s.Tank.Spawn(100005, true);
            s.Tank.Spawn(100002, true);
            s.Tank.Spawn(100009, true);
            s.Tank.DisableFish(100002);
            Assert.Equal("""{"dataArr":[{"key":100005,"isSpawn":true},{"key":100002,"isSpawn":false},{"key":100009,"isSpawn":true}]}""",
                AquariumSceneHost.StoredTank());
        }
        // Only the shared folder carries the tank over. Three keys load, but the count reads 2/10
        // because it counts the fish shown.
        using var again = new AquariumSceneHost(dataRoot: root);
        Assert.Equal([100005, 100009], again.Tank.SpawnedFish.Select(f => f.FishData.fishIndex).ToArray());
        Assert.Equal([100005, 100002, 100009], again.Tank.Keys.ToArray());
        Assert.Equal("2/10", CountText(again));
    }

    /// <summary>
    /// In the first case 100004.9 is cut to 100004, the key "x" is dropped, and the later 100004
    /// with false is ignored as a repeat, so the fish shows. Text that is no JSON, or has no
    /// "dataArr", gives an empty tank.
    /// </summary>
    [Theory]
    [InlineData("""{"dataArr":[{"key":100004.9,"isSpawn":true},{"key":"x","isSpawn":true},{"key":100004,"isSpawn":false}]}""", new[] { 100004 })]
    [InlineData("""not json""", new int[0])]
    [InlineData("""{"other":[]}""", new int[0])]
    public void A_stored_tank_is_read_leniently_keys_cut_toward_zero_and_the_first_entry_of_a_key_kept(string stored, int[] shown)
    {
        using var s = new AquariumSceneHost(before: () => SavedPrefs.SetString(AquariumFishContainer.DATA_KEY, stored));
        Assert.Equal(shown, s.Tank.SpawnedFish.Select(f => f.FishData.fishIndex).ToArray());
    }

    [Fact]
    public void Clearing_asks_first_and_on_yes_empties_the_tank_so_leaving_stores_an_empty_array()
    {
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch(100001, 100002));
        s.Tank.Spawn(100001, true);
        s.Tank.Spawn(100002, true);
        s.Tap(AquariumButton.Clear);
        var popups = PopUpManager.Instance!;
        Assert.True(popups.CheckActivePopUp(PopUpType.YES_OR_NO));
        Assert.Equal(2, s.Tank.SpawnedFish.Count);

        // The popup's answer is passed in directly, first NO and then YES, so both outcomes are
        // seen on the same two fish.
        s.Tank.ClearFishCallback(Brinecast.Game.Data.CallbackResult.NO);
        Assert.Equal(2, s.Tank.SpawnedFish.Count);
        s.Tank.ClearFishCallback(Brinecast.Game.Data.CallbackResult.YES);
        Assert.Empty(s.Tank.SpawnedFish);
        Assert.Equal("0/10", CountText(s));
        s.Tank.Exit();
        // The array is empty, not filled with entries set to false as after DisableFish, so the
        // order put in is forgotten too.
        Assert.Equal("""{"dataArr":[]}""", AquariumSceneHost.StoredTank());
    }

    [Fact]
    public void The_list_pages_wrap_around_and_a_cell_press_takes_a_fish_out_and_puts_it_back()
    {
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch(100001));
        Assert.Equal(0, s.View.Page);
        s.Tap(AquariumButton.PreviousPage);
        // The pages run from 0 to 4, so one step back from the first lands on the last, and one
        // step on returns to 0.
        Assert.Equal(4, s.View.Page);
        s.Tap(AquariumButton.NextPage);
        Assert.Equal(0, s.View.Page);

        var cell = s.Parts.list.GetCell(0)!.GetComponent<AquariumFishSpawnButton>()!;
        Assert.Equal(100001, cell.fishIndex);
        var frame = cell.button!.GetComponent<RectTransform>()!;
        // One cell works as a switch: the first tap puts the fish in and shows the check mark, the
        // second takes it out and hides it.
        s.Host.Tap(frame.GetScreenRect().Center);
        Assert.True(s.Tank.IsSpawned(100001));
        Assert.True(cell.spawnCheckImage!.GameObject.ActiveSelf);
        s.Host.Tap(frame.GetScreenRect().Center);
        Assert.False(s.Tank.IsSpawned(100001));
        Assert.False(cell.spawnCheckImage.GameObject.ActiveSelf);
        Assert.Empty(s.Tank.SpawnedFish);
    }

    [Fact]
    public void A_cell_of_a_fish_never_caught_is_a_faint_shape_without_price_that_cannot_be_pressed()
    {
        using var s = new AquariumSceneHost(before: () => AquariumSceneHost.Catch(100001));
        var caught = s.Parts.list.GetCell(0)!.GetComponent<AquariumFishSpawnButton>()!;
        var never = s.Parts.list.GetCell(1)!.GetComponent<AquariumFishSpawnButton>()!;
        Assert.True(caught.button!.Interactable);
        Assert.True(caught.priceText!.GameObject.ActiveSelf);
        Assert.False(never.button!.Interactable);
        Assert.False(never.priceText!.GameObject.ActiveSelf);
        Assert.Equal(new Color(0, 0, 0, 0.3f), never.previewImage!.Color);
        // The tap lands on the middle of the disabled button, so an empty tank shows that the
        // press itself is refused, not just drawn faint.
        s.Host.Tap(never.button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Empty(s.Tank.SpawnedFish);
    }

    /// <summary>
    /// The price is the ratio over the 10800 seconds of three hours: 80 / 10800 = 0.0074074 is
    /// shown as 0.00741, and 1 / 10800 = 0.0000926 as 0.00009.
    /// </summary>
    [Theory]
    [InlineData(10800f, "+1.00000")]
    [InlineData(80f, "+0.00741")]
    [InlineData(1f, "+0.00009")]
    public void A_cells_price_is_the_coins_a_second_with_five_decimals(float ratio, string shown) =>
        Assert.Equal(shown, AquariumFishSpawnButton.PriceText(ratio));
}
