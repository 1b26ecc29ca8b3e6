/*
 * Awake hooks Count to the button's click event and OnDestroy unhooks it; each click in between
 * raises the count and rewrites the label.
 */
using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Scenes;

/// <summary>Counts the taps on a button and shows the count.</summary>
public sealed class ClickCounter : Component
{
    public Button? button;
    public Label? label;
    public string format = "Clicks: {0}";
    public int count;

    protected override void Awake()
    {
        if (button != null) button.OnClickEvent += Count;
        // Fills the label before the first click.
        Show();
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClickEvent -= Count;
    }

    void Count()
    {
        count++;
        Show();
    }

    void Show()
    {
        // With the default format, a count of 3 reads "Clicks: 3".
        if (label != null) label.Text = string.Format(CultureInfo.InvariantCulture, format, count);
    }
}
