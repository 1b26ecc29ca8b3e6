using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>The shop's daily flag: whether today's diamonds for watching an ad have been taken.</summary>
public sealed class UserShopData
{
    public const string IS_GET_ADS_DIA_KEY = "IsGetAdsDia";

    public bool isGetAdsDia;

    public bool IsGetAdsDia => isGetAdsDia;

    public void Load() => isGetAdsDia = SavedPrefs.GetBool(IS_GET_ADS_DIA_KEY, false);

    /// <summary>Marks today's ad diamonds as taken.</summary>
    public void ShowDiaAds() => Store(true);

    /// <summary>A new day: the ad diamonds can be taken again.</summary>
    public void ResetAds() => Store(false);

    void Store(bool value)
    {
        isGetAdsDia = value;
        SavedPrefs.SetBool(IS_GET_ADS_DIA_KEY, value);
        SavedPrefs.Save();
    }
}
