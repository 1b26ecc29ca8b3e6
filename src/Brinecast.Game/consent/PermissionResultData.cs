namespace Brinecast.Game.Consent;

/// <summary>One answer of the consent dialog: the clause and whether the player agreed.</summary>
public sealed class PermissionResultData
{
    public int clauseId;
    public bool isAgree;

    public PermissionResultData() { }

    public PermissionResultData(int clauseId, bool isAgree)
    {
        this.clauseId = clauseId;
        this.isAgree = isAgree;
    }

    public override string ToString() => $"{clauseId}:{isAgree}";
}
