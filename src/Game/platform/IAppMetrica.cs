namespace PocketTrials.Game;

/// <summary>The analytics service that receives every custom game event, placement and ad revenue.</summary>
public interface IAppMetrica
{
    /// <summary>Activates the service (once, before anything is reported).</summary>
    void Activate(AppMetricaConfig config);
    /// <summary>Sends an error report: a condition text and the exception behind it.</summary>
    void ReportError(string condition, Exception exception);
    /// <summary>Sends one named event with a JSON value.</summary>
    void ReportEvent(string name, string json);

    /// <summary>Sends one ad revenue record.</summary>
    void ReportAdRevenue(AppMetricaAdRevenue revenue);
}
