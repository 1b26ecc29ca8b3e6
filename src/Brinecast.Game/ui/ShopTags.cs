using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>A shop's tab bar: exactly one tab selected at a time (the first at start), and page i shown with tab i.</summary>
public sealed class ShopTags : Component
{
    public ShopTagButton[] shopTagButtons = Array.Empty<ShopTagButton>();
    public GameObject[] tagObjects = Array.Empty<GameObject>();

    /// <summary>Raised with the index of the tab selected.</summary>
    public event Action<int>? OnSelectEvent;

    /// <summary>The tab selected last; -1 before any.</summary>
    public int SelectedIndex { get; private set; } = -1;

    protected override void Start() => Init();

    /// <summary>Numbers the tabs by their places, listens to them, and taps the first one when there is one.</summary>
    public void Init()
    {
        for (int i = 0; i < shopTagButtons.Length; i++) shopTagButtons[i].Init(i, OnSelectCallback);
        if (shopTagButtons.Length > 0) shopTagButtons[0].OnClick();
    }

    public void OnSelectCallback(int index)
    {
        SelectedIndex = index;
        for (int i = 0; i < shopTagButtons.Length; i++)
        {
            if (i == index) shopTagButtons[i].Select();
            else shopTagButtons[i].DisSelect();
        }
        ActiveTagObject(index);
        OnSelectEvent?.Invoke(index);
    }

    /// <summary>Shows page <paramref name="index"/> and hides every other.</summary>
    public void ActiveTagObject(int index)
    {
        for (int i = 0; i < tagObjects.Length; i++) tagObjects[i].SetActive(i == index);
    }
}
