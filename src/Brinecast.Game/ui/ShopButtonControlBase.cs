using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>The base of a shop list: sets every item button up with its place before the first frame and answers their taps.</summary>
public abstract class ShopButtonControlBase : Component
{
    protected ShopButtonBase[] shopButtonBases = Array.Empty<ShopButtonBase>();

    /// <summary>The list's buttons, in order; set when the scene is built.</summary>
    public ShopButtonBase[] ShopButtonBases
    {
        get => shopButtonBases;
        set => shopButtonBases = value;
    }

    protected override void Start() => Init();

    /// <summary>Element i of the list gets index i and this control's <see cref="OnClickCallback"/>.</summary>
    public virtual void Init()
    {
        for (int i = 0; i < shopButtonBases.Length; i++) shopButtonBases[i].Init(i, OnClickCallback);
    }

    /// <summary>A tap on the button at <paramref name="index"/>.</summary>
    public abstract void OnClickCallback(int index);
}
