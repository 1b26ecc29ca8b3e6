namespace Brinecast.Desktop;

/// <summary>One bundled font face: its name, file and the codepoints it holds.</summary>
internal sealed record FontFace(string Name, string File, int[] Codepoints);
