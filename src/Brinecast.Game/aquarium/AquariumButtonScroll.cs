/*
 * Shows one map's fish at a time and lets a press move a fish into or out of the tank. SetMapType
 * loads the map's rows and look table, then reloads the recycling list, which reads its count and
 * cells back from here through IRecyclingListSource. Each filled cell is given the Spawn callback,
 * which toggles its fish in the container. The page buttons step through the maps and wrap at both
 * ends.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Aquarium;

/// <summary>The fish list, one page per map: the data source of its recycling list, with the page buttons and the map's name.</summary>
public sealed class AquariumButtonScroll : Component, IRecyclingListSource
{
    public AquariumFishContainer? aquariumFishContainer;
    public RecyclingList? buttonScroll;
    public Label? mapPlaceText;
    /// <summary>The text key of each map's name, at the map's number.</summary>
    public string[] mapNameKey = Array.Empty<string>();
    public Button? nextButton;
    public Button? backButton;

    public MapType nowMapType;
    public int maxMapIndex;
    public AquariumData[] aquariumDatas = Array.Empty<AquariumData>();
    public FishAnimationData? fishAnimationData;

    /// <summary>
    /// Created once in Awake and shared by the cells, so refilling a cell allocates no new
    /// delegate; Awake must run before SetCell.
    /// </summary>
    Action<int>? spawn;

    protected override void Awake()
    {
        spawn = Spawn;
        maxMapIndex = Enum.GetValues<MapType>().Length;
        if (nextButton != null) nextButton.OnClickEvent += ToNextMapType;
        if (backButton != null) backButton.OnClickEvent += ToPreviousMapType;
        SetMapType(MapType.Sea);
    }

    protected override void OnDestroy()
    {
        if (nextButton != null) nextButton.OnClickEvent -= ToNextMapType;
        if (backButton != null) backButton.OnClickEvent -= ToPreviousMapType;
    }

    public void SetMapType(int index) => SetMapType((MapType)index);

    public void SetMapType(MapType mapType)
    {
        nowMapType = mapType;
        // Rows and looks are replaced before ReloadData, since GetItemCount and SetCell read these
        // fields.
        aquariumDatas = AquariumDataParser.Instance.GetDatas(mapType);
        fishAnimationData = FishAnimationData.GetAsset(mapType);
        if (buttonScroll != null)
        {
            buttonScroll.Source = this;
            buttonScroll.ReloadData();
            buttonScroll.ScrollPosition = 0;
        }
        int i = (int)mapType;
        if (mapPlaceText != null && i < mapNameKey.Length) mapPlaceText.Text = LanguageManager.TranslateLanguage(mapNameKey[i], mapType.ToString());
    }

    public void ToNextMapType() => SetMapType(((int)nowMapType + 1) % maxMapIndex);

    /// <summary>
    /// Adding maxMapIndex keeps the remainder from going negative: with 4 maps, page 0 gives (0 + 4
    /// - 1) % 4 = 3.
    /// </summary>
    public void ToPreviousMapType() => SetMapType(((int)nowMapType + maxMapIndex - 1) % maxMapIndex);

    public int GetItemCount() => aquariumDatas.Length;

    void IRecyclingListSource.FillCell(GameObject cell, int index)
    {
        var button = cell.GetComponent<AquariumFishSpawnButton>();
        if (button != null) SetCell(button, index);
    }

    public void SetCell(AquariumFishSpawnButton cell, int index)
    {
        if (aquariumFishContainer == null || index < 0 || index >= aquariumDatas.Length) return;
        var row = aquariumDatas[index];
        cell.Init(aquariumFishContainer, fishAnimationData, row, spawn!);
        // The cell gets the fish key, not its position in the list.
        cell.SetIndex(row.Index);
    }

    /// <summary>A cell's press: takes the fish out when it is in the tank, otherwise puts it in.</summary>
    public void Spawn(int fishKey)
    {
        // The container's mark decides: a key marked false or not yet stored is put in, and true
        // makes that choice saved.
        if (aquariumFishContainer == null) return;
        if (aquariumFishContainer.IsSpawned(fishKey)) aquariumFishContainer.DisableFish(fishKey);
        else aquariumFishContainer.Spawn(fishKey, true);
    }
}
