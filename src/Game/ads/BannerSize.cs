namespace Bayline.Game.Ads;

/// <summary>The small banner's size choice: standard 320 × 50, smart, leaderboard 728 × 90 or adaptive full width.</summary>
public enum BannerSize { Small, Smart, LeaderBoard, Adaptive }
