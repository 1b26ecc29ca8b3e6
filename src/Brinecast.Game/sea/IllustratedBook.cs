using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>
/// The illustrated book's list: every record of one page's fish table, in table order, each filled into a
/// reused cell. Pages are read by resource path; the table of the map being played is left alone.
/// </summary>
public sealed class IllustratedBook : Component, IRecyclingListSource
{
    public IllustratedBookInfo[] illustratedBookInfos = Array.Empty<IllustratedBookInfo>();
    public RecyclingList? recyclingList;
    public FishZone[] nowFishZone = Array.Empty<FishZone>();
    public FishAnimationData? nowFishAnimationData;

    int nowPage = -1;

    /// <summary>Raised with the page index after a page has been set.</summary>
    public event Action<int>? OnSetBookEvent;

    public int NowPage => nowPage;

    public int PageCount => illustratedBookInfos.Length;

    protected override void Awake()
    {
        if (illustratedBookInfos.Length > 0) SetBook(0);
    }

    /// <summary>Shows a page: its look table and fish table are read, and the list is filled again from the top.</summary>
    public void SetBook(int index)
    {
        if (index < 0 || index >= illustratedBookInfos.Length)
            throw new InvalidOperationException($"The book on '{Name}' has {illustratedBookInfos.Length} pages; there is no page {index}.");
        var list = recyclingList;
        if (list != null)
        {
            // Detached, the list moves back to the top without filling cells from the old page.
            list.Source = null;
            list.ScrollPosition = 0;
        }
        var info = illustratedBookInfos[index];
        nowFishAnimationData = FishAnimationData.GetAsset(info.FishAnimationDataPath);
        var text = Assets.LoadTextAsset(info.FishZoneDataPath);
        if (text == null) Log.Warn($"the book's page {index} has no fish table at \"{info.FishZoneDataPath}\"; it shows no fish");
        nowFishZone = (text != null ? FishZoneData.GetFishZoneData(text) : null) ?? Array.Empty<FishZone>();
        nowPage = index;
        if (list != null)
        {
            list.Source = this;
            list.ReloadData();
        }
        OnSetBookEvent?.Invoke(index);
    }

    /// <summary>How many kinds of the shown page have been caught.</summary>
    public int CatchedCount()
    {
        int n = 0;
        for (int i = 0; i < nowFishZone.Length; i++)
            if (CatchData.IsCatchedFish(nowFishZone[i].fishIndex)) n++;
        return n;
    }

    public int GetItemCount() => nowFishZone.Length;

    public void FillCell(GameObject cell, int index)
    {
        var element = cell.GetComponent<IllustratedElement>()
            ?? throw new InvalidOperationException($"The book's cell '{cell.Name}' has no IllustratedElement.");
        element.Init(nowFishZone[index], nowFishAnimationData);
    }
}
