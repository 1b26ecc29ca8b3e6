namespace Brinecast.Engine;

/// <summary>What a recycling list shows: how many items, and how to fill a cell for one of them.</summary>
public interface IRecyclingListSource
{
    int GetItemCount();

    /// <summary>Fills a (reused) cell for the item at an index.</summary>
    void FillCell(GameObject cell, int index);
}
