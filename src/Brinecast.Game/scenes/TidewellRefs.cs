/*
 * Gathers references to the main scene's objects in one place, so that builders can fill them in
 * and TidewellView can read them without searching the scene. It has no logic and checks nothing.
 * The single references start null and stay so until a builder assigns them, so a reader must
 * allow for null. The lists exist from the start and cannot be replaced, only added to, so a
 * reader sees an empty list where nothing was built.
 */
using Brinecast.Game.Casting;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.Skills;
using Brinecast.Game.Upgrades;
namespace Brinecast.Game.Scenes;

/// <summary>The main scene's key objects as the builders made them; <see cref="TidewellView"/> shows them to the rest of the game.</summary>
internal sealed class TidewellRefs
{
    public SwingControl? swingControl;
    public BaitPhysics? baitPhysics;
    public BaitContainer? baitContainer;
    public FishChunkControl? fishChunkControl;
    public MapControl? mapControl;
    public IntroRoutine? introRoutine;
    public ReadyRoutine? readyRoutine;
    public ThrowRoutine? throwRoutine;
    public CollectRoutine? collectRoutine;
    public BaitSkillControl? baitSkillControl;
    public Boss.BossParts? boss;
    public SeaBox.SeaBoxParts? seaBoxes;
    public SkillFishParts? skillFish;
    public Engine.GameObject? introObject;
    public Engine.RectTransform? castArea;
    public Engine.RectTransform? titleArea;
    public Engine.RectTransform? collectButton;
    public Engine.RectTransform? adsButton;
    /// <summary>
    /// Positions in the list serve as the index that picks one button of a row, so the order of
    /// adding matters.
    /// </summary>
    public readonly List<UpgradeButton> upgradeButtons = new();

    public IllustratedBookWindow? bookWindow;
    public Engine.RectTransform? bookButton;
    public Engine.RectTransform? bookClose;
    public Engine.RectTransform? bookList;
    public readonly List<Engine.RectTransform> bookTabs = new();

    /// <summary>
    /// The panel itself, as opposed to settingsButton, which opens it; the book, map list and skill
    /// shop are split the same way.
    /// </summary>
    public Engine.GameObject? settingsPanel;
    public Engine.RectTransform? settingsButton;
    public UI.PauseMenu? pauseMenu;
    /// <summary>The settings button that shows the consent dialog again.</summary>
    public Engine.RectTransform? consentButton;
    public Engine.RectTransform? settingsClose;
    public readonly List<Engine.RectTransform> settingsOptions = new();
    public readonly List<LanguageSettingButton> languageButtons = new();

    public MapTitleUI? mapTitle;
    /// <summary>The start-up progress notice, when one was shown this run.</summary>
    public Brinecast.Game.UI.NoticeBanner? noticeBanner;
    public MapProgressBar? mapProgress;
    public Engine.RectTransform? mapListButton;
    public Engine.RectTransform? aquariumButton;
    public Engine.GameObject? mapListPanel;
    public Engine.RectTransform? mapListClose;
    public MapScroll? mapScroll;
    /// <summary>
    /// One per map in play order, so add them in that order.
    /// </summary>
    public readonly List<Engine.RectTransform> mapCards = new();
    public readonly List<Engine.RectTransform> mapStoryButtons = new();

    public Engine.RectTransform? skillShopButton;
    public Engine.GameObject? skillShopPanel;
    public Engine.RectTransform? skillShopClose;
    public Engine.ScrollView? skillShopList;
    public readonly List<SkillButton> skillButtons = new();

    /// <summary>
    /// Held as one group, like the boss, sea box, skill fish and tutorial parts, so it is null as a
    /// whole until set.
    /// </summary>
    public Brinecast.Game.Shop.ShopParts? shop;

    public Brinecast.Game.Tutorial.TutorialParts? tutorial;
}
