namespace Stuntdrop.StandIns.Platform;

/// <summary>Hands a checked web address to whatever opens it (the desktop's browser, or a test double).</summary>
public interface IAddressOpener
{
    /// <summary>Opens <paramref name="address"/>; false when nothing could be started.</summary>
    bool Open(string address);
}
