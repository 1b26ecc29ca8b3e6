/*
 * Tests the popup service through the nested Rig, which opens a small scene with a full-screen tap
 * area, a closable panel and the popups, and counts what reaches them. Most tests create a Rig,
 * call ShowPopUp on its Manager, answer with Tap or Escape, and then check the active flags, the
 * texts and the collected callback results. Show and close take effect at once, while taps, keys
 * and the pop-in need frames to run. The last test uses the real main scene instead, to check
 * sorting against the other screens and survival of a reload.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;
using Brinecast.Game.UI;
using Brinecast.Tests.Game;

namespace Brinecast.Tests.UI;

/// <summary>
/// The popup service: one notice and one question, shown over everything, answered by their buttons or Escape;
/// what replaces what when a kind is shown again; the service that outlives scene loads; and texts shown as given.
/// </summary>
public class PopUpTests
{
    /// <summary>
    /// A scene named like the main scene (so a language change reloads it) with a screen that counts the taps
    /// it gets, a panel that closes on Escape, and the popups built from the main scene's own values.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public Rig(string language = "en-US")
        {
            Host = new TestHost(new BlankGame(run =>
            {
                Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
                run.Scenes.Registry.Register(TidewellScene.NAME, () => new LambdaScene(_ => Build()));
            }), language: language);
            // Subscribed before the scene opens, so a water call made during the build would be
            // counted too. The tests expect exact pairs such as (1, 0) after one show.
            InWaterObject.OnDisableEvent += () => WaterOff++;
            InWaterObject.OnActiveEvent += () => WaterOn++;
            Host.OpenScene(TidewellScene.NAME);
            Host.Frames(1);
        }

        /// <summary>
        /// Runs on each load of the scene, so Builds tells whether a reload happened, and Values
        /// and Panel are replaced by those of the newest build.
        /// </summary>
        void Build()
        {
            Builds++;
            Values = SceneValues.Load(TidewellScene.NAME);
            var canvas = Ui.Canvas("Screens", 10);
            // Covers the whole 1080 by 1920 area, so a press that no popup stops raises SeaTaps
            // wherever it lands.
            var sea = UiKit.Box(canvas.Transform, "Sea Tap", 0, 0, 1080, 1920);
            sea.AddComponent<TapArea>().OnTapEvent += () => SeaTaps++;
            Panel = Ui.Fill(canvas.Transform, "Panel").GameObject;
            Panel.AddComponent<CloseOnEscape>();
            Panel.SetActive(false);
            // Creates the service if there is none yet and otherwise keeps the one that lives. The
            // two water callbacks are what a notice calls when it is shown and when it closes.
            PopUpBuilder.Ensure(Values.Section("popups"), InWaterObject.DisableWater, InWaterObject.ActiveWater);
        }

        public TestHost Host { get; }
        public SceneValues Values { get; private set; } = null!;
        public GameObject Panel { get; private set; } = null!;
        public int Builds, SeaTaps, WaterOff, WaterOn;

        /// <summary>
        /// Looked up on each use and not cached, so comparisons after a reload or a language change
        /// see the instance that is current then. A missing service fails with a plain message.
        /// </summary>
        public PopUpManager Manager => PopUpManager.Instance ?? throw new Xunit.Sdk.XunitException("no popup service");
        public NoticePopup Notice => (NoticePopup)Manager.FindPopup(PopUpType.Notice)!;
        public YesOrNoPopup Question => (YesOrNoPopup)Manager.FindPopup(PopUpType.YES_OR_NO)!;

        public static Label Title(PopUp p) => Part(p, "Window/Title").GameObject.GetComponent<Label>()!;
        public static Label Contents(PopUp p) => Part(p, "Window/Message/Contents").GameObject.GetComponent<Label>()!;
        /// <summary>
        /// Searches inactive children as well, because tests read the button words before the popup
        /// has ever been shown.
        /// </summary>
        public static Label ButtonLabel(PopUp p, string button) => Part(p, "Window/" + button).GameObject.GetComponentInChildren<Label>(true)!;

        /// <summary>
        /// Walks the path one name at a time, so a renamed or moved object fails with the exact
        /// step that is missing. It works on hidden popups too.
        /// </summary>
        public static Transform Part(PopUp p, string path)
        {
            var t = p.Transform;
            foreach (var name in path.Split('/')) t = t.Find(name) ?? throw new Xunit.Sdk.XunitException($"no '{name}' in {p.Name}/{path}");
            return t;
        }

        /// <summary>Lets the pop-in finish, then taps a button of a popup in its middle.</summary>
        public void Tap(PopUp p, string button)
        {
            Host.Frames(30);
            Host.Tap(Part(p, "Window/" + button).GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        }

        /// <summary>
        /// The key press needs one frame to be handled, so the popup's state can be checked as soon
        /// as this returns.
        /// </summary>
        public void Escape()
        {
            Host.Script.PressKey(Key.Escape);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A point near the screen's corner, outside the popup window: it hits the backdrop while a
    /// popup is up and the sea tap area when none is.
    /// </summary>
    static readonly Vector2 BesideTheWindow = new(60, 120);

    [Fact]
    public void The_service_holds_one_notice_and_one_question_both_hidden_with_the_root_inactive_until_a_show()
    {
        using var rig = new Rig();
        var m = rig.Manager;
        Assert.Equal(2, m.popUps.Length);
        Assert.Single(m.popUps, p => p is NoticePopup && p.popupType == PopUpType.Notice);
        Assert.Single(m.popUps, p => p is YesOrNoPopup && p.popupType == PopUpType.YES_OR_NO);
        Assert.False(m.GameObject.ActiveSelf);
        Assert.All(m.popUps, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.False(m.CheckActivePopUp(PopUpType.Notice));
        Assert.False(m.CheckActivePopUp(PopUpType.YES_OR_NO));
        // 7 is a kind that neither popup has; the lookup gives null and does not throw.
        Assert.Null(m.FindPopup((PopUpType)7));

        m.ShowPopUp(PopUpType.Notice, "Title", "Body");
        Assert.True(m.GameObject.ActiveSelf);
        Assert.True(m.CheckActivePopUp(PopUpType.Notice));
        Assert.False(m.CheckActivePopUp(PopUpType.YES_OR_NO));
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// Each row gives a button to tap, a number of Escapes and the expected answer. The last row
    /// taps nothing and presses Escape once, which has to count as NO.
    /// </summary>
    public static TheoryData<string, int, CallbackResult> Answers => new()
    {
        { "Yes", 0, CallbackResult.YES },
        { "No", 0, CallbackResult.NO },
        { "", 1, CallbackResult.NO },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_question_answers_its_callback_exactly_once_then_hides(string button, int escapes, CallbackResult expected)
    {
        using var rig = new Rig();
        var answers = new List<(CallbackResult result, bool shownWhenCalled)>();
        // The callback also records whether the question was still active when it was called,
        // which fixes the order: answer first, hide second.
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Sell?", "Sell it all?", r => answers.Add((r, rig.Question.GameObject.ActiveSelf)));
        rig.Host.Frames(1);

        if (button.Length > 0) rig.Tap(rig.Question, button);
        for (int i = 0; i < escapes; i++) rig.Escape();

        var (result, shownWhenCalled) = Assert.Single(answers);
        Assert.Equal(expected, result);
        Assert.True(shownWhenCalled, "the callback runs before the question hides");
        Assert.False(rig.Manager.CheckActivePopUp(PopUpType.YES_OR_NO));
        // Nothing further reaches the callback: more Escapes, taps where the buttons were, more frames.
        rig.Escape();
        rig.Host.Tap(Rig.Part(rig.Question, "Window/Yes").GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        rig.Host.Frames(30);
        Assert.Single(answers);
        // Pins the number behind YES, so reordering the enum's members breaks this test.
        Assert.Equal(2, (int)CallbackResult.YES);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_closes_by_its_button_or_Escape_and_brings_the_under_water_look_back(bool byEscape)
    {
        using var rig = new Rig();
        rig.Manager.ShowPopUp(PopUpType.Notice, "No ad available", "Try again later.");
        // Checked before a frame has run: showing the notice switches the water look off inside
        // the call itself.
        Assert.Equal((1, 0), (rig.WaterOff, rig.WaterOn));
        rig.Host.Frames(1);
        Assert.True(rig.Manager.CheckActivePopUp(PopUpType.Notice));

        if (byEscape) rig.Escape();
        else rig.Tap(rig.Notice, "Ok");

        Assert.False(rig.Manager.CheckActivePopUp(PopUpType.Notice));
        Assert.Equal((1, 1), (rig.WaterOff, rig.WaterOn));
        // Its own button hides the notice alone; the root stays up and shows nothing.
        Assert.True(rig.Manager.GameObject.ActiveSelf);
        // With the root still active, this tap proves that no backdrop is left behind to swallow
        // presses: it has to reach the sea.
        rig.Host.Tap(BesideTheWindow);
        Assert.Equal(1, rig.SeaTaps);
    }

    [Fact]
    public void The_question_leaves_the_under_water_look_alone()
    {
        using var rig = new Rig();
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Sell?", "Sell it all?", _ => { });
        // Both a show and an answer have happened by the check, so neither opening nor closing a
        // question may touch the water look, unlike a notice.
        rig.Tap(rig.Question, "Yes");
        Assert.Equal((0, 0), (rig.WaterOff, rig.WaterOn));
    }

    [Fact]
    public void A_notice_over_the_question_leaves_it_open_and_Escape_closes_the_top_one_first()
    {
        using var rig = new Rig();
        var answers = new List<CallbackResult>();
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Buy this?", "Spend 5 diamonds?", answers.Add);
        rig.Host.Frames(1);
        // The notice was shown last, so it has the higher sibling index and is drawn above. Its
        // arrival neither hides the question nor answers it.
        rig.Manager.ShowPopUp(PopUpType.Notice, "Not enough diamonds!", "Not enough diamonds!");
        rig.Host.Frames(1);
        Assert.True(rig.Manager.CheckActivePopUp(PopUpType.YES_OR_NO));
        Assert.True(rig.Manager.CheckActivePopUp(PopUpType.Notice));
        Assert.True(rig.Notice.Transform.GetSiblingIndex() > rig.Question.Transform.GetSiblingIndex(), "the notice shown last draws on top");

        rig.Escape();
        Assert.False(rig.Manager.CheckActivePopUp(PopUpType.Notice));
        Assert.True(rig.Manager.CheckActivePopUp(PopUpType.YES_OR_NO));
        Assert.Empty(answers);

        // Only now is the question on top, so this second Escape gives its NO. The empty list
        // above shows that the first one did not reach it.
        rig.Escape();
        Assert.Equal(new[] { CallbackResult.NO }, answers);
    }

    [Fact]
    public void A_second_question_replaces_the_texts_and_the_callback_and_the_first_callback_never_hears_anything()
    {
        using var rig = new Rig();
        var first = new List<CallbackResult>();
        var second = new List<CallbackResult>();
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "First", "First question", first.Add);
        rig.Host.Frames(2);
        // Replaces the first question while it is still open. Its callback is dropped without a
        // NO, so a caller cannot count on an answer for each question it asks.
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Second", "Second question", second.Add);
        Assert.Equal("Second", Rig.Title(rig.Question).Text);
        Assert.Equal("Second question", Rig.Contents(rig.Question).Text);

        rig.Tap(rig.Question, "Yes");
        Assert.Empty(first);
        Assert.Equal(new[] { CallbackResult.YES }, second);
    }

    [Fact]
    public void A_notice_shown_again_takes_the_new_texts_and_one_close_hides_it()
    {
        using var rig = new Rig();
        rig.Manager.ShowPopUp(PopUpType.Notice, "One", "First");
        // Shows again without a close in between. There is one notice object and no queue, so the
        // texts are overwritten and a single tap on Ok is enough.
        rig.Manager.ShowPopUp(PopUpType.Notice, "Two", "Second");
        Assert.Equal(("Two", "Second"), (Rig.Title(rig.Notice).Text, Rig.Contents(rig.Notice).Text));
        rig.Tap(rig.Notice, "Ok");
        Assert.False(rig.Manager.CheckActivePopUp(PopUpType.Notice));
    }

    [Fact]
    public void Calls_a_kind_does_not_answer_set_no_text_and_a_kind_the_service_lacks_only_wakes_the_root()
    {
        using var rig = new Rig();
        var m = rig.Manager;
        m.ShowPopUp(PopUpType.Notice, "Title", "Body");
        // Closing keeps the texts in the labels. They serve as a marker below: still Title and
        // Body after the next two calls means that those calls set nothing.
        m.ClosePopUp(PopUpType.Notice);

        // The one-text and the plain-callback overloads reach the base versions, which set nothing.
        m.ShowPopUp(PopUpType.Notice, "just one text");
        m.ShowPopUp(PopUpType.Notice, "Other title", "Other body", () => { });
        Assert.Equal(("Title", "Body"), (Rig.Title(rig.Notice).Text, Rig.Contents(rig.Notice).Text));
        // The notice's own call does not reach the question.
        m.ShowPopUp(PopUpType.YES_OR_NO, "Question?", "Really?");
        Assert.Equal(("", ""), (Rig.Title(rig.Question).Text, Rig.Contents(rig.Question).Text));
        m.ClosePopUp(PopUpType.Notice);
        m.ClosePopUp(PopUpType.YES_OR_NO);

        // The closes above left the root inactive, so the check below shows that this call woke
        // it, although no popup matches the kind and both stay hidden.
        m.ShowPopUp((PopUpType)7, "Nobody", "holds this");
        Assert.True(m.GameObject.ActiveSelf);
        Assert.All(m.popUps, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void ClosePopUp_hides_the_root_and_the_question_without_an_answer()
    {
        using var rig = new Rig();
        var answers = new List<CallbackResult>();
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Clear aquarium", "Release all?", answers.Add);
        rig.Host.Frames(2);
        // Closing from code is not an answer: the callback is not called here, nor by the Escape
        // and the frames that follow, since the question no longer listens.
        rig.Manager.ClosePopUp(PopUpType.YES_OR_NO);
        Assert.False(rig.Manager.GameObject.ActiveSelf);
        Assert.False(rig.Manager.CheckActivePopUp(PopUpType.YES_OR_NO));
        rig.Escape();
        rig.Host.Frames(30);
        Assert.Empty(answers);
    }

    [Fact]
    public void The_backdrop_takes_the_presses_behind_a_popup()
    {
        using var rig = new Rig();
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Sell?", "Sell it all?", _ => { });
        rig.Host.Frames(30);
        // Two taps on different sides of the window. Neither reaches the sea, and neither closes
        // the question: a tap on the backdrop is no answer.
        rig.Host.Tap(BesideTheWindow);
        rig.Host.Tap(new Vector2(540, 1800));
        Assert.Equal(0, rig.SeaTaps);
        Assert.True(rig.Manager.CheckActivePopUp(PopUpType.YES_OR_NO));
        rig.Tap(rig.Question, "No");
        // The same point as before, now with the question gone. Exactly one sea tap also shows
        // that the tap on No did not pass through to the sea.
        rig.Host.Tap(BesideTheWindow);
        Assert.Equal(1, rig.SeaTaps);
    }

    [Fact]
    public void Escape_over_a_panel_closes_only_the_popup_and_the_next_Escape_the_panel()
    {
        using var rig = new Rig();
        // The panel closes on Escape as well, so both could react to the same key press. The popup
        // has to use it up, leaving the panel for the next one.
        rig.Panel.SetActive(true);
        rig.Manager.ShowPopUp(PopUpType.Notice, "Aquarium full", "No room for more fish.");
        rig.Host.Frames(1);

        rig.Escape();
        Assert.False(rig.Manager.CheckActivePopUp(PopUpType.Notice));
        Assert.True(rig.Panel.ActiveSelf, "one Escape closed the popup and the panel under it");
        rig.Escape();
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public void Texts_are_shown_as_given_and_never_looked_up()
    {
        using var rig = new Rig("ko-KR");
        // Makes sure that Korean is really in force. In a language without table rows,
        // untranslated keys would prove nothing.
        Assert.Equal(LanguageType.korean, LanguageManager.Language);
        // Keys of the table, passed as texts, stay keys: the popups translate nothing.
        rig.Manager.ShowPopUp(PopUpType.Notice, "popup_ad_fail_title", "popup_ad_fail_contents");
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "popup_purchase_title", "map_name_sea", _ => { });
        rig.Host.Frames(3);
        Assert.Equal(("popup_ad_fail_title", "popup_ad_fail_contents"), (Rig.Title(rig.Notice).Text, Rig.Contents(rig.Notice).Text));
        Assert.Equal(("popup_purchase_title", "map_name_sea"), (Rig.Title(rig.Question).Text, Rig.Contents(rig.Question).Text));
    }

    [Fact]
    public void The_button_words_come_from_the_table_and_follow_a_language_change_though_the_popups_stay()
    {
        using var rig = new Rig();
        Assert.Equal(("YES", "NO", "OK"), (Rig.ButtonLabel(rig.Question, "Yes").Text, Rig.ButtonLabel(rig.Question, "No").Text, Rig.ButtonLabel(rig.Notice, "Ok").Text));
        // Shown once, so every label has started.
        rig.Manager.ShowPopUp(PopUpType.Notice, "t", "c");
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "t", "c", _ => { });
        rig.Host.Frames(2);
        // Kept to compare afterwards: the words have to change on this very service, not on a new
        // one built in the new language.
        var manager = rig.Manager;

        LanguageManager.OnChangedLanguage(LanguageType.korean);
        rig.Host.Frames(2);

        // The main scene is live, so it takes the language in place: not built again.
        Assert.Equal(1, rig.Builds);
        Assert.Same(manager, rig.Manager);
        Assert.Equal(("예", "아니요", "확인"), (Rig.ButtonLabel(rig.Question, "Yes").Text, Rig.ButtonLabel(rig.Question, "No").Text, Rig.ButtonLabel(rig.Notice, "Ok").Text));
    }

    [Fact]
    public void The_window_pops_in_with_a_little_overshoot_while_the_backdrop_fades_in()
    {
        using var rig = new Rig();
        var pop = rig.Question.GameObject.GetComponent<PopIn>()!;
        var window = Rig.Part(rig.Question, "Window");
        var backdrop = rig.Question.GameObject.GetComponent<Image>()!;
        float alpha = rig.Values.Section("popups").Color("backdrop").A;

        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Sell?", "Sell it all?", _ => { });
        // Checked before a frame has run: the show itself puts the window at its starting scale
        // and the backdrop at zero alpha, so no frame shows the popup at full size first.
        Assert.Equal(pop.fromScale, window.LocalScale.X, 3);
        Assert.True(pop.fromScale < 1f);
        Assert.Equal(0f, backdrop.Color.A, 3);
        float largest = 0;
        // The pop's length in frames at 60 a second, rounded up, plus two to spare. A popTime of
        // 0.25 would give 15 + 2 = 17 steps.
        int frames = (int)MathF.Ceiling(pop.popTime * 60) + 2;
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Step();
            largest = MathF.Max(largest, window.LocalScale.X);
        }
        // The scale has to pass 1 visibly but stay under 1.2. Tracking the largest value in the
        // loop is needed because the overshoot is gone by the last frame, where the scale is 1
        // again.
        Assert.True(largest > 1.01f && largest < 1.2f, $"the largest scale was {largest}");
        Assert.Equal(1f, window.LocalScale.X, 3);
        Assert.Equal(alpha, backdrop.Color.A, 3);

        // Hidden mid-pop, it settles; shown again, it pops again.
        rig.Escape();
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Sell?", "Sell it all?", _ => { });
        Assert.Equal(pop.fromScale, window.LocalScale.X, 3);
    }

    /// <summary>
    /// Pairs of title and contents keys. The scarcity row uses one key for both, so the same text
    /// has to fit the title's box and the message's.
    /// </summary>
    public static TheoryData<string, string> PopupTexts => new()
    {
        { "popup_purchase_title", "popup_purchase_contents" },
        { "shop_currency_scarcity_title", "shop_currency_scarcity_title" },
        { "popup_ad_fail_title", "popup_ad_fail_contents" },
        { "popup_aquarium_max_title", "popup_aquarium_max_contents" },
        { "popup_aquarium_reset_title", "popup_aquarium_reset_contents" },
    };

    [Theory]
    [MemberData(nameof(PopupTexts))]
    public void Every_popup_text_of_the_game_fits_its_panel_in_every_language(string titleKey, string contentsKey)
    {
        using var rig = new Rig();
        // Read straight from the table, so languages can be tried one after another without
        // switching the game's language.
        var table = rig.Host.Run.Resources.LoadData<TextTable>(TextDataContainer.RESOURCE_PATH)!.data;
        var title = Rig.Title(rig.Question);
        var contents = Rig.Contents(rig.Question);
        var yes = Rig.ButtonLabel(rig.Question, "Yes");
        var no = Rig.ButtonLabel(rig.Question, "No");
        var fonts = rig.Host.Run.Ui.Fonts;
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            string face = fonts.FaceForLanguage(language.ToString())!;
            // The face is set by hand, because the game's language does not change here and the
            // labels would otherwise measure each text in the face they already had.
            foreach (var label in new[] { title, contents, yes, no }) label.Face = face;
            // Throws when the table has no row with that key, so a mistyped or removed key fails
            // the test instead of measuring an empty text.
            string Row(string key) => table.First(r => r.key == key).Get(language)!;
            // 120 fills the number placeholder where a text has one; string.Format leaves a text
            // without placeholders as it is.
            rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, Row(titleKey), string.Format(Row(contentsKey), 120), _ => { });
            // ShowPopUp sets only the title and the contents, so the button words of this language
            // have to be put in separately.
            yes.Text = Row(PopUpBuilder.YES_KEY);
            no.Text = Row(PopUpBuilder.NO_KEY);
            rig.Host.Frames(1);
            foreach (var label in new[] { title, contents, yes, no })
            {
                var box = label.GameObject.GetComponent<RectTransform>()!.LocalRect;
                string what = $"{language} '{label.Text}' in {label.Name}";
                Assert.True(label.EffectiveFontSize >= label.MinFontSize, $"{what} shrank below its smallest size");
                // Half a unit of slack allows for rounding in the measured text. The size check
                // before it matters as well: a label may shrink to fit, but not below its minimum.
                Assert.True(label.TextWidth <= box.Width + 0.5f && label.TextHeight <= box.Height + 0.5f,
                    $"{what} takes {label.TextWidth:F0}×{label.TextHeight:F0} of a {box.Width:F0}×{box.Height:F0} box");
            }
            // A stricter limit for the title alone: one with a FontSize of 50 may shrink to 40 at
            // the least.
            Assert.True(title.EffectiveFontSize >= 0.8f * title.FontSize, $"{language}: the title keeps 80 % of its size");
        }
    }

    [Fact]
    public void Every_value_of_the_popups_section_is_read_by_each_build()
    {
        using var rig = new Rig();
        Assert.DoesNotContain(rig.Values.Unread(), p => p.StartsWith("popups", StringComparison.Ordinal));
        Assert.Empty(rig.Values.Missing);
        // A reload finds the service made, and reads the values all the same.
        rig.Host.Run.Scenes.LoadScene(TidewellScene.NAME);
        rig.Host.Frames(2);
        Assert.Equal(2, rig.Builds);
        Assert.DoesNotContain(rig.Values.Unread(), p => p.StartsWith("popups", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_service_made_while_one_lives_goes_away_and_the_first_stays()
    {
        using var rig = new Rig();
        var first = rig.Manager;
        // Calls Build directly and so goes round Ensure, which would have kept the existing
        // service. The newcomer has to give way by itself, and the check allows it one frame.
        var second = PopUpBuilder.Build(rig.Values.Section("popups"));
        rig.Host.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PopUpManager.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Popups_that_stay_up_allocate_nothing_per_frame()
    {
        using var rig = new Rig();
        rig.Manager.ShowPopUp(PopUpType.YES_OR_NO, "Sell?", "Sell it all?", _ => { });
        rig.Manager.ShowPopUp(PopUpType.Notice, "Aquarium full", "No room for more fish.");
        // Sixty frames let both pop-ins finish and one-time work settle, so that the measured
        // frames contain only the steady state.
        rig.Host.Frames(60);
        Assert.Equal(0, Allocations.Steady(() => rig.Host.Frames(60)));
    }

    // ---- in the main scene ----------------------------------------------------------------------

    [Fact]
    public void In_the_main_scene_the_popups_draw_over_every_other_screen_and_survive_a_reload_as_the_same_service()
    {
        using var s = new MainSceneHost();
        // Taken before the reload and compared with Instance afterwards. It has to live in the
        // persistent scene, because a load replaces what the main scene holds.
        var manager = PopUpManager.Instance;
        Assert.NotNull(manager);
        var canvas = manager!.GetComponent<Canvas>()!;
        Assert.True(manager.GameObject.Scene.IsPersistent);
        var others = new List<Canvas>();
        AllCanvases(s.Run, others);
        others.Remove(canvas);
        // The one screen over the popups: the "Paused" overlay of a window out of focus shades them too.
        var paused = PauseOverlay.Instance!.GetComponent<Canvas>()!;
        Assert.True(others.Remove(paused));
        Assert.True(paused.SortingOrder > canvas.SortingOrder, "the Paused overlay sorts under the popups");
        // Assert.All passes on an empty list, so this check keeps the sorting test from succeeding
        // when no other canvas was found.
        Assert.NotEmpty(others);
        Assert.All(others, c => Assert.True(canvas.SortingOrder > c.SortingOrder, $"{c.Name} ({c.SortingOrder}) sorts over the popups ({canvas.SortingOrder})"));

        s.Run.Scenes.LoadScene(TidewellScene.NAME);
        s.Frames(3);
        Assert.Same(manager, PopUpManager.Instance);
        Assert.False(manager.IsDestroyed);
        // The service's root is inactive until a show, so the search has to include inactive
        // objects to find it.
        var all = new List<PopUpManager>();
        for (int i = 0; i < s.Run.Scenes.Persistent.RootCount; i++)
            s.Run.Scenes.Persistent.GetRoot(i).GetComponentsInChildren(all, includeInactive: true);
        Assert.Single(all);

        // It still works, and its notice switches the new scene's sea look.
        int off = 0;
        // Subscribed after the reload, so it counts only what the surviving service does now. The
        // question adds nothing and the notice adds one.
        InWaterObject.OnDisableEvent += () => off++;
        var answers = new List<CallbackResult>();
        manager.ShowPopUp(PopUpType.YES_OR_NO, "Sell?", "Sell it all?", answers.Add);
        manager.ShowPopUp(PopUpType.Notice, "Aquarium full", "No room for more fish.");
        Assert.Equal(1, off);
        s.Frames(30);
        // The first Escape closes the notice on top, the second answers the question. Each needs
        // its own frame, and the single NO shows that the two were not mixed up.
        s.Host.Script.PressKey(Key.Escape);
        s.Frames(1);
        s.Host.Script.PressKey(Key.Escape);
        s.Frames(1);
        Assert.Equal(new[] { CallbackResult.NO }, answers);
        Assert.Empty(s.Host.Errors);
    }

    /// <summary>
    /// Adds the canvases of the loaded scenes and of the persistent scene to the list, hidden ones
    /// included, so a closed screen that would sort over the popups is caught too.
    /// </summary>
    static void AllCanvases(RunContext run, List<Canvas> into)
    {
        var scenes = run.Scenes;
        var found = new List<Canvas>();
        void Walk(Scene scene)
        {
            for (int i = 0; i < scene.RootCount; i++)
            {
                // The buffer is reused for each root. Clearing it first means that AddRange copies
                // this root's canvases alone and does not repeat those of the root before.
                found.Clear();
                scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
                into.AddRange(found);
            }
        }
        for (int i = 0; i < scenes.LoadedCount; i++) Walk(scenes.GetLoaded(i));
        Walk(scenes.Persistent);
    }
}
