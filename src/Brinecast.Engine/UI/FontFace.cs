namespace Brinecast.Engine;

/// <summary>One face of the font manifest: its name, its file, the languages it serves and the codepoints it holds.</summary>
public sealed class FontFace
{
    internal FontFace(string name, string file, string path, string[] languages, int[] codepoints, bool isNameFace = false, bool preload = true)
    {
        IsNameFace = isNameFace;
        Preload = preload;
        Name = name;
        File = file;
        Path = path;
        Languages = languages;
        Codepoints = codepoints;
    }

    public string Name { get; }

    /// <summary>The file name as the manifest gives it.</summary>
    public string File { get; }

    /// <summary>The full path of the font file (what a renderer loads).</summary>
    public string Path { get; }

    public IReadOnlyList<string> Languages { get; }
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>A tiny face holding only its languages' own names (the language picker's buttons).</summary>
    public bool IsNameFace { get; }

    /// <summary>Loaded at start whatever the language (the Latin and name faces); otherwise when first needed.</summary>
    public bool Preload { get; }

    public override string ToString() => Name;
}
