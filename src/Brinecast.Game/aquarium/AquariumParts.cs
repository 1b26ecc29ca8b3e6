using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>What the aquarium scene is made of, for the scene's view, the built-in player and the tests.</summary>
public sealed record AquariumParts(
    AquariumFishContainer container,
    AquariumMoney money,
    AquariumCamera camera,
    AquariumButtonScroll scroll,
    AquariumFishCountButton count,
    RectTransform autoButton,
    RectTransform clearButton,
    RectTransform exitButton,
    RectTransform slotButton,
    RectTransform collectButton,
    RectTransform nextButton,
    RectTransform backButton,
    RectTransform dragArea,
    RecyclingList list,
    AquariumListFold fold);
