/*
 * Shows or hides a map's friend slots from the equip flags, once at Start and again on each change
 * event until OnDestroy unsubscribes.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>A map's friends: slot i shows friend i while it is equipped, and follows every change of the equip flags.</summary>
public sealed class FriendMapBind : Component
{
    public Friend[] friends = Array.Empty<Friend>();

    /// <summary>
    /// Kept so that OnDestroy detaches from the very object Start attached to; null if Start never
    /// got that far.
    /// </summary>
    UserFriendData? listened;

    protected override void Start()
    {
        if (friends.Length > UserFriendData.FRIEND_COUNT)
            throw new InvalidOperationException($"A map holds at most {UserFriendData.FRIEND_COUNT} friend slots, not {friends.Length}.");
        listened = UserData.Instance.UserFriendData;
        listened.OnChangeFirendEvent += Bind;
        Bind();
    }

    protected override void OnDestroy()
    {
        if (listened != null) listened.OnChangeFirendEvent -= Bind;
    }

    public void Bind()
    {
        var equipped = UserData.Instance.UserFriendData.EquipFriends;
        for (int i = 0; i < friends.Length; i++)
        {
            var slot = friends[i];
            if (slot == null) continue;
            // A slot past the end of the flags is hidden.
            bool show = i < equipped.Length && equipped[i];
            slot.GameObject.SetActive(show);
            // Friends count from 1, so slot 0 loads friend 1.
            if (show) slot.SetFriend(i + 1);
        }
    }
}
