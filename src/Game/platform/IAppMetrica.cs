namespace PocketTrials.Game;

/// <summary>The analytics service that receives every custom game event, placement and ad revenue.</summary>
public interface IAppMetrica
{
    /// <summary>Sends one named event with a JSON value.</summary>
    void ReportEvent(string name, string json);

    /// <summary>Sends one ad revenue record.</summary>
    void ReportAdRevenue(AppMetricaAdRevenue revenue);
}
