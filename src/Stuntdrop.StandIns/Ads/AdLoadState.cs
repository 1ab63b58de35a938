namespace Stuntdrop.StandIns.Ads;

/// <summary>Where an ad is between its request and its use.</summary>
public enum AdLoadState { NotRequested, Loading, Loaded, Failed, Shown, Destroyed }
