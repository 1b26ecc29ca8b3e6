using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

/// <summary>Small builders for UI tests: canvases, elements at exact rectangles, the repo's font folder.</summary>
internal static class UiKit
{
    static readonly Lazy<string> repoFonts = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brinecast.sln"))) return Path.Combine(dir.FullName, "assets", "fonts");
        throw new InvalidOperationException("Brinecast.sln not found above " + AppContext.BaseDirectory);
    });

    /// <summary>The repo's assets/fonts folder (found by walking up to the solution).</summary>
    public static string FontsFolder => repoFonts.Value;

    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>An element with bottom-left anchors and pivot at an exact rectangle of its parent.</summary>
    public static RectTransform Element(Transform parent, string name, float x, float y, float w, float h)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image Box(Transform parent, string name, float x, float y, float w, float h) =>
        Element(parent, name, x, y, w, h).AddComponent<Image>();

    public static (Button button, Image image) Button(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = Box(parent, name, x, y, w, h);
        var button = image.AddComponent<Button>();
        return (button, image);
    }

    public static Vector2 CenterOf(RectTransform rt) => rt.GetScreenRect().Center;

    public static Texture Texture(int w, int h) => new("t", w, h, new byte[w * h * 4]);
}
