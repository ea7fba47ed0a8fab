namespace Bayline.Game.Ads;

/// <summary>The ads gate: whether this device gets ads at all.</summary>
public enum AdType { NoAds, Ads }
