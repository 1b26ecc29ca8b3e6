namespace Brinecast.Game.Services;

/// <summary>The system's web browser, opened on one address that <see cref="Browser"/> has already checked.</summary>
public interface IBrowser
{
    /// <summary>Opens the address; false when the system could not.</summary>
    bool Open(Uri address);
}
