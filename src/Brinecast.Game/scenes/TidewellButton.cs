namespace Brinecast.Game.Scenes;

/// <summary>The places of the main scene a player taps or drags; some kinds come as a row (the index picks one).</summary>
public enum TidewellButton
{
    /// <summary>The tap area of the title.</summary>
    Title,

    /// <summary>The tap area of the ready screen that casts.</summary>
    CastArea,

    /// <summary>The collect button of the collect panel.</summary>
    Collect,

    /// <summary>The ad offer of the collect panel.</summary>
    AdOffer,

    /// <summary>The cross of the ad card.</summary>
    AdClose,

    /// <summary>The upgrade buttons of the ready screen, one per upgrade.</summary>
    Upgrade,

    /// <summary>The button that opens the book.</summary>
    Book,

    /// <summary>The tabs of the open book.</summary>
    BookTab,

    /// <summary>The scrolling list of the open book.</summary>
    BookList,

    /// <summary>The cross of the open book.</summary>
    BookClose,

    /// <summary>The gear that opens the settings.</summary>
    Settings,

    /// <summary>The option buttons of the settings (music, sound, vibration).</summary>
    SettingsOption,

    /// <summary>The cross of the settings.</summary>
    SettingsClose,

    /// <summary>The language buttons of the settings, one per language.</summary>
    Language,

    /// <summary>The button of the ready screen that opens the skill shop.</summary>
    SkillShop,

    /// <summary>The scrolling list of the open skill shop.</summary>
    SkillShopList,

    /// <summary>The cross of the open skill shop.</summary>
    SkillShopClose,

    /// <summary>The buy buttons of the skill shop, one per skill row.</summary>
    SkillBuy,

    /// <summary>The boss clear screen, which a tap anywhere on it closes.</summary>
    BossClear,
    /// <summary>The button of the ready screen that opens the map list.</summary>
    MapList,

    /// <summary>The cross of the open map list.</summary>
    MapListClose,

    /// <summary>The maps of the open list, one per map in play order (pressing one sails there).</summary>
    MapCard,

    /// <summary>The story buttons of the open list, one per map (showing only on maps whose boss is beaten).</summary>
    MapStory,

    /// <summary>The button of the ready screen that opens the shop.</summary>
    Shop,

    /// <summary>The cross of the open shop.</summary>
    ShopClose,

    /// <summary>The tabs of the open shop (coins, friends).</summary>
    ShopTab,

    /// <summary>The price buttons of the coin offers, one per offer.</summary>
    ShopOffer,

    /// <summary>The buy buttons of the friend rows, one per friend (showing while the friend is not owned).</summary>
    FriendBuy,

    /// <summary>The equip toggles of the friend rows, one per friend (showing once the friend is owned).</summary>
    FriendEquip,

    /// <summary>The YES button of the open question popup.</summary>
    PopupYes,

    /// <summary>The NO button of the open question popup.</summary>
    PopupNo,

    /// <summary>The close button of the open notice popup.</summary>
    NoticeClose,

    /// <summary>The button of the ready screen that opens the aquarium.</summary>
    Aquarium,

    /// <summary>The one button a highlight step leaves uncovered, while its dim is up.</summary>
    Highlighted,

    /// <summary>The wide button at the foot of the ad card (showing "Continue" once the ad may close).</summary>
    AdContinue,

    /// <summary>The settings button of the tracking question before a rewarded ad.</summary>
    RewardAttSettings,

    /// <summary>The button of the tracking question that goes on to the ad.</summary>
    RewardAttContinue,

    /// <summary>The cross of the tracking question (it goes on to the ad too).</summary>
    RewardAttClose,
}
