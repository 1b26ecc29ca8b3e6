using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Flow;
using Brinecast.Game.Stats;

namespace Brinecast.Game.Records;

/// <summary>One row of the achievement list: the badge, the name, what it asks, how far it is and when it was earned.</summary>
public sealed class AchievementRow : Component
{
    public Image? card, icon, fill;
    public Label? title, description, progress, date;
}

/// <summary>
/// The achievement list: a header with how many are earned, and a scrolling list of every achievement, earned
/// ones bright with their date, locked ones greyed with their progress. The texts are made at each open, so
/// scrolling only hands them out.
/// </summary>
public sealed class AchievementsScreen : RecordsWindow, IRecyclingListSource
{
    public RecyclingList? list;
    public Label? header;
    public Color textColor, dimTextColor, cardColor, lockedCardColor, fillColor, lockedFillColor;

    /// <summary>The book and figures shown; the run's own unless a test gives others.</summary>
    public AchievementBook? book;
    public IAchievementFacts? facts;

    string[] names = [], descriptions = [], progress = [], dates = [];
    Sprite?[] icons = [];
    float[] fractions = [];
    bool[] earned = [];

    AchievementBook Book => book ?? AchievementsRun.Book;
    IAchievementFacts Facts => facts ?? GameAchievementFacts.Current;

    public int GetItemCount() => names.Length;

    public bool IsEarnedRow(int index) => earned[index];
    public string ProgressText(int index) => progress[index];
    public float ProgressFraction(int index) => fractions[index];
    public string DateText(int index) => dates[index];

    public override void Refresh()
    {
        var b = Book;
        var f = Facts;
        int n = b.Count;
        if (names.Length != n)
        {
            names = new string[n];
            descriptions = new string[n];
            progress = new string[n];
            dates = new string[n];
            icons = new Sprite?[n];
            fractions = new float[n];
            earned = new bool[n];
        }
        for (int i = 0; i < n; i++)
        {
            var d = b[i];
            bool got = b.IsEarned(i);
            long target = b.Target(i, f), now = b.Progress(i, f);
            earned[i] = got;
            names[i] = UI.Ui.Text($"achievement_{d.key}", d.key);
            descriptions[i] = UI.Ui.Text($"achievement_{d.key}_desc", "");
            progress[i] = RecordsText.Of("records_of", "{0} / {1}", now, target);
            fractions[i] = target <= 0 ? 0f : (float)Math.Clamp((double)now / target, 0, 1);
            dates[i] = b.EarnedAt(i) is { } at ? RecordsText.Of("achievements_earned_on", "Earned {0}", RecordsText.Date(at)) : "";
            icons[i] = Assets.GetSprite(AchievementArt.SpriteName(d.icon, d.map, locked: !got));
        }
        if (header != null) header.Text = RecordsText.Of("records_of", "{0} / {1}", b.EarnedCount, n);
        if (list != null)
        {
            list.Source = this;
            list.ReloadData();
            list.ScrollPosition = 0;
        }
    }

    public void FillCell(GameObject cell, int index)
    {
        var row = cell.GetComponent<AchievementRow>();
        if (row == null) return;
        bool got = earned[index];
        if (row.card != null) row.card.Color = got ? cardColor : lockedCardColor;
        if (row.icon != null) row.icon.Sprite = icons[index];
        if (row.title != null)
        {
            row.title.Text = names[index];
            row.title.Color = got ? textColor : dimTextColor;
        }
        if (row.description != null)
        {
            row.description.Text = descriptions[index];
            row.description.Color = got ? textColor : dimTextColor;
        }
        if (row.fill != null)
        {
            row.fill.FillAmount = fractions[index];
            row.fill.Color = got ? fillColor : lockedFillColor;
        }
        if (row.progress != null) row.progress.Text = progress[index];
        if (row.date != null)
        {
            row.date.Text = dates[index];
            row.date.GameObject.SetActive(got);
        }
    }
}
