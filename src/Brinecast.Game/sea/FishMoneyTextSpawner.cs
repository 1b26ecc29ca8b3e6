using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>
/// Shows the price of each hooked fish with a label from a fixed pool; nothing is made during play. Prices of
/// fish hooked together stack: a new price that would touch a showing one goes above it, so "400" is never drawn
/// over "2000". Prices keep to a lane right of the depth marks and inside the view, and fade out quickly before
/// they reach the top bar's balances, the map's name or the depth readout.
/// </summary>
public sealed class FishMoneyTextSpawner : Component
{
    public FishMoneyText[] fishMoneyTextPool = Array.Empty<FishMoneyText>();

    /// <summary>The camera the prices are seen through (the main camera when not set).</summary>
    public Camera? camera;

    /// <summary>The depth marks down the side of the sea: prices keep right of their column.</summary>
    public WorldLabel[] depthMarks = Array.Empty<WorldLabel>();

    /// <summary>Screen elements no price may cover (the balances, the map's name, the depth readout).</summary>
    public RectTransform[] keepClear = Array.Empty<RectTransform>();

    /// <summary>Meters between two stacked prices, and between a price and the depth marks or the view's edge.</summary>
    public float stackGap = 0.12f;
    public float laneMargin = 0.25f;

    /// <summary>Reference pixels around a kept-clear element where a price starts its quick fade.</summary>
    public float clearMargin = 90f;

    int live;

    /// <summary>Prices showing now.</summary>
    public int LiveCount => live;

    /// <summary>
    /// Floats the price and bonus over the fish. The label is a free one of the pool, or the oldest when all are
    /// busy (it starts over); a fish worth nothing shows nothing.
    /// </summary>
    public void Spawn(Fish fish, float defaultPrice, float addPrice) => Spawn(fish.Transform.Position, defaultPrice, addPrice);

    /// <summary>Floats a price from a world point (the hooked fish's place), stacked and kept in its lane.</summary>
    public void Spawn(Vector3 at, float defaultPrice, float addPrice)
    {
        if (defaultPrice == 0 && addPrice == 0) return;
        var text = Pick();
        if (text == null) return;
        text.Spawn(at, defaultPrice, addPrice, Color.White);
        text.Transform.Position = Place(text, at);
        Count();
    }

    /// <summary>Where a new price goes: into the lane, then above every showing price it would touch.</summary>
    Vector3 Place(FishMoneyText text, Vector3 at)
    {
        var rect = text.RectAt(at);
        float half = rect.Width * 0.5f;
        float left = LaneLeft(), right = LaneRight();
        float x = at.X;
        if (right - left < rect.Width) x = (left + right) * 0.5f;
        else x = Math.Clamp(x, left + half, right - half);
        float y = at.Y;
        var pool = fishMoneyTextPool;
        // Each pass lifts the price over one showing price it touches; as many passes as there are prices settle it.
        for (int pass = 0; pass <= pool.Length; pass++)
        {
            bool moved = false;
            var mine = text.RectAt(new Vector3(x, y, at.Z));
            var grown = new Rect(mine.X - stackGap, mine.Y - stackGap, mine.Width + stackGap * 2, mine.Height + stackGap * 2);
            for (int i = 0; i < pool.Length; i++)
            {
                var other = pool[i];
                if (other == text || !other.IsLive) continue;
                var r = other.WorldRect;
                if (!grown.Overlaps(r)) continue;
                y = r.YMax + stackGap + mine.Height * 0.5f;
                moved = true;
                break;
            }
            if (!moved) break;
        }
        return new Vector3(x, y, at.Z);
    }

    /// <summary>The lane's left edge in the world: right of the widest showing depth mark, inside the view.</summary>
    float LaneLeft()
    {
        var cam = camera ?? Camera.Main;
        float left = cam != null ? cam.ViewRect.X + laneMargin : float.MinValue;
        for (int i = 0; i < depthMarks.Length; i++)
        {
            var mark = depthMarks[i];
            if (mark == null || !mark.GameObject.ActiveInHierarchy) continue;
            float edge = MarkRect(mark).XMax + laneMargin;
            if (edge > left) left = edge;
        }
        return left;
    }

    float LaneRight()
    {
        var cam = camera ?? Camera.Main;
        return cam != null ? cam.ViewRect.XMax - laneMargin : float.MaxValue;
    }

    /// <summary>The box a depth mark covers in the world (its outline included), as it is drawn.</summary>
    public static Rect MarkRect(WorldLabel mark)
    {
        var p = mark.Transform.Position;
        float outline = MathF.Max(0, mark.OutlineWidth);
        float w = mark.Width, h = mark.Size;
        float x = mark.Alignment switch
        {
            TextAlign.Left => p.X,
            TextAlign.Right => p.X - w,
            _ => p.X - w * 0.5f,
        };
        return new Rect(x - outline, p.Y - h * 0.5f - outline, w + outline * 2, h + outline * 2);
    }

    protected override void LateUpdate()
    {
        if (live == 0) return;
        float dt = Time.DeltaTime;
        var pool = fishMoneyTextPool;
        for (int i = 0; i < pool.Length; i++)
        {
            var text = pool[i];
            if (!text.IsLive) continue;
            text.Step(dt);
            if (text.IsLive) KeepClear(text);
        }
        Count();
    }

    /// <summary>A price near a kept-clear element fades quickly; one that reaches it hides at once.</summary>
    void KeepClear(FishMoneyText text)
    {
        if (keepClear.Length == 0) return;
        var cam = camera ?? Camera.Main;
        if (cam == null) return;
        var screen = ScreenRect(cam, text.WorldRect);
        for (int k = 0; k < keepClear.Length; k++)
        {
            var element = keepClear[k];
            if (element == null || !element.GameObject.ActiveInHierarchy) continue;
            var r = element.GetScreenRect();
            if (screen.Overlaps(r))
            {
                text.Hide();
                return;
            }
            var near = new Rect(r.X - clearMargin, r.Y - clearMargin, r.Width + clearMargin * 2, r.Height + clearMargin * 2);
            if (screen.Overlaps(near)) text.FadeSoon();
        }
    }

    /// <summary>A world box seen through the camera, in reference pixels.</summary>
    public static Rect ScreenRect(Camera cam, Rect world)
    {
        var a = cam.WorldToScreenPoint(new Vector3(world.X, world.Y, 0));
        var b = cam.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0));
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    void Count()
    {
        int n = 0;
        var pool = fishMoneyTextPool;
        for (int i = 0; i < pool.Length; i++)
            if (pool[i].IsLive) n++;
        live = n;
    }

    FishMoneyText? Pick()
    {
        var pool = fishMoneyTextPool;
        FishMoneyText? oldest = null;
        for (int i = 0; i < pool.Length; i++)
        {
            if (!pool[i].IsLive) return pool[i];
            if (oldest == null || pool[i].Age > oldest.Age) oldest = pool[i];
        }
        return oldest;
    }
}
