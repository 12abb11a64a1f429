namespace Ridgeline.Game.Profile;

/// <summary>What a rewarded video on offer pays for.</summary>
public enum RewardedVideoType
{
    None = 0,
    ForCash = 1,
    ForDoubleReward = 2,
    FOrSkipLevel = 3,
    ForGrenade = 4,
    ForHealthKit = 5,
}
