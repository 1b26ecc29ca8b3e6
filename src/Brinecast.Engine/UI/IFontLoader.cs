namespace Brinecast.Engine;

/// <summary>What turns a face of the font manifest into drawable glyphs (the desktop's glyph atlases).</summary>
public interface IFontLoader
{
    /// <summary>Loads one face now; called once per face, the first time it is required.</summary>
    void LoadFace(FontFace face);
}
