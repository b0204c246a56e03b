namespace Quarlex.Source.Scripts.Services.Ads;

/// <summary>Where an advertisement is asked for. The member name is the placement name the facade and analytics receive.</summary>
public enum AdPlacement
{
    after_win = 0,
    after_lose = 1,
    roulette_after_win = 2,
    roulette_after_lose = 3,
    speed_button = 4,
    get_character = 5,
    offline_reward = 6,
}
