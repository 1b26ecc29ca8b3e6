/*
 * Starts the main scene in Russian, Vietnamese and English, passes its intro and compares the
 * effective font sizes of the labels named Title under Upgrades, so one long translation that
 * shrinks alone fails the test.
 */
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.TextFit;

/// <summary>Labels that read as one row show at one size, however long one of them is in a language.</summary>
public class RowSizeTests
{
    [Theory]
    [InlineData(LanguageType.russian)]
    [InlineData(LanguageType.vietnamese)]
    [InlineData(LanguageType.english)]
    public void The_three_upgrade_names_of_the_ready_screen_show_at_one_size(LanguageType language)
    {
        using var s = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        LanguageManager.OnChangedLanguage(language);
        s.Frames(3);
        s.PassIntro();
        var sizes = new List<(string text, float size)>();
        var all = new List<Label>();
        (GameObject.Find("Upgrades") ?? throw new InvalidOperationException("no upgrade row")).GetComponentsInChildren(all);
        var titles = all.Where(l => l.GameObject.Name == "Title").ToList();
        // With no titles the equality check below would pass without comparing anything, so the
        // count is pinned first.
        Assert.Equal(3, titles.Count);
        foreach (var label in titles)
        {
            sizes.Add((label.Text, label.EffectiveFontSize));
            Assert.True(label.TextWidth <= label.RectTransform.Width + 0.01f, $"{label.Text} overflows");
        }
        // Equality is exact: 30, 30 and 29.5 fail, and the message lists each text with its size.
        Assert.True(sizes.All(x => x.size == sizes[0].size), string.Join(", ", sizes.Select(x => $"{x.text} at {x.size}")));
    }
}
