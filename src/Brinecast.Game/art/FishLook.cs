namespace Brinecast.Game.Art;

/// <summary>
/// How a fish is drawn: its silhouette, size and colours. Colours are "#RRGGBB" strings so a look reads
/// and writes as plain JSON. The sprites are named "{Key}_idle_1", "{Key}_idle_2", ….
/// </summary>
public sealed partial record FishLook
{
    public const float MIN_LENGTH = 0.8f;
    public const float MAX_LENGTH = 2.5f;

    /// <summary>Eels are allowed to be longer than the other bodies.</summary>
    public const float MAX_EEL_LENGTH = 4f;

    public string Key { get; set; } = "";
    public FishShape Shape { get; set; } = FishShape.Oval;

    /// <summary>Nose to tail tip in meters (for a jelly: bell top to tentacle tips).</summary>
    public float Length { get; set; } = 1f;

    public string BaseColor { get; set; } = "#F29A38";
    public string BellyColor { get; set; } = "#FFE3B0";
    public string FinColor { get; set; } = "#E8643C";
    public string AccentColor { get; set; } = "#FFFFFF";
    public FishPattern Pattern { get; set; } = FishPattern.None;

    /// <summary>1: a back fin only; 2: a back fin and a belly fin.</summary>
    public int FinCount { get; set; } = 1;

    public TailStyle Tail { get; set; } = TailStyle.Fan;

    /// <summary>Eye size relative to the usual one (0.6–1.6).</summary>
    public float EyeSize { get; set; } = 1f;

    /// <summary>Diamond fish shimmer: their last idle frame carries sparkles.</summary>
    public bool Diamond { get; set; }

    // The Apocalypse's mutations, drawn on side-view bodies (FishArt.Apocalypse.cs).

    /// <summary>A third, odd-sized eye on the forehead.</summary>
    public bool ThirdEye { get; set; }

    /// <summary>A rubber gas mask over the face: a goggle over the eye and a filter can at the mouth.</summary>
    public bool GasMask { get; set; }

    /// <summary>Bolted-on tin plates with rivets and rust.</summary>
    public bool Rivets { get; set; }

    /// <summary>A patch sewn on with big stitches and a stitched scar.</summary>
    public bool Stitches { get; set; }

    /// <summary>A round back fin that carries the radiation sign.</summary>
    public bool RadiationFin { get; set; }

    /// <summary>Rusty sheet-metal shards and nails sticking out of the back.</summary>
    public bool ScrapSpikes { get; set; }

    /// <summary>A second, smaller head growing out of the shoulders.</summary>
    public bool TwoHeads { get; set; }

    /// <summary>Glowing toxic ooze dripping from the belly.</summary>
    public bool Ooze { get; set; }

    // The Space's gear, drawn on side-view bodies (FishArt.Space.cs).

    /// <summary>An astronaut's glass helmet bubble round the head, with a collar ring.</summary>
    public bool Helmet { get; set; }

    /// <summary>Two alien antennae with glowing tips.</summary>
    public bool Antennae { get; set; }

    /// <summary>The body cut into crystal facets with a hard shine.</summary>
    public bool Facets { get; set; }

    /// <summary>A glowing bulb on a stalk over the head (deep-sea anglers); side-view bodies only.</summary>
    public bool Lure { get; set; }

    /// <summary>Sharp white fangs in an open mouth (barracudas, morays); side-view bodies and eels.</summary>
    public bool Teeth { get; set; }

    /// <summary>The accent markings light up with a soft halo (lantern fish, deep jellies).</summary>
    public bool Glow { get; set; }

    /// <summary>Short spines all round the body (puffers); side-view bodies only.</summary>
    public bool Spikes { get; set; }

    // Dungeon extras.

    /// <summary>A skeleton: pale bones (spine, ribs, a skull) showing through a dark hollow body; side-view bodies.</summary>
    public bool Bones { get; set; }

    /// <summary>A knight's helmet over the head with a visor slit and a red plume; side-view bodies.</summary>
    public bool Visor { get; set; }

    /// <summary>A lit candle with wax drips standing on the head; side-view bodies.</summary>
    public bool Candle { get; set; }

    /// <summary>A ghost: the whole fish see-through with a pale glow round it; any body.</summary>
    public bool Ghost { get; set; }

    /// <summary>A chain wound round the middle with a padlock hanging under the belly; side-view bodies.</summary>
    public bool Padlock { get; set; }

    /// <summary>Cut gems in the accent colour set along the back and flank; side-view bodies.</summary>
    public bool Gems { get; set; }

    /// <summary>A golden crown on the head; side-view bodies.</summary>
    public bool Crown { get; set; }

    /// <summary>Two curled horns on the head; side-view bodies.</summary>
    public bool Horns { get; set; }

    /// <summary>Bat wings for a ray: scalloped trailing edges, finger bones, pointed ears and little fangs.</summary>
    public bool BatWings { get; set; }

    /// <summary>A skull face on a jelly's bell: dark sockets with glowing pupils, a nose hole and teeth.</summary>
    public bool Skull { get; set; }

    // City extras.

    /// <summary>A baseball cap with its brim forward in the accent colour; side-view bodies.</summary>
    public bool Cap { get; set; }

    /// <summary>A neon tube round the outline in the accent colour, glowing; any body.</summary>
    public bool Neon { get; set; }

    /// <summary>A robot: riveted panel seams, a bolt at the gill and an antenna with a blinking bulb; side-view bodies.</summary>
    public bool Robot { get; set; }

    /// <summary>A taxi: a black-and-white checker band along the flank and a roof sign; side-view bodies.</summary>
    public bool Taxi { get; set; }

    /// <summary>Headphones: a band over the head and a big ear cup in the accent colour; side-view bodies.</summary>
    public bool Headphones { get; set; }

    /// <summary>The back half sits in an opened sardine tin with its lid rolled up; side-view bodies.</summary>
    public bool TinCan { get; set; }

    /// <summary>A striped traffic cone worn as a hat; side-view bodies.</summary>
    public bool Cone { get; set; }

    /// <summary>Dark sunglasses over the eye; side-view bodies and jellies.</summary>
    public bool Shades { get; set; }

    /// <summary>A white collar and a necktie in the accent colour; side-view bodies.</summary>
    public bool Tie { get; set; }

    /// <summary>Whether the shape is one of the side-view bodies (round, oval, long, flat, box).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsSideBody => Shape is FishShape.Round or FishShape.Oval or FishShape.Long or FishShape.Flat or FishShape.Box;

    /// <summary>Throws when a value is out of range or a colour does not parse, naming the look and the field.</summary>
    public void Validate()
    {
        if (string.IsNullOrWhiteSpace(Key) || Key != Key.ToLowerInvariant() || Key.Contains('/') || Key.Contains(' '))
            throw new InvalidOperationException($"Fish look key \"{Key}\" must be a non-empty lower-case name without spaces or '/'.");
        float max = Shape == FishShape.Eel ? MAX_EEL_LENGTH : MAX_LENGTH;
        if (!(Length >= MIN_LENGTH && Length <= max))
            throw new InvalidOperationException($"Fish look \"{Key}\": length {Length} m is outside {MIN_LENGTH}–{max} m.");
        if (FinCount is < 1 or > 2)
            throw new InvalidOperationException($"Fish look \"{Key}\": fin count {FinCount} must be 1 or 2.");
        if (!(EyeSize >= 0.6f && EyeSize <= 1.6f))
            throw new InvalidOperationException($"Fish look \"{Key}\": eye size {EyeSize} is outside 0.6–1.6.");
        if (Lure && !IsSideBody)
            throw new InvalidOperationException($"Fish look \"{Key}\": a lure needs a side-view body, not {Shape}.");
        if (Spikes && !IsSideBody)
            throw new InvalidOperationException($"Fish look \"{Key}\": spikes need a side-view body, not {Shape}.");
        if (Teeth && !(IsSideBody || Shape == FishShape.Eel))
            throw new InvalidOperationException($"Fish look \"{Key}\": teeth need a side-view body or an eel, not {Shape}.");
        ValidateMapExtras();
        if ((ThirdEye || GasMask || Rivets || Stitches || RadiationFin || ScrapSpikes || TwoHeads || Ooze || Helmet || Antennae || Facets) && !IsSideBody)
            throw new InvalidOperationException($"Fish look \"{Key}\": mutations and space gear need a side-view body, not {Shape}.");
        ArtColor.Parse(BaseColor, Key, nameof(BaseColor));
        ArtColor.Parse(BellyColor, Key, nameof(BellyColor));
        ArtColor.Parse(FinColor, Key, nameof(FinColor));
        ArtColor.Parse(AccentColor, Key, nameof(AccentColor));
    }
}
