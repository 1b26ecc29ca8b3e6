using System.Globalization;
using System.Text.Json.Nodes;

namespace Brinecast.Game.Data;

/// <summary>
/// The six friends: owned and equipped flags, saved in the player record. Friend 0 is the gift, owned
/// from the first start; equipping only decides whether a friend is shown on the maps.
/// </summary>
public sealed class UserFriendData
{
    public const int GIFT_FRIEND_INDEX = 0;
    const string HAS_FRIEND_KEY = "Has_Friend_{0}";
    const string EQUIP_FRIEND_KEY = "Equip_Friend_{0}";

    public const int FRIEND_COUNT = 6;

    /// <summary>The diamonds a friend costs in the shop.</summary>
    public const int FRIEND_PRICE = 500;

    readonly bool[] firendInventory = new bool[FRIEND_COUNT];
    readonly bool[] equipFriends = new bool[FRIEND_COUNT];

    public UserFriendData()
    {
        firendInventory[GIFT_FRIEND_INDEX] = true;
    }

    /// <summary>Raised with the friend's index when a friend is acquired.</summary>
    public event Action<int>? OnGetFirendEvent;

    /// <summary>Raised when an equip flag changes.</summary>
    public event Action? OnChangeFirendEvent;

    public bool[] EquipFriends => equipFriends;

    /// <summary>Flips whether the friend is shown on the maps, saves, and tells listeners.</summary>
    public void EditFriend(int index)
    {
        Check(index);
        equipFriends[index] = !equipFriends[index];
        UserData.Instance.Save();
        OnChangeFirendEvent?.Invoke();
    }

    /// <summary>The friend becomes owned; saves and tells listeners.</summary>
    public void GetFriendItem(int index)
    {
        Check(index);
        firendInventory[index] = true;
        UserData.Instance.Save();
        OnGetFirendEvent?.Invoke(index);
    }

    /// <summary>
    /// Buys a friend: takes <paramref name="price"/> diamonds and makes the friend owned in one save (a crash
    /// leaves both or neither), then tells listeners. False, with nothing changed, when the friend is owned
    /// already or the diamonds do not cover the price.
    /// </summary>
    public bool BuyFriendItem(int index, int price)
    {
        Check(index);
        if (firendInventory[index]) return false;
        bool paid = MoneyData.SpendDia(price, () =>
        {
            firendInventory[index] = true;
            UserData.Instance.Write();
        });
        if (!paid) return false;
        Brinecast.Engine.Log.Debug($"friend {index} bought for {price} diamonds");
        OnGetFirendEvent?.Invoke(index);
        return true;
    }

    public bool HasFriendItem(int index) => index >= 0 && index < FRIEND_COUNT && firendInventory[index];

    /// <summary>How many friends are owned (equipping does not count).</summary>
    public int GetActiveFriendCount()
    {
        int count = 0;
        for (int i = 0; i < FRIEND_COUNT; i++)
            if (firendInventory[i]) count++;
        return count;
    }

    /// <summary>Every owned flag cleared (equip flags stay); saves.</summary>
    public void ResetFirend()
    {
        Array.Clear(firendInventory);
        UserData.Instance.Save();
    }

    /// <summary>Twelve booleans: the owned flags "Has_Friend_0…5", then the equip flags "Equip_Friend_0…5".</summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject();
        for (int i = 0; i < FRIEND_COUNT; i++) o[Key(HAS_FRIEND_KEY, i)] = firendInventory[i];
        for (int i = 0; i < FRIEND_COUNT; i++) o[Key(EQUIP_FRIEND_KEY, i)] = equipFriends[i];
        return o;
    }

    /// <summary>Each flag that is present (as a boolean) is taken; a missing one keeps its value.</summary>
    public void FromJson(JsonObject jsonObject)
    {
        for (int i = 0; i < FRIEND_COUNT; i++)
        {
            if (JsonRead.TryBool(jsonObject, Key(HAS_FRIEND_KEY, i), out bool has)) firendInventory[i] = has;
            if (JsonRead.TryBool(jsonObject, Key(EQUIP_FRIEND_KEY, i), out bool equip)) equipFriends[i] = equip;
        }
    }

    static string Key(string format, int index) => string.Format(CultureInfo.InvariantCulture, format, index);

    static void Check(int index)
    {
        if (index < 0 || index >= FRIEND_COUNT) throw new InvalidOperationException($"There is no friend {index}; friends are numbered 0 to {FRIEND_COUNT - 1}.");
    }
}
