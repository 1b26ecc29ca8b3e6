namespace Brinecast.Game.Localisation;

/// <summary>The stored form of the text table ("Text/TextData").</summary>
public sealed class TextTable
{
    public List<TextData> data { get; set; } = new();
}
