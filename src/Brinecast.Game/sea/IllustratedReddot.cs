using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>
/// A red dot that shows while some kind in its range of keys (both ends included) has been caught for the
/// first time since the game started. It stays on until the game is closed.
/// </summary>
public sealed class IllustratedReddot : Component
{
    public Vector2 checkRange;

    /// <summary>The dot shown and hidden; this object when none is set.</summary>
    public GameObject? reddotObject;

    readonly Action<int> onAddIndex;
    bool subscribed;

    public IllustratedReddot() => onAddIndex = AddIndexCallback;

    public GameObject Dot => reddotObject ?? GameObject;

    public bool IsShown => Dot.ActiveSelf;

    protected override void Awake()
    {
        CatchData.OnAddIndexEvent += onAddIndex;
        subscribed = true;
        CheckActiveReddot();
    }

    protected override void OnDestroy()
    {
        if (subscribed) CatchData.OnAddIndexEvent -= onAddIndex;
        subscribed = false;
    }

    bool InRange(int key) => checkRange.X <= key && key <= checkRange.Y;

    public void CheckActiveReddot()
    {
        var keys = CatchData.NonCheckData;
        bool on = false;
        for (int i = 0; i < keys.Count && !on; i++) on = InRange(keys[i]);
        Dot.SetActive(on);
    }

    /// <summary>A first catch in range shows the dot; one out of range changes nothing.</summary>
    public void AddIndexCallback(int index)
    {
        if (InRange(index)) Dot.SetActive(true);
    }

    public void SetCheckRange(Vector2 range)
    {
        checkRange = range;
        CheckActiveReddot();
    }
}
