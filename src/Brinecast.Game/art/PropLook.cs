namespace Brinecast.Game.Art;

/// <summary>
/// How a non-fish catch is drawn (a can, boot, tyre, bottle, bomb or sea box). The sprites are named
/// "{Key}_idle_1" and "{Key}_idle_2" like fish, so the line handles both the same way.
/// </summary>
public sealed record PropLook
{
    public string Key { get; set; } = "";
    public PropKind Kind { get; set; }

    /// <summary>The longest side in meters.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>The main colour ("#RRGGBB"); empty keeps the kind's own colour.</summary>
    public string Color { get; set; } = "";

    public void Validate()
    {
        if (string.IsNullOrWhiteSpace(Key) || Key != Key.ToLowerInvariant() || Key.Contains('/') || Key.Contains(' '))
            throw new InvalidOperationException($"Prop look key \"{Key}\" must be a non-empty lower-case name without spaces or '/'.");
        if (!(Size >= 0.3f && Size <= 3f))
            throw new InvalidOperationException($"Prop look \"{Key}\": size {Size} m is outside 0.3–3 m.");
        if (Color.Length > 0) ArtColor.Parse(Color, Key, nameof(Color));
    }
}
