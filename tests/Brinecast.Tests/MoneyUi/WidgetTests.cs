/*
 * Tests small UI components singly: button tweens, looping moves, the click sound, image sizing,
 * the title picture and an icon set beside a number. A test opens a TestHost, builds its objects,
 * adds the component, then steps frames by hand so that positions and scales are read at known
 * moments. The host runs sixty frames to the second, so a tween's length in seconds gives the
 * frame counts used here.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Tests.Sound;
using Brinecast.Tests.UI;
using Brinecast.Game.Localisation;
using Brinecast.Game.UI;

namespace Brinecast.Tests.MoneyUi;

public class WidgetTests
{
    /// <summary>
    /// Centre of the button that Pressable makes: 440 + 200 / 2 and 900 + 200 / 2. Moving or
    /// resizing that button means changing this point too.
    /// </summary>
    static readonly Vector2 Middle = new(540, 1000);

    static (Button button, RectTransform rt) Pressable()
    {
        var canvas = UiKit.Canvas();
        var (button, image) = UiKit.Button(canvas.Transform, "Button", 440, 900, 200, 200);
        return (button, image.RectTransform);
    }

    /// <summary>
    /// The scale of 1.2 shows that the squash works from the button's own size: 1.2 × 0.9 = 1.08,
    /// where a squash based on 1 would reach 0.9.
    /// </summary>
    [Fact]
    public void A_tap_squashes_the_button_to_nine_tenths_and_back_and_a_second_tap_starts_again_from_full_size()
    {
        using var host = new TestHost();
        var (button, rt) = Pressable();
        rt.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        var squash = button.AddComponent<ButtonTween>();
        host.Frames(1);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), squash.defaultScale);

        host.Tap(Middle);
        float least = float.MaxValue;
        // The scale is sampled before each step, so the lowest of five successive frames is kept,
        // whichever of them holds the turning point.
        for (int i = 0; i < 5; i++)
        {
            least = MathF.Min(least, rt.Transform.LocalScale.X);
            host.Frames(1);
        }
        Assert.Equal(1.08f, least, 3);

        // Again before it is back: it jumps to full size and squashes anew, never below nine tenths.
        host.Tap(Middle);
        Assert.True(rt.Transform.LocalScale.X > 1.12f);
        for (int i = 0; i < 30; i++)
        {
            // The low of the first squash is still in least, so the final check covers both.
            // Squashing again from a scale of, say, 1.1 would give 0.99 and fail it.
            least = MathF.Min(least, rt.Transform.LocalScale.X);
            host.Frames(1);
        }
        Assert.True(least >= 1.08f - 1e-4f);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), rt.Transform.LocalScale);
    }

    [Fact]
    public void Pressing_moves_the_button_down_and_letting_go_brings_it_back()
    {
        using var host = new TestHost();
        var (button, rt) = Pressable();
        var down = button.AddComponent<ButtonDownUp>();
        host.Frames(1);
        Assert.Equal(new Vector3(440, 900, 0), down.defaultPosition);

        host.Script.Press(Middle);
        host.Frames(7);
        Assert.Equal(870f, rt.AnchoredPosition.Y, 3);
        host.Script.Release();
        host.Frames(3);
        // Three frames after the release the button must be between its two ends, which a jump
        // straight back to 900 would fail.
        Assert.InRange(rt.AnchoredPosition.Y, 870.5f, 899.5f);
        host.Frames(14);
        Assert.Equal(900f, rt.AnchoredPosition.Y, 3);
        Assert.Equal(440f, rt.AnchoredPosition.X);
    }

    /// <summary>
    /// The point (100, 100) lies outside the button's area of 440 to 640 by 900 to 1100, so the
    /// finger leaves the button without a release.
    /// </summary>
    [Fact]
    public void Dragging_off_the_pressed_button_springs_it_back_while_the_finger_is_still_down()
    {
        using var host = new TestHost();
        var (button, rt) = Pressable();
        button.AddComponent<ButtonDownUp>();
        host.Frames(1);
        host.Script.Press(Middle);
        host.Frames(7);
        host.Script.MoveTo(new Vector2(100, 100));
        host.Frames(16);
        Assert.True(host.Script.IsHeld);
        Assert.Equal(900f, rt.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Both components tween the same transform, one its scale and the other its position. If
    /// stopping the transform's tweens also ended the return move, Y would stay short of 900.
    /// </summary>
    [Fact]
    public void The_squash_and_the_press_down_on_one_button_do_not_stop_each_other()
    {
        using var host = new TestHost();
        var (button, rt) = Pressable();
        // The squash hears the click first and stops the transform's tweens.
        button.AddComponent<ButtonTween>();
        button.AddComponent<ButtonDownUp>();
        host.Frames(1);
        host.Script.Press(Middle);
        host.Frames(7);
        host.Script.Release();
        host.Frames(2);
        Assert.True(rt.Transform.LocalScale.X < 1f);
        host.Frames(20);
        Assert.Equal(900f, rt.AnchoredPosition.Y, 3);
        Assert.Equal(1f, rt.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// A linear move of 60 units in 0.5 s takes 30 frames at 2 units a frame: 202 after one, 260
    /// after thirty and, with Yoyo, back to 200 after sixty.
    /// </summary>
    [Fact]
    public void A_looping_move_starts_from_its_start_each_time_the_element_is_shown()
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Element(canvas.Transform, "Arrow", 0, 0, 50, 50);
        var move = rt.AddComponent<TweenObject>();
        move.startVector = new Vector3(100, 200, 0);
        move.endVector = new Vector3(100, 260, 0);
        move.time = 0.5f;
        move.loopType = LoopType.Yoyo;
        move.ease = Easing.Linear;
        // Placed at the start before its first frame, then one frame (a thirtieth of the way) along.
        host.Frames(1);
        Assert.Equal(100f, rt.AnchoredPosition.X);
        Assert.Equal(202f, rt.AnchoredPosition.Y, 2);
        host.Frames(29);
        Assert.Equal(260f, rt.AnchoredPosition.Y, 2);
        host.Frames(30);
        Assert.Equal(200f, rt.AnchoredPosition.Y, 2);
        host.Frames(15);

        rt.GameObject.SetActive(false);
        host.Frames(5);
        rt.GameObject.SetActive(true);
        // No frame has run since SetActive, so the element must be put at its start at the moment
        // it is shown.
        Assert.Equal(new Vector2(100, 200), rt.AnchoredPosition);
        // Fifteen frames from 200 give 230. A move resumed from where it was hidden would have
        // reached 260.
        host.Frames(15);
        Assert.Equal(230f, rt.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Two loops of 0.25 s take 30 frames, so 40 leave room to spare. With Restart the last loop
    /// ends at endVector and does not travel back.
    /// </summary>
    [Fact]
    public void A_counted_move_on_a_world_object_stops_at_its_end()
    {
        using var host = new TestHost();
        var go = new GameObject("Buoy");
        var move = go.AddComponent<TweenObject>();
        move.startVector = new Vector3(0, 0, 0);
        move.endVector = new Vector3(2, 0, 0);
        move.time = 0.25f;
        move.loopCount = 2;
        move.loopType = LoopType.Restart;
        host.Frames(40);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.LocalPosition);
        Assert.False(Tweens.IsTweening(move));
    }

    /// <summary>
    /// The second tap comes a few frames after the first, well within the soundDelay of 1, so the
    /// count of one-shots must stay at 1.
    /// </summary>
    [Fact]
    public void A_click_sound_plays_its_effect_and_its_cool_down_holds_a_quick_second_tap()
    {
        using var host = new TestHost();
        SoundRig.Started(host, soundDelay: 1f);
        var (button, _) = Pressable();
        button.AddComponent<ClickSoundUI>();
        host.Tap(Middle);
        host.Frames(1);
        Assert.Equal(1, host.Run.Audio.OneShotCount);
        host.Tap(Middle);
        host.Frames(1);
        Assert.Equal(1, host.Run.Audio.OneShotCount);
    }

    /// <summary>
    /// The sprite is cut from a larger texture with a margin of 4 on each side. For 200 by 100 the
    /// texture is 208 by 108, so measuring the texture in place of the sprite would give a
    /// different shape.
    /// </summary>
    static Image PictureImage(int w, int h)
    {
        var canvas = UiKit.Canvas();
        var image = UiKit.Box(canvas.Transform, "Picture", 0, 0, 10, 10);
        image.Sprite = new Sprite("picture", UiKit.Texture(w + 8, h + 8), new RectInt(4, 4, w, h));
        return image;
    }

    /// <summary>
    /// Both sides are multiplied by target / longer side, which keeps the shape: 200 by 100 at 90
    /// gives 90 by 45, and 30 by 60 at 120 grows to 60 by 120.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 90f, 90f, 45f)]
    [InlineData(100, 200, 90f, 45f, 90f)]
    [InlineData(100, 100, 90f, 90f, 90f)]
    [InlineData(30, 60, 120f, 60f, 120f)]
    public void A_picture_is_fitted_so_its_longer_side_is_the_target_size(int w, int h, float target, float width, float height)
    {
        using var host = new TestHost();
        var image = PictureImage(w, h);
        var fit = image.AddComponent<NativeSizeImage>();
        fit.targetImage = image;
        fit.SetTargetSize(target);
        Assert.Equal(new Vector2(width, height), image.RectTransform.Size);

        var other = PictureImage(w, h);
        NativeSizeImage.SetNativeSize(other, target);
        Assert.Equal(new Vector2(width, height), other.RectTransform.Size);
    }

    [Fact]
    public void A_whole_texture_is_fitted_by_the_texture_size_and_an_image_without_a_picture_is_left_alone()
    {
        using var host = new TestHost();
        var image = PictureImage(10, 10);
        var raw = image.AddComponent<NativeSizeRawImage>();
        raw.targetImage = image;
        raw.targetSize = 90;
        // The square sprite set so far would give 90 by 90, so a height of 45 shows that the size
        // follows the new texture.
        raw.SetTexture(UiKit.Texture(200, 100));
        Assert.Equal(new Vector2(90, 45), image.RectTransform.Size);

        var empty = PictureImage(10, 10);
        empty.Sprite = null;
        empty.RectTransform.SetSize(33, 44);
        NativeSizeImage.SetNativeSize(empty, 90);
        Assert.Equal(new Vector2(33, 44), empty.RectTransform.Size);
    }

    [Theory]
    [InlineData(LanguageType.korean, "kr")]
    [InlineData(LanguageType.japanese, "en")]
    [InlineData(LanguageType.english, "en")]
    public void The_title_picture_is_the_korean_one_only_in_korean(LanguageType language, string expected)
    {
        using var host = new TestHost();
        PlainPrefs.SetInt(LanguageManager.LANGUAGE_SETTING_KET, DeviceLanguage.CodeOf(language));
        var en = new Sprite("en", UiKit.Texture(300, 100), new RectInt(0, 0, 300, 100));
        var kr = new Sprite("kr", UiKit.Texture(240, 120), new RectInt(0, 0, 240, 120));
        var image = PictureImage(10, 10);
        var title = image.AddComponent<TitleLabelImage>();
        title.titleImage = image;
        title.titleSpriteEN = en;
        title.titleSpriteKR = kr;
        host.Frames(1);
        Assert.Equal(expected, image.Sprite!.Name);
        Assert.Equal(expected == "kr" ? new Vector2(240, 120) : new Vector2(300, 100), image.RectTransform.Size);
    }

    /// <summary>
    /// The text is centred in a box 700 wide, so where it starts depends on its digits and not on
    /// the box. The scale of 2 checks that the icon also lands right under a scaled parent.
    /// </summary>
    [Theory]
    [InlineData("7", 1f)]
    [InlineData("1234567890", 1f)]
    [InlineData("12345", 2f)]
    public void The_icon_touches_the_left_end_of_a_centred_number_whatever_its_length(string digits, float scale)
    {
        using var host = new TestHost();
        var canvas = UiKit.Canvas();
        var group = UiKit.Element(canvas.Transform, "Price", 0, 0, 1080, 1920);
        group.Transform.LocalScale = new Vector3(scale, scale, 1);
        var textRt = UiKit.Element(group.Transform, "Cost", 0, 0, 700, 100);
        textRt.Pivot = new Vector2(0.5f, 0.5f);
        textRt.AnchoredPosition = new Vector2(270, 500);
        var text = textRt.AddComponent<Label>();
        text.FontSize = 60;
        text.Text = digits;
        var icon = UiKit.Element(group.Transform, "Coin", 900, 100, 80, 80);
        icon.Pivot = new Vector2(0.5f, 0.5f);

        IconText.SetIconPosition(text, icon);

        // The pivot is in the middle, so this is the centre of the text. PreferredWidth is
        // unscaled: 150 at scale 2 spans 300 on the screen and starts 150 left of the centre,
        // where the icon's right edge must be.
        var centre = Ui.ScreenPoint(textRt);
        var iconRect = icon.GetScreenRect();
        Assert.Equal(centre.X - text.PreferredWidth * scale / 2, iconRect.XMax, 2);
        Assert.Equal(centre.Y, iconRect.Center.Y, 2);
        Assert.Equal(80f * scale, iconRect.Width, 2);
    }
}
