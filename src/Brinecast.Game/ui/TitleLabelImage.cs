using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.UI;

/// <summary>A title drawn as a picture: the Korean one in Korean, the English one in every other language.</summary>
public sealed class TitleLabelImage : Component, ILanguageFollower
{
    public Image? titleImage;
    public Sprite? titleSpriteEN;
    public Sprite? titleSpriteKR;

    protected override void Start() => Show();

    public void OnLanguageChanged() => Show();

    void Show()
    {
        if (titleImage == null) return;
        var sprite = LanguageManager.Language == LanguageType.korean ? titleSpriteKR : titleSpriteEN;
        if (sprite == null) return;
        titleImage.Sprite = sprite;
        titleImage.SetNativeSize();
    }
}
