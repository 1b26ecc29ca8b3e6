/*
 * Holds one row of the text table and builds the keys by which item and product texts are looked
 * up. Get picks the column for a language, and a value outside its named cases falls to english. A
 * column left null stays null, so callers can tell a missing translation from an empty one.
 */
using System.Globalization;

namespace Brinecast.Game.Localisation;

/// <summary>One row of the text table: a key and its text in each language.</summary>
public sealed class TextData
{
    public string key { get; set; } = "";
    public string? korean { get; set; }
    public string? english { get; set; }
    public string? portuguese { get; set; }
    public string? chinese_traditional { get; set; }
    public string? chinese_simplified { get; set; }
    public string? japanese { get; set; }
    public string? russian { get; set; }
    public string? vietnamese { get; set; }
    public string? spanish { get; set; }
    public string? indonesian { get; set; }

    /// <summary>
    /// Invariant formatting keeps the digits and minus sign the same under every system culture, so
    /// the key still matches the table: code 12 gives "item_name_12".
    /// </summary>
    public static string GetItemKey(int code) => string.Format(CultureInfo.InvariantCulture, "item_name_{0}", code);
    public static string GetItemDescriptionKey(int code) => string.Format(CultureInfo.InvariantCulture, "item_description_{0}", code);
    public static string GetProductNameKey(int code) => string.Format(CultureInfo.InvariantCulture, "product_name_{0}", code);

    /// <summary>The text in one language; none when the row lacks that column.</summary>
    public string? Get(LanguageType language) => language switch
    {
        LanguageType.korean => korean,
        LanguageType.portuguese => portuguese,
        LanguageType.chinese_traditional => chinese_traditional,
        LanguageType.chinese_simplified => chinese_simplified,
        LanguageType.japanese => japanese,
        LanguageType.russian => russian,
        LanguageType.vietnamese => vietnamese,
        LanguageType.spanish => spanish,
        LanguageType.indonesian => indonesian,
        _ => english,
    };
}
