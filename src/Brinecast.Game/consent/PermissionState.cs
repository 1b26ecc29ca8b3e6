namespace Brinecast.Game.Consent;

/// <summary>How the consent service ended, as its caller hears it.</summary>
public enum PermissionState
{
    /// <summary>The dialog was answered.</summary>
    PermissionSuccessed = 0,
    /// <summary>No clause list for the region and none for "US".</summary>
    PermissionJsonNotFound = 1,
    /// <summary>The clause table is unreadable.</summary>
    PermissionLoadError = 2,
    /// <summary>Answers were already stored; no dialog.</summary>
    PermissionEnded = 3,
}
