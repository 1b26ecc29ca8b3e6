/*
 * Puts together one story page and hands it to StoryControl, which plays it. Build reads the
 * designer values, asks which story is wanted, has its pictures made, and picks the panel layout
 * whose slot count equals the story's panel count. BuildStory then makes one picture with a
 * caption per slot and leaves the set hidden. The next button is built whatever happens to the
 * pictures, so a failed story still shows a page with a button. Creation order matters: the page
 * comes first, then the panels, then the button.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

/// <summary>
/// Builds the "Story" scene: a full-screen comic page whose panels fade and slide in one by one as the player
/// taps the next button; after the last the scene that asked for the story opens again. The story shown is
/// the one <see cref="StoryControl.ShowStroy"/> asked for; its pictures are drawn the first time it is shown.
/// </summary>
public sealed class StoryScene : SceneBuilder
{
    public const string NAME = StoryControl.SCENE_NAME;

    /// <summary>The designer values this build read (Resources/Scenes/Story.json).</summary>
    public SceneValues Values { get; private set; } = new(NAME, new System.Text.Json.Nodes.JsonObject());

    /// <summary>The control this build made, for tests and tools.</summary>
    public StoryControl? Control { get; private set; }

    /// <summary>
    /// One panel's place on the page; slide is passed on unchanged to the panel's
    /// StoryCanvasElement.
    /// </summary>
    readonly record struct Slot(Vector2 position, Vector2 size, Vector2 slide);

    public override void Build(Scene scene)
    {
        Values = SceneValues.Load(NAME);
        var run = RunContext.Current;
        // Set before any text is built; a language with no face of its own falls back to "latin".
        run.Ui.DefaultFace = run.Ui.Fonts.FaceForLanguage(LanguageManager.Language.ToString()) ?? "latin";
        SoundBuilder.Ensure();

        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = Values.Section("camera").Color("background");

        var canvas = Ui.Canvas("Story", Values.Section("canvas").Int("sortingOrder"));
        var panels = Values.Section("panels");
        float fade = panels.Float("fadeSeconds"), slideSeconds = panels.Float("slideSeconds");
        var caption = panels.Section("caption");
        var look = new CaptionLook(caption.Float("fontSize"), caption.Float("minFontSize"), caption.Color("color"), caption.Floats("padding", 4));
        var layouts = ReadLayouts(panels);
        var button = Values.Section("nextButton");

        // The page behind the panels; it swallows taps, so nothing under the story reacts.
        int story = StoryControl.LoadStoryKey;
        // Made before the panels and the button, so they lie over it and its tap catching does not
        // cover the button.
        var page = Ui.Fill(canvas.Transform, "Page");
        var pageImage = Ui.Image(page, null, Color.White);
        pageImage.RaycastTarget = true;

        var control = canvas.AddComponent<StoryControl>();
        Control = control;
        // Has a place for each story, but only the shown one is filled and the rest stay null. The
        // story number is used as the index, so it must be from 0 to STORY_COUNT - 1.
        control.storyCanvas = new StoryCanvas?[StoryPictures.STORY_COUNT];
        if (ArtLibrary.BuildStory(run.Resources, story))
        {
            pageImage.Sprite = Assets.GetSprite(StoryPictures.PageName(story));
            // Layouts are found by panel count, so a story with 4 panels needs a layout with
            // exactly 4 slots. Without one the error is logged and the page picture shows with no
            // panels.
            if (layouts.TryGetValue(StoryPictures.PanelCount(story), out var slots))
                control.storyCanvas[story] = BuildStory(canvas.Transform, story, slots, fade, slideSeconds, look);
            else Log.Error($"story {story}: Story.json has no layout for {StoryPictures.PanelCount(story)} panels");
        }
        else pageImage.Color = cam.BackgroundColor;

        var rt = Ui.Element(canvas.Transform, "Next", new Vector2(0.5f, 0f), button.Vec2("position"), button.Vec2("size"));
        control.nextText = Ui.Text("story_next", "Next");
        control.lastText = Ui.Text("story_done", "Let's fish!");
        control.nextButton = Ui.Button(rt, button.Text("style"), control.nextText, button.Float("fontSize"));
        // Looks up the button's child by the name "Label"; if no child has that name, nextLabel is
        // null.
        control.nextLabel = rt.Transform.Find("Label")?.GameObject.GetComponent<Label>();
        // Replaces the view of an earlier build, whose button went away with its scene.
        run.SetState(new StoryView(rt));
        var pulse = rt.AddComponent<Pulse>();
        pulse.scale = button.Float("pulse");
        pulse.seconds = button.Float("pulseSeconds");
    }

    /// <summary>
    /// The caption settings shared by all panels; padding must hold four numbers, as BuildStory
    /// reads indexes 0 to 3.
    /// </summary>
    readonly record struct CaptionLook(float size, float minSize, Color color, float[] padding);

    /// <summary>The panel places of each layout, by how many panels it holds; every layout is read, whichever story is shown.</summary>
    static Dictionary<int, Slot[]> ReadLayouts(ValueSection panels)
    {
        var result = new Dictionary<int, Slot[]>();
        int n = panels.Count("layouts");
        for (int i = 0; i < n; i++)
        {
            var layout = panels.At("layouts", i);
            int count = layout.Count("slots");
            var slots = new Slot[count];
            for (int k = 0; k < count; k++)
            {
                var s = layout.At("slots", k);
                slots[k] = new Slot(s.Vec2("position"), s.Vec2("size"), s.Vec2("slide"));
            }
            // Keyed by slot count, so when two layouts have the same number of slots the later one
            // in the file wins.
            result[count] = slots;
        }
        return result;
    }

    /// <summary>
    /// Takes the number of panels from slots.Length and asks StoryPictures for each by index, so
    /// the slots must match the story's panel count; Build ensures this by its lookup.
    /// </summary>
    static StoryCanvas BuildStory(Transform parent, int story, Slot[] slots, float fade, float slideSeconds, CaptionLook look)
    {
        var root = Ui.Fill(parent, $"Story {story}");
        var canvas = root.AddComponent<StoryCanvas>();
        var elements = new StoryCanvasElement[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var rt = Ui.Element(root.Transform, $"Picture {i + 1}", new Vector2(0.5f, 1f), slot.position, slot.size);
            var image = Ui.Image(rt, StoryPictures.SpriteName(story, i));
            // The caption's top inset, which confines it to the band at the picture's foot: a
            // picture 500 high with a band fraction of 0.2 gives 400, leaving the lowest 100 for
            // the text, less the padding.
            float bandTop = slot.size.Y * (1f - StoryPictures.BandFraction(story, i));
            var p = look.padding;
            var captionRt = Ui.Fill(rt.Transform, "Caption", p[0], p[1], p[2], bandTop + p[3]);
            var label = Ui.Label(captionRt, Ui.Text(StoryPictures.CaptionKey(story, i), ""), look.size, look.color);
            label.WordWrap = true;
            label.BestFit = true;
            label.MinFontSize = look.minSize;
            var e = rt.AddComponent<StoryCanvasElement>();
            e.image = image;
            e.caption = label;
            e.fadeSeconds = fade;
            e.slide = slot.slide;
            e.slideSeconds = slideSeconds;
            elements[i] = e;
        }
        // Kept in slot order, so the layout file's order is the order of the panels.
        canvas.storyCanvasElements = elements;
        // Hidden once complete; nothing in this builder shows it again, which is left to the
        // control that holds it in storyCanvas.
        root.GameObject.SetActive(false);
        return canvas;
    }
}
