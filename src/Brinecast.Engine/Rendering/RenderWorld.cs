namespace Brinecast.Engine;

/// <summary>The visible world renderers and cameras of a run, handed to the draw step in sorting order.</summary>
public sealed class RenderWorld
{
    readonly List<Renderer> renderers = new(512);
    readonly List<Camera> cameras = new(4);
    Renderer[] sorted = new Renderer[512];
    long nextRegistration;
    bool orderDirty = true;

    public int RendererCount => renderers.Count;
    public int CameraCount => cameras.Count;
    public Camera GetCamera(int index) => cameras[index];

    internal void Add(Renderer r)
    {
        r.registration = nextRegistration++;
        renderers.Add(r);
        orderDirty = true;
    }

    internal void Remove(Renderer r)
    {
        renderers.Remove(r);
        orderDirty = true;
    }

    internal void Add(Camera c)
    {
        cameras.Add(c);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    /// <summary>The camera that draws the world: the enabled one tagged "MainCamera", else the first.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].GameObject.CompareTag("MainCamera")) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Renderers in drawing order; valid until the next change of the set.</summary>
    public ReadOnlySpan<Renderer> Sorted()
    {
        int n = renderers.Count;
        if (sorted.Length < n) sorted = new Renderer[Math.Max(n, sorted.Length * 2)];
        renderers.CopyTo(sorted);
        // Orders change at will (a fish brought to the front), so sort every frame; insertion order breaks ties.
        // A cached Comparison: Array.Sort with an IComparer wraps it in a new delegate on every call.
        sorted.AsSpan(0, n).Sort(Order.Compare);
        orderDirty = false;
        return new ReadOnlySpan<Renderer>(sorted, 0, n);
    }

    public bool OrderDirty => orderDirty;

    static class Order
    {
        public static readonly Comparison<Renderer> Compare = CompareRenderers;

        static int CompareRenderers(Renderer a, Renderer b)
        {
            int c = a.SortingLayer.CompareTo(b.SortingLayer);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.registration.CompareTo(b.registration);
        }
    }
}
