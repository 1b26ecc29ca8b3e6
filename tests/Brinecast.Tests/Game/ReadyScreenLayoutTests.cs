/*
 * Measures the ready screen as laid out on screen: it gathers the rectangle of each listed button
 * and of the fever gauge, then compares them pair by pair. The same check runs with the banner up
 * and down.
 */
using Brinecast.Engine;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Game;

/// <summary>The ready screen's buttons (and the fever gauge) each keep a place of their own, with the ad banner up and down.</summary>
public class ReadyScreenLayoutTests
{
    /// <summary>
    /// Upgrade stands for three buttons told apart by index. A new button on the ready screen is
    /// checked only once it is added here.
    /// </summary>
    static readonly (TidewellButton button, int index)[] ReadyButtons =
    [
        (TidewellButton.Book, 0), (TidewellButton.MapList, 0), (TidewellButton.SkillShop, 0), (TidewellButton.Shop, 0),
        (TidewellButton.Aquarium, 0), (TidewellButton.Settings, 0),
        (TidewellButton.Upgrade, 0), (TidewellButton.Upgrade, 1), (TidewellButton.Upgrade, 2),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_two_buttons_of_the_ready_screen_overlap(bool banner)
    {
        using var s = new MainSceneHost();
        s.PassIntro();
        AdManager.Instance!.SetActiveBannder(banner);
        // The layout is given time to settle after the banner changes, before any rectangle is
        // read.
        s.Frames(120);
        var rects = new List<(string name, Rect rect)>();
        foreach (var (button, index) in ReadyButtons)
        {
            Assert.True(s.View.TryGetButtonRect(button, index, out var r), $"{button} {index} is not showing");
            rects.Add(($"{button} {index}", r));
        }
        Assert.True(s.View.TryGetBoxButtonRect(TidewellBoxButton.Fever, out var fever), "the fever gauge is not showing");
        rects.Add(("fever gauge", fever));
        // Starting `j` after `i` compares each pair once and no rectangle with itself: 10
        // rectangles make 45 pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].rect.Overlaps(rects[j].rect), $"{rects[i].name} overlaps {rects[j].name} (banner {banner})");
    }
}
