namespace Brinecast.Engine;

/// <summary>
/// Labels that show at one size (the names of a row of buttons): each fits its own box, and all draw at the
/// smallest of their fitted sizes. Set <see cref="Label.SizeGroup"/> on each member; each member keeps its own
/// fitted size cached, and lays out again only when the smallest of them changes.
/// </summary>
public sealed class LabelSizeGroup
{
    readonly List<Label> members = new();

    public int Count => members.Count;

    public Label this[int index] => members[index];

    internal void Add(Label label)
    {
        if (!members.Contains(label)) members.Add(label);
    }

    internal void Remove(Label label) => members.Remove(label);

    /// <summary>The smallest size a member fits at on its own (members destroyed with their objects are skipped).</summary>
    internal float SmallestFit()
    {
        float smallest = float.PositiveInfinity;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.IsDestroyed) continue;
            smallest = MathF.Min(smallest, m.FitSize());
        }
        return smallest;
    }
}
