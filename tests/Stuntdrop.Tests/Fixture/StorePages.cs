using Stuntdrop.Frontend;

namespace Stuntdrop.Tests;

/// <summary>For one test, outside addresses that lead somewhere (the shipped ones are placeholders that
/// nothing opens); the shipped ones come back when it is disposed.</summary>
public sealed class StorePages : IDisposable
{
    private readonly OutsideLinks _before = OutsideLinks.Current;

    public StorePages() => OutsideLinks.Current = new OutsideLinks(
        "https://stuntdrop.games/privacy", "https://stuntdrop.games/store",
        ["https://stuntdrop.games/drift", "https://stuntdrop.games/trucks", "https://stuntdrop.games/sky", "https://stuntdrop.games/offroad"]);

    public void Dispose() => OutsideLinks.Current = _before;
}
