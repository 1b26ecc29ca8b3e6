using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>The base of an item button of a shop list: its place in the list and the tap it reports with it.</summary>
public abstract class ShopButtonBase : Component
{
    protected int index;

    /// <summary>Raised with the button's index when its control is tapped.</summary>
    public event Action<int>? OnClickEvent;

    public int Index => index;

    /// <summary>Remembers the place in the list and listens with <paramref name="onClickCallback"/>, if given.</summary>
    public virtual void Init(int index, Action<int>? onClickCallback)
    {
        this.index = index;
        if (onClickCallback != null) OnClickEvent += onClickCallback;
    }

    /// <summary>Bound to the item's control.</summary>
    public virtual void OnClick() => OnClickEvent?.Invoke(index);
}
