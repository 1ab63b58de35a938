namespace Stuntdrop.Ads;

/// <summary>
/// One id the game holds for the ad networks: its key (the start-up component's field and the key in
/// "ads.json"), the game's own house id, used unless "ads.json" replaces it, and where the start-up
/// component keeps it. An id of a further stand-in network names that network; the facade starts it by name.
/// </summary>
public sealed class AdId
{
    private readonly Func<InitializeAdsManager, string>? _get;
    private readonly Action<InitializeAdsManager, string>? _set;

    private AdId(string key, string houseId, string? network, Func<InitializeAdsManager, string>? get, Action<InitializeAdsManager, string>? set)
    {
        Key = key;
        HouseId = houseId;
        Network = network;
        _get = get;
        _set = set;
    }

    public string Key { get; }
    public string HouseId { get; }

    /// <summary>The stand-in network the facade starts with this id, or null for the ids its own steps use.</summary>
    public string? Network { get; }

    /// <summary>An id kept in a field of the start-up component.</summary>
    public static AdId Field(string key, string houseId, Func<InitializeAdsManager, string> get, Action<InitializeAdsManager, string> set) =>
        new(key, houseId, null, get, set);

    /// <summary>The id of a further stand-in network, kept in the start-up component's <see cref="InitializeAdsManager.networkIds"/>.</summary>
    public static AdId ForNetwork(string key, string houseId, string network) => new(key, houseId, network, null, null);

    public string ValueIn(InitializeAdsManager startup) =>
        _get != null ? _get(startup) : startup.networkIds.GetValueOrDefault(Key, "");

    public void Put(InitializeAdsManager startup, string value)
    {
        if (_set != null) _set(startup, value);
        else startup.networkIds[Key] = value;
    }
}
