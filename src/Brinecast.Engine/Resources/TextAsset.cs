namespace Brinecast.Engine;

/// <summary>A text resource with the name it was loaded under (so errors can name the file).</summary>
public sealed record TextAsset(string Name, string Text);
