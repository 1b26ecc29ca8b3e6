using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Skills;

/// <summary>The skill shop's rows: each time the shop is shown, row p is bound to skill p of the table; rows beyond the table hide.</summary>
public sealed class SkillButtonControl : Component
{
    public SkillButton[] skillButtons = Array.Empty<SkillButton>();

    /// <summary>The list the rows scroll in, if any: it is made as tall as the rows that show.</summary>
    public ScrollView? scrollView;

    /// <summary>Room left under the last row that shows, in reference pixels.</summary>
    public float listBottomPadding;

    protected override void OnEnable() => Init();

    /// <summary>Binds the buttons to the table: as many as it has rows show, each filled from its row; the rest hide.</summary>
    public void Init()
    {
        var rows = SkillDataParser.Instance.Data;
        for (int p = 0; p < skillButtons.Length; p++)
        {
            var button = skillButtons[p];
            if (button == null) continue;
            bool show = p < rows.Length;
            button.GameObject.SetActive(show);
            if (show) button.SetSkillData(rows[p]);
        }
        scrollView?.FitContent(listBottomPadding);
    }
}
