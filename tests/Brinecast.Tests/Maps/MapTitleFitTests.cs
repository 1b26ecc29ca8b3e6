/*
 * Checks that five map names from the shipped texts fit the main scene's title label in each
 * listed language. The language is switched on a running scene, three frames pass, and then the
 * names are written in turn into the same live label, which is measured against its own rectangle.
 */
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Tests.Game;
using Xunit;

namespace Brinecast.Tests.Maps;

/// <summary>The map's name at the top of the screen stays on one line within its place in every language.</summary>
public class MapTitleFitTests
{
    [Theory]
    [InlineData(LanguageType.korean)]
    [InlineData(LanguageType.english)]
    [InlineData(LanguageType.portuguese)]
    [InlineData(LanguageType.chinese_traditional)]
    [InlineData(LanguageType.chinese_simplified)]
    [InlineData(LanguageType.japanese)]
    [InlineData(LanguageType.russian)]
    [InlineData(LanguageType.vietnamese)]
    [InlineData(LanguageType.spanish)]
    [InlineData(LanguageType.indonesian)]
    public void Every_map_name_fits_its_place_on_one_line(LanguageType language)
    {
        using var s = new MainSceneHost(setup: MainSceneHost.ShippedTexts);
        LanguageManager.OnChangedLanguage(language);
        s.Frames(3);
        var title = s.Refs.mapTitle!.mapTitleText!;
        var rect = title.GetComponent<RectTransform>()!.Rect;
        foreach (var key in new[] { "map_name_sea", "map_name_dungeon", "map_name_city", "map_name_apocalypse", "map_name_space" })
        {
            title.Text = TextDataContainer.GetText(key) ?? "";
            // A missing text turns into "" above, so it fails here under its key instead of being
            // measured as an empty title.
            Assert.False(string.IsNullOrEmpty(title.Text), key);
            // The 0.01 only absorbs float rounding in the measured sizes.
            Assert.True(title.LineCount == 1 && title.TextWidth <= rect.Width + 0.01f && title.TextHeight <= rect.Height + 0.01f,
                $"{title.Text}: {title.LineCount} lines, {title.TextWidth}x{title.TextHeight} at {title.EffectiveFontSize} in {rect.Width}x{rect.Height}");
        }
    }
}
