namespace Bayline.Game.Ads;

/// <summary>Where one ad slot stands: nothing asked, a request out, an ad in hand, or none to be had.</summary>
public enum AdLoadingStatus { NotLoaded, Loading, Loaded, NoInventory }
