namespace Stuntdrop.StandIns.Ads;

/// <summary>What a load asks of the primary network. Built once, loadable into any number of ads.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    /// <summary>Devices that get test ads for this request.</summary>
    public IReadOnlyList<string> TestDevices { get; }

    public bool IsTest => TestDevices.Count > 0;

    public static AdRequestBuilder Builder() => new();

    public sealed class AdRequestBuilder
    {
        private readonly List<string> _testDevices = new();

        public AdRequestBuilder AddTestDevice(string deviceId)
        {
            if (!string.IsNullOrWhiteSpace(deviceId) && !_testDevices.Contains(deviceId)) _testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(_testDevices.ToArray());
    }
}
