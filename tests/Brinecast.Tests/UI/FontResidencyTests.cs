/*
 * Runs the game in a TestHost with a loader that only writes down face names, then compares that
 * list with what the font library reports. Start builds the pair, and the caller must dispose the
 * host. The recorded list keeps order and repeats, so a test can look at just the loads made after
 * a given moment and can spot a double load. The last test checks each language's own name against
 * the characters held by the face it is drawn with.
 */
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Localisation;

namespace Brinecast.Tests.UI;

/// <summary>
/// Which font faces a run makes the renderer load: the Latin and language-name faces always, a CJK face
/// only when its language is spoken, each face once however often the language changes.
/// </summary>
public class FontResidencyTests
{
    /// <summary>
    /// The jp-names face is not listed here, because the first test expects it to load for every
    /// device language it tries.
    /// </summary>
    static readonly string[] cjkFaces = { "kr", "jp", "sc", "tc" };

    /// <summary>Stands in for the desktop's glyph textures: notes every face it is asked to load.</summary>
    sealed class RecordingLoader : IFontLoader
    {
        public readonly List<string> Loaded = new();
        public void LoadFace(FontFace face) => Loaded.Add(face.Name);
    }

    /// <summary>
    /// The loader is attached after the game is built, so faces already wanted by then must still
    /// reach it. Three frames then run before anything is checked.
    /// </summary>
    static (TestHost host, RecordingLoader loader) Start(string device)
    {
        var host = new TestHost(new BrinecastGame(), language: device);
        var loader = new RecordingLoader();
        host.Run.Ui.Fonts.AttachLoader(loader);
        host.Frames(3);
        return (host, loader);
    }

    [Theory]
    [InlineData("en-US", null)]
    [InlineData("ru-RU", null)]
    [InlineData("vi-VN", null)]
    [InlineData("ja-JP", "jp")]
    [InlineData("ko-KR", "kr")]
    [InlineData("zh-TW", "tc")]
    public void A_run_loads_the_latin_and_name_faces_and_only_its_own_languages_cjk_face(string device, string? cjk)
    {
        var (host, loader) = Start(device);
        using (host)
        {
            var fonts = host.Run.Ui.Fonts;
            foreach (var face in fonts.Faces)
                if (face.Preload) Assert.Contains(face.Name, loader.Loaded);
            Assert.Contains("latin", loader.Loaded);
            Assert.Contains("jp-names", loader.Loaded);
            foreach (string other in cjkFaces)
            {
                // With a null cjk no comparison is true, so all four faces must be absent. For
                // ja-JP only "jp" must be present.
                Assert.Equal(other == cjk, loader.Loaded.Contains(other));
                Assert.Equal(other == cjk, fonts.IsResident(other));
            }
            Assert.Equal(loader.Loaded.Count, loader.Loaded.Distinct().Count());
        }
    }

    [Fact]
    public void Choosing_japanese_loads_its_face_once_and_switching_back_and_forth_loads_nothing_more()
    {
        var (host, loader) = Start("en-US");
        using (host)
        {
            Assert.DoesNotContain("jp", loader.Loaded);
            // Marks where the start-up loads end, so that Skip(before) sees only what the language
            // changes add.
            int before = loader.Loaded.Count;
            LanguageManager.OnChangedLanguage(LanguageType.japanese);
            host.Step();
            Assert.Equal("jp", host.Run.Ui.DefaultFace);
            Assert.Equal(new[] { "jp" }, loader.Loaded.Skip(before));
            host.Frames(3);
            LanguageManager.OnChangedLanguage(LanguageType.english);
            host.Frames(3);
            LanguageManager.OnChangedLanguage(LanguageType.japanese);
            host.Frames(3);
            Assert.Equal(new[] { "jp" }, loader.Loaded.Skip(before));
        }
    }

    [Fact]
    public void A_face_required_before_the_renderer_is_attached_is_loaded_when_it_is()
    {
        // No game runs here. Require is called while there is no loader to serve it, so the
        // library has to remember the face until AttachLoader.
        using var fonts = FontLibrary.Load(UiKit.FontsFolder);
        fonts.Require("sc");
        var loader = new RecordingLoader();
        fonts.AttachLoader(loader);
        Assert.Contains("sc", loader.Loaded);
        Assert.DoesNotContain("tc", loader.Loaded);
        // Neither a repeated request nor an unknown name may add a load of "sc" or throw.
        fonts.Require("sc");
        fonts.Require("no-such-face");
        Assert.Single(loader.Loaded, "sc");
    }

    /// <summary>
    /// Built from the enum, so a new language is tested as soon as it is declared.
    /// </summary>
    public static TheoryData<LanguageType> Languages()
    {
        var data = new TheoryData<LanguageType>();
        foreach (var l in Enum.GetValues<LanguageType>()) data.Add(l);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_names_itself_from_a_face_loaded_at_start_that_holds_every_letter_of_its_name(LanguageType language)
    {
        using var host = new TestHost(new BrinecastGame(), language: "en-US");
        var fonts = host.Run.Ui.Fonts;
        string? faceName = LanguageSettingButton.FaceOf(language);
        Assert.NotNull(faceName);
        var face = fonts.GetFace(faceName);
        Assert.NotNull(face);
        Assert.True(face.Preload, $"{language} is named in {faceName}, which is not loaded at start");
        bool cjk = language is LanguageType.korean or LanguageType.japanese or LanguageType.chinese_simplified or LanguageType.chinese_traditional;
        // The CJK names come from tiny faces of their own, not from the language's whole face.
        Assert.Equal(cjk, face.IsNameFace);
        if (cjk) Assert.True(face.Codepoints.Count < 10, $"{faceName} holds {face.Codepoints.Count} characters");
        string name = LanguageSettingButton.NativeName(language);
        // A name equal to the enum identifier, such as "japanese", would mean the language has no
        // native name of its own.
        Assert.NotEqual(language.ToString(), name);
        foreach (char c in name)
            if (c != ' ') Assert.True(face.Codepoints.Contains(c), $"{faceName} lacks '{c}' of {name}");
    }
}
