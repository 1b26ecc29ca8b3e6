using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// The strip under the balances where their change notes show, one note a row from the top: a new note takes the
/// first row no showing note holds, so two notes never lie over each other, and none lies over a balance or the
/// map's name. With every row taken, the change shows no note.
/// </summary>
public sealed class NoteLane : Component
{
    /// <summary>Reference pixels of one row.</summary>
    public float rowHeight = 64f;

    /// <summary>How far below its row a note starts before it rises into it.</summary>
    public float rise = 30f;

    AddText?[] rows = Array.Empty<AddText?>();

    public int RowCount => rows.Length;

    protected override void Awake() => Resize();

    /// <summary>As many rows as the strip's height holds.</summary>
    public void Resize()
    {
        var rt = GetComponent<RectTransform>();
        int n = rt == null || rowHeight <= 0 ? 0 : Math.Max(1, (int)(rt.Height / rowHeight));
        if (n != rows.Length) rows = new AddText?[n];
    }

    /// <summary>The first free row for <paramref name="note"/>, now held by it; -1 when every row is taken.</summary>
    public int Claim(AddText note)
    {
        if (rows.Length == 0) Resize();
        for (int i = 0; i < rows.Length; i++)
        {
            var held = rows[i];
            if (held == null || held == note || held.IsDestroyed || !held.GameObject.ActiveSelf)
            {
                rows[i] = note;
                return i;
            }
        }
        return -1;
    }

    /// <summary>The left end of a row's middle line on screen (reference pixels).</summary>
    public Vector2 RowPoint(int row)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return Vector2.Zero;
        var r = rt.GetScreenRect();
        return new Vector2(r.X, r.YMax - rowHeight * (row + 0.5f));
    }
}
