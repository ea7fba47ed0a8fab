namespace Bayline.Packages.Tweening;

/// <summary>What a tween changes: decides which tweens on one transform replace each other.</summary>
public enum TweenChannel { Position, Rotation, Scale, Value }
