namespace Brinecast.Game.Localisation;

/// <summary>
/// A component that makes a text of its own from the table (a number in a sentence, a price, a name chosen by
/// state): after a language change on the live scene it makes that text again in the new language.
/// </summary>
public interface ILanguageFollower
{
    void OnLanguageChanged();
}
