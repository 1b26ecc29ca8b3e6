/*
 * Exercises the two translating labels side by side on the small table of the lookup tests. The
 * helpers build an object with a label holding "scene text", so a label that was never translated
 * can be told from one that was given a blank. Translation happens on the first frame, which is
 * why tests set the key after adding the component and then advance the host. After that, a label
 * changes on a language switch only if its follow flag is set and it has not been destroyed.
 */
using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Tests.Localisation;

/// <summary>The two label components: when they translate, what they show for odd keys, and how they follow a switch.</summary>
public class TranslateLabelTests
{
    /// <summary>
    /// The empty scene is registered under MAIN_SCENE so that tests can switch the language without
    /// building the real main scene.
    /// </summary>
    static TestHost Host(string language)
    {
        var host = TextLookupTests.Host(language);
        host.Run.Scenes.Registry.Register(LanguageManager.MAIN_SCENE, () => new LambdaScene(_ => { }));
        return host;
    }

    /// <summary>
    /// The label is made before the translating component, which looks for one by itself and must
    /// find it already there. The key can follow later because nothing is read before the first
    /// frame.
    /// </summary>
    static (TranslateRichText rich, Label label) Rich(string key, bool follow = true, bool labelOnChild = false)
    {
        var go = new GameObject("Rich " + key);
        Label label;
        if (labelOnChild)
        {
            var child = new GameObject("Text", go.Transform);
            label = child.AddComponent<Label>();
        }
        else label = go.AddComponent<Label>();
        label.Text = "scene text";
        var rich = go.AddComponent<TranslateRichText>();
        rich.key = key;
        rich.isUpdateChangeLanguage = follow;
        return (rich, label);
    }

    /// <summary>
    /// Unlike the rich text, this component is handed its label explicitly.
    /// </summary>
    static (TranslateText plain, Label label) Plain(string key, bool follow = false)
    {
        var go = new GameObject("Plain " + key);
        var label = go.AddComponent<Label>();
        label.Text = "scene text";
        var plain = go.AddComponent<TranslateText>();
        plain.text = label;
        plain.key = key;
        plain.isUpdateChangeLanguage = follow;
        return (plain, label);
    }

    [Fact]
    public void Only_the_rich_text_follows_a_switch_unless_told_otherwise()
    {
        Assert.True(new TranslateRichText().isUpdateChangeLanguage);
        Assert.False(new TranslateText().isUpdateChangeLanguage);

        using var host = Host("ko-KR");
        // Each component appears once with its default and once with the flag reversed, so the
        // outcome is seen to depend on the flag and not on the component's type.
        var (_, rich) = Rich("hello");
        var (_, plain) = Plain("hello");
        var (_, richStill) = Rich("hello", follow: false);
        var (_, plainFollowing) = Plain("hello", follow: true);
        // Nothing is translated before the first frame.
        Assert.Equal("scene text", rich.Text);
        host.Frames(1);
        Assert.All(new[] { rich, plain, richStill, plainFollowing }, l => Assert.Equal("안녕", l.Text));

        LanguageManager.OnChangedLanguage(LanguageType.spanish);
        // No frame is run after the switch, so the following labels must have been updated within
        // the call itself.
        Assert.Equal("Hola", rich.Text);
        Assert.Equal("Hola", plainFollowing.Text);
        Assert.Equal("안녕", plain.Text);
        Assert.Equal("안녕", richStill.Text);
    }

    [Theory]
    // The labels read the table directly: no English for a missing column.
    [InlineData("ko-KR", "only_english", "", "")]
    [InlineData("en-US", "missing_key", "missing_key_NOT_FOUND", "missing_key_NOT_FOUND")]
    [InlineData("ko-KR", "missing_key", "", "")]
    // An empty key leaves the rich text alone but is still looked up by the plain one.
    [InlineData("en-US", "", "scene text", "_NOT_FOUND")]
    [InlineData("ko-KR", "", "scene text", "")]
    [InlineData("en-US", "twice", "First", "First")]
    public void The_labels_show_the_tables_own_answer(string device, string key, string rich, string plain)
    {
        using var host = Host(device);
        // Both labels get the same key in the same host, so any difference in the result comes
        // from the component alone.
        var (_, richLabel) = Rich(key);
        var (_, plainLabel) = Plain(key);
        host.Frames(1);
        Assert.Equal(rich, richLabel.Text);
        Assert.Equal(plain, plainLabel.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rich_text_finds_its_label_on_its_object_or_below(bool labelOnChild)
    {
        using var host = Host("en-US");
        var (rich, label) = Rich("hello", labelOnChild: labelOnChild);
        // Checked before any frame runs: the search for the label is finished by the time the
        // component has been added.
        Assert.Same(label, rich.label);
        host.Frames(1);
        Assert.Equal("Hello", label.Text);
    }

    [Fact]
    public void A_label_set_up_in_the_scene_is_kept_over_one_found_below()
    {
        using var host = Host("en-US");
        var go = new GameObject("Rich");
        go.AddComponent<Label>();
        // The chosen label sits on a separate object, while the component's own object has one
        // too. A search that ignored the assigned label would therefore settle on the wrong one.
        var chosen = new GameObject("Chosen").AddComponent<Label>();
        // Set before it wakes, as a scene would: build it inactive, fill it, then show it.
        go.SetActive(false);
        var rich = go.AddComponent<TranslateRichText>();
        rich.label = chosen;
        rich.key = "hello";
        go.SetActive(true);
        host.Frames(1);
        Assert.Same(chosen, rich.label);
        Assert.Equal("Hello", chosen.Text);
    }

    [Fact]
    public void A_destroyed_label_stops_listening()
    {
        using var host = Host("ko-KR");
        var (rich, richLabel) = Rich("hello");
        var (plain, plainLabel) = Plain("hello", follow: true);
        host.Frames(1);
        GameObject.Destroy(rich.GameObject);
        GameObject.Destroy(plain.GameObject);
        // Destruction is given a frame to complete before the flags are checked and the language
        // is switched.
        host.Frames(1);
        Assert.True(rich.IsDestroyed && plain.IsDestroyed);

        LanguageManager.OnChangedLanguage(LanguageType.spanish);
        // Both components were following, so one still subscribed would have written "Hola" here.
        Assert.Equal("안녕", richLabel.Text);
        Assert.Equal("안녕", plainLabel.Text);
        // A listener left behind might also fail on its destroyed object without changing the
        // text, which the error list would show.
        Assert.Empty(host.Errors);
    }
}
