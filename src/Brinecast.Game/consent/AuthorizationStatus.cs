namespace Brinecast.Game.Consent;

/// <summary>The platform's answer to its tracking-permission prompt.</summary>
public enum AuthorizationStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
