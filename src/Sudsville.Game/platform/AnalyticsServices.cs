namespace Sudsville.Game.Platform;

/// <summary>The analytics services of the running game, bound when the game is installed on a host, as the vibration motor is.</summary>
public static class AnalyticsServices
{
    public static IPartnerAnalytics Partner { get; private set; } = NoAnalytics.Instance;

    public static IAnalyticsService Service { get; private set; } = NoAnalytics.Instance;

    public static void Install(IPartnerAnalytics partner, IAnalyticsService service)
    {
        Partner = partner;
        Service = service;
    }
}
