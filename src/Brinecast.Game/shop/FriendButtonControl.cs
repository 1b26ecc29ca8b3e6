using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.UI;

namespace Brinecast.Game.Shop;

/// <summary>The shop's friend list: every row shows whether its friend is equipped, and a row's toggle flips it.</summary>
public sealed class FriendButtonControl : ShopButtonControlBase
{
    bool initialised;

    public override void Init()
    {
        if (initialised) return;
        initialised = true;
        base.Init();
        Refresh();
    }

    protected override void OnEnable()
    {
        if (initialised) Refresh();
    }

    public override void OnClickCallback(int index)
    {
        UserData.Instance.UserFriendData.EditFriend(index);
        Refresh();
    }

    /// <summary>Each row equipped or released as its friend's equip flag says.</summary>
    public void Refresh()
    {
        var equipped = UserData.Instance.UserFriendData.EquipFriends;
        for (int i = 0; i < shopButtonBases.Length; i++)
        {
            if (shopButtonBases[i] is not FriendButton button) continue;
            if (i < equipped.Length && equipped[i]) button.Apply();
            else button.Release();
        }
    }
}
