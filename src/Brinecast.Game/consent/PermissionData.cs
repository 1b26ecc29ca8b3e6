namespace Brinecast.Game.Consent;

/// <summary>One clause of the consent dialog.</summary>
public sealed class PermissionData
{
    /// <summary>Where the clause's full text is: an http(s) address, or the bundled page's file.</summary>
    public string pageUrl = "";
    /// <summary>The clause identifier.</summary>
    public int pageIndex;
    /// <summary>The clause's label.</summary>
    public string text = "";
    public bool compulsory;
    /// <summary>The page path of the clause table ("/gdpr.html"), from which the address was made.</summary>
    public string pagePath = "";
}
