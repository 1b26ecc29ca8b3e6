using Brinecast.Engine;

namespace Brinecast.Game.Scenes;

/// <summary>The sea box and the skill fish as the player sees them.</summary>
public sealed partial class TidewellView
{
    /// <summary>The box screen shows (closed or open).</summary>
    public bool SeaBoxShowing => refs.seaBoxes?.open.IsShowing == true;

    /// <summary>The box on the screen is open, its reward given.</summary>
    public bool SeaBoxOpened => SeaBoxShowing && refs.seaBoxes!.open.isOpen;

    /// <summary>Boxes opened so far, ad openings included (they are stored).</summary>
    public int SeaBoxesOpened => SeaBox.SeaBoxLedger.Opened;

    /// <summary>A box is in the sea (falling or floating, not hooked), and where, in metres.</summary>
    public bool TryGetSeaBox(out System.Numerics.Vector2 position)
    {
        var pool = refs.seaBoxes?.spawner.seaBoxFishPool;
        if (pool != null)
            for (int i = 0; i < pool.Length; i++)
                if (pool[i].GameObject.ActiveInHierarchy)
                {
                    var p = pool[i].Transform.Position;
                    position = new System.Numerics.Vector2(p.X, p.Y);
                    return true;
                }
        position = default;
        return false;
    }

    /// <summary>The fever has counted its six throws: its button opens the skill fish.</summary>
    public bool FeverReady => refs.skillFish?.fever.IsReady == true;

    /// <summary>The skill fish screen shows.</summary>
    public bool SkillFishShowing => refs.skillFish?.control.GameObject.ActiveInHierarchy == true;

    /// <summary>The skill fish's card routine has dealt every card pulled so far (the player waits for it before collecting).</summary>
    public bool SkillFishSettled => refs.skillFish is { } f && f.view.nowSkillIndex >= f.control.nowTryCount;

    /// <summary>Where a control of the box or the skill fish is, in reference pixels; false when it is not showing.</summary>
    public bool TryGetBoxButtonRect(TidewellBoxButton button, out Rect rect)
    {
        var rt = BoxRectOf(button);
        if (!Showing(rt))
        {
            rect = default;
            return false;
        }
        rect = rt!.GetScreenRect();
        return true;
    }

    RectTransform? BoxRectOf(TidewellBoxButton button) => button switch
    {
        TidewellBoxButton.SeaBoxScreen => refs.seaBoxes?.tapArea,
        TidewellBoxButton.SeaBoxAds => refs.seaBoxes?.adsButton,
        TidewellBoxButton.Fever => refs.skillFish?.feverButton,
        TidewellBoxButton.SkillFishPull => refs.skillFish?.fishButton,
        TidewellBoxButton.SkillFishAds => refs.skillFish?.adsButton,
        TidewellBoxButton.SkillFishCollect => refs.skillFish?.collectButton,
        _ => null,
    };
}
