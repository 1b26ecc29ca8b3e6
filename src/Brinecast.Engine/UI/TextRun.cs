namespace Brinecast.Engine;

/// <summary>A stretch of a label's plain text in one colour; a null colour means the label's own.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color);
